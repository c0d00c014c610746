/*
 * Checks the contrast ratio between two colours, the strong colour derived from a text colour, and
 * the use of that colour when a scene is drawn. The first tests call the Contrast functions
 * directly with hex colours. The last one builds a small canvas scene, sets the runtime's
 * high-contrast flag and reads the colour back from the render list, so it also covers the way
 * from the setting to the draw command.
 */
using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.UI;

namespace Sodateru.Engine.Tests.Rendering;

/// <summary>The guidelines' contrast ratio, and the strong colours high-contrast text is drawn in.</summary>
public sealed class ContrastTests
{
    [Theory]
    [InlineData("#ffffff", "#000000", 21.0)]
    [InlineData("#000000", "#000000", 1.0)]
    [InlineData("#777777", "#ffffff", 4.48)]
    [InlineData("#2b303b", "#ffffff", 13.22)]
    [InlineData("#5b6272", "#fbf7ef", 5.72)]
    public void The_ratio_is_the_guidelines_one(string a, string b, double ratio) =>
        Assert.Equal(ratio, Contrast.Ratio(Color.FromHex(a), Color.FromHex(b)), 2);

    /// <summary>The game's text colours on the grounds they are drawn on: the light art at its darkest
    /// (a button's face at the bottom of its shading, the chosen choice's orange face, the cream
    /// card), the monologue's paper, the night band and black.</summary>
    [Theory]
    [InlineData("#2b303b", "#e3e9f1")]
    [InlineData("#5b6272", "#f1e6d2")]
    [InlineData("#d9823b", "#fbf7ef")]
    [InlineData("#2b303b", "#f4c79b")]
    [InlineData("#ffffff", "#141821")]
    [InlineData("#f4f1ea", "#000000")]
    public void Strong_text_stands_at_7_to_1_or_more_on_its_ground(string text, string ground)
    {
        // Only the text colour goes in, so one strong colour has to reach 7 to 1 without knowing
        // its ground.
        var strong = Contrast.StrongText(Color.FromHex(text));
        Assert.True(Contrast.Ratio(strong, Color.FromHex(ground)) >= 7f, $"{text} as {strong} on {ground}");
    }

    [Fact]
    public void Strong_text_keeps_a_dark_colour_s_hue_and_every_alpha()
    {
        var accent = Color.FromHex("#d9823b").WithAlpha(0.5f);
        var strong = Contrast.StrongText(accent);
        // A dark colour is moved to one fixed luminance, not to black, which leaves room for the
        // hue checked next.
        Assert.Equal(Contrast.DarkText, Contrast.Luminance(strong), 3);
        Assert.True(strong.R > strong.G && strong.G > strong.B, $"{strong} is no longer the accent's orange");
        Assert.Equal(0.5f, strong.A);
        // A light colour goes to pure white instead, and its alpha of 0.25 stays.
        Assert.Equal(Color.White.WithAlpha(0.25f), Contrast.StrongText(Color.FromHex("#e0e0e0").WithAlpha(0.25f)));
    }

    [Theory]
    [InlineData(false, "#5b6272")]
    [InlineData(true, "#14161b")]
    public void The_render_list_draws_text_in_its_strong_colour_only_with_high_contrast(bool highContrast, string drawn)
    {
        var world = new TestWorld(scene =>
        {
            var canvas = scene.CreateUiObject("Canvas", null, Vector2.Zero, new Vector2(1920, 1080));
            canvas.AddComponent<Canvas>();
            var label = scene.CreateUiObject("Note", canvas.Transform, Vector2.Zero, new Vector2(400, 60)).AddComponent<TextLabel>();
            label.Text = "読み上げ";
            label.Color = Color.FromHex("#5b6272");
        });
        // Build receives only the scene, so the flag must be set on the runtime before the list is
        // built.
        world.Runtime.HighContrast = highContrast;
        var list = new RenderList();
        list.Build(world.Scene);

        var text = Assert.Single(list.Commands, c => c.Kind == DrawKind.Text);
        Assert.Equal(drawn, Hex(text.Color));
    }

    /// <summary>
    /// Rounding comes before the cast, which would otherwise cut a channel such as 19.99 down to
    /// 19. Alpha is left out.
    /// </summary>
    private static string Hex(Color c) => $"#{(int)MathF.Round(c.R * 255):x2}{(int)MathF.Round(c.G * 255):x2}{(int)MathF.Round(c.B * 255):x2}";
}
