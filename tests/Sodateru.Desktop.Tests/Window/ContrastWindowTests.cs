using Sodateru.Engine.Rendering;

namespace Sodateru.Desktop.Tests.Window;

/// <summary>
/// High-contrast text in the real window: a balloon's line, a monologue page and a button's label,
/// each measured on a screenshot as the guidelines measure contrast. In the rectangle the text
/// stands in, the ground is the middle luminance of its pixels and the text the 0.5 % of them
/// farthest from it (the cores of the strokes, past their smoothed edges); their ratio must be 7:1
/// or more.
/// </summary>
public sealed class ContrastWindowTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>, IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("sodateru-contrast-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private Picture Screenshot(string scene, int frames, bool highContrast)
    {
        Assert.True(display.Display is not null, "No display could be had: Xvfb did not start and DISPLAY is not set.");
        var settings = Path.Combine(_dir, "settings.json");
        File.WriteAllText(settings, highContrast ? "{\"access.highContrast\": 1}" : "{}");
        var shot = Path.Combine(_dir, $"{scene}-{frames}.png");
        var run = GameProcess.Run(display.Display, _dir, "--scene", scene, "--settings", settings, "--screenshot", shot, "--frames", frames.ToString());
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        return new Picture(shot);
    }

    /// <summary>The text's rectangles in a 1280 x 720 window: the desk's first balloon (its two lines),
    /// the train's first monologue page (the page's label, across the band), and the menu button's
    /// face at the top right.</summary>
    [DisplayTheory]
    [InlineData("Scene_MyDesk", 900, "balloon", 318, 532, 775, 612)]
    [InlineData("Scene_Train_morning", 400, "monologue page", 146, 179, 1134, 341)]
    [InlineData("Scene_Train_morning", 400, "button", 1136, 28, 1250, 60)]
    public void With_high_contrast_the_text_stands_at_7_to_1_or_more_on_its_ground(string scene, int frames, string what, int x0, int y0, int x1, int y1)
    {
        var picture = Screenshot(scene, frames, highContrast: true);

        var (ground, text, ratio) = Measure(picture, x0, y0, x1, y1);

        Assert.True(ratio >= 7.0, $"{what}: the text (luminance {text:0.000}) on its ground ({ground:0.000}) is {ratio:0.00}:1");
    }

    private static (double Ground, double Text, double Ratio) Measure(Picture picture, int x0, int y0, int x1, int y1)
    {
        var luminances = new List<double>((x1 - x0) * (y1 - y0));
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b) = picture.At(x, y);
                luminances.Add(Contrast.Luminance(new Color(r / 255f, g / 255f, b / 255f)));
            }
        }
        luminances.Sort();
        var ground = luminances[luminances.Count / 2];
        var tail = Math.Max(1, luminances.Count / 200);
        var darkest = luminances[tail - 1];
        var lightest = luminances[^tail];
        // Dark text on a light ground, or light text on a dark one: the side farther from the ground.
        var text = ground - darkest > lightest - ground ? darkest : lightest;
        return (ground, text, Contrast.Ratio((float)ground, (float)text));
    }
}
