using Sodateru.Engine.Rendering;
using Sodateru.Engine.UI;
using Sodateru.Game.Access;
using Sodateru.Game.Scenes;
using Sodateru.Game.Tests.Dialogue;

namespace Sodateru.Game.Tests.Access;

/// <summary>High-contrast text over a scene: the monologue's page, drawn on its see-through band,
/// gets an opaque paper ground and dark ink while the setting is on, and its white again when it is
/// turned off; every text then stands at 7:1 or more on the ground it is drawn on.</summary>
public sealed class HighContrastTests
{
    private static DrawCommand Drawn(RenderList list, TextLabel label) =>
        list.Commands.First(c => ReferenceEquals(c.Text, label));

    private static DrawCommand Ground(RenderList list) =>
        list.Commands.First(c => c.Kind == DrawKind.Fill && c.Color.R > 0.9f && c.Color.A >= 1f);

    [Theory]
    [InlineData(false, "#ffffff", false)]
    [InlineData(true, "#13161c", true)]
    public void The_monologue_page_is_dark_ink_on_an_opaque_paper_ground_while_high_contrast_is_on(bool on, string ink, bool ground)
    {
        var rig = StoryRig.Build();
        var runtime = rig.Stage.Runtime;
        var monologue = rig.Ui.Monologue;
        monologue.MonologueText = ["やりたいことが、何もない。"];
        monologue.SetMonologue();
        rig.Stage.Seconds(1.2);

        AccessSettings.Of(runtime).HighContrast = on;
        rig.Stage.Step();
        var list = new RenderList();
        list.Build(runtime.Scene);

        var text = Drawn(list, monologue.MonologueLabel);
        Assert.Equal(ink, Hex(text.Color));
        Assert.Equal(ground, GroundShown(rig));
        if (ground)
            Assert.True(Contrast.Ratio(text.Color, Ground(list).Color) >= 7f);
    }

    [Fact]
    public void Turning_high_contrast_off_gives_the_page_back_its_white_on_the_band()
    {
        var rig = StoryRig.Build();
        var runtime = rig.Stage.Runtime;
        var settings = AccessSettings.Of(runtime);
        settings.HighContrast = true;
        rig.Stage.Step();
        settings.HighContrast = false;
        rig.Stage.Step();

        Assert.Equal(Color.White.WithAlpha(rig.Ui.Monologue.MonologueLabel.Color.A), rig.Ui.Monologue.MonologueLabel.Color);
        Assert.False(GroundShown(rig));
        Assert.False(runtime.HighContrast);
    }

    private static bool GroundShown(StoryRig rig) =>
        rig.Stage.Runtime.Scene.Objects.First(o => o.Name == "Img_MonologueGround").ActiveSelf;

    private static string Hex(Color c) => $"#{(int)MathF.Round(c.R * 255):x2}{(int)MathF.Round(c.G * 255):x2}{(int)MathF.Round(c.B * 255):x2}";
}
