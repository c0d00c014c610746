namespace Sodateru.Desktop.Tests.Window;

/// <summary>The road and the ending in the real window: the street by night and by morning, and the
/// mail drawn on the boss's PC once the camera has closed in.</summary>
public sealed class EndingWindowTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>, IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("sodateru-ending-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private Picture Shot(string name, int frames, params string[] scene)
    {
        Assert.True(display.Display is not null, "No display could be had: Xvfb did not start and DISPLAY is not set.");
        var shot = Path.Combine(_dir, name + ".png");
        var run = GameProcess.Run(display.Display, _dir, [.. scene, "--screenshot", shot, "--frames", frames.ToString()]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        return new Picture(shot);
    }

    [DisplayFact]
    public void The_street_is_dark_at_night_and_light_the_next_morning()
    {
        // Past the opening fade, and in the morning past the title card.
        var night = Shot("night", 120, "--scene", "Scene_Road", "--progress", "0").MeanLuminance();
        var morning = Shot("morning", 330, "--scene", "Scene_Road", "--progress", "1").MeanLuminance();
        Assert.True(night < 90, $"mean luminance of the night street: {night:F0}");
        Assert.True(morning > 150, $"mean luminance of the morning street: {morning:F0}");
    }

    [DisplayFact]
    public void The_mail_fills_the_screen_once_the_camera_has_closed_in_on_the_PC()
    {
        var picture = Shot("mail", 180, "--scene", "Scene_NotePC");
        // The mail pane in a 1280 x 720 window: light paper with dark lines of text on it.
        var paper = picture.Share(380, 160, 1100, 620, c => Picture.Luminance(c) > 225);
        var ink = picture.Share(380, 160, 1100, 620, c => Picture.Luminance(c) < 110);
        Assert.True(paper > 0.6, $"share of paper in the mail pane: {paper:P1}");
        Assert.InRange(ink, 0.01, 0.25);
    }

    /// <summary>The title that the ending returns to opens on the book already open with the roll
    /// over it: its first picture shows neither the closed book nor its buttons, not even for a frame.</summary>
    [DisplayFact]
    public void After_the_ending_the_title_s_first_picture_is_the_open_book()
    {
        Assert.True(display.Display is not null, "No display could be had: Xvfb did not start and DISPLAY is not set.");
        var shots = Path.Combine(_dir, "shots");
        using var game = GameProcess.Start(display.Display, _dir, new Dictionary<string, string>(),
            "--scene", "Scene_NotePC", "--autoplay", "--shots", shots, "--every", "30", "--prefs", Path.Combine(_dir, "save.json"));
        game.WaitForLogLine("The story has ended: the player bot stops.", TimeSpan.FromMinutes(5));
        string? first = null;
        for (var deadline = DateTime.UtcNow + TimeSpan.FromMinutes(2); first is null && DateTime.UtcNow < deadline; Thread.Sleep(50))
            first = Directory.GetFiles(shots, "*-Scene_Title.png").Order(StringComparer.Ordinal).FirstOrDefault();
        Assert.NotNull(first);
        Thread.Sleep(500);

        var picture = new Picture(first);
        // Where the closed book's green cover lies on the title (and the pages of the open one).
        var cover = picture.Share(300, 460, 500, 600, c => c.G > c.R + 10 && c.B > c.R);
        Assert.True(cover < 0.05, $"share of the closed cover's colour in the title's first picture: {cover:P1}");
    }
}
