using Sodateru.Game.Scenes;

namespace Sodateru.Game.Tests.Dialogue;

/// <summary>A scene carrying the story presentation, opened as a director opens it: the opening
/// fade has run and the scene curtain is gone. "Scene_Title" is registered (empty).</summary>
internal sealed class StoryRig
{
    public required TestStage Stage { get; init; }
    public required StoryUi Ui { get; init; }

    public static StoryRig Build()
    {
        StoryUi ui = null!;
        var stage = TestStage.Build(kit => ui = StoryUi.Add(kit), "Scene_Title");
        stage.Step();
        ui.SceneTransition.Transition_SceneStart();
        stage.Seconds(1.1);
        Assert.False(ui.SceneTransition.Bg_BlackCurtain.ActiveSelf);
        return new StoryRig { Stage = stage, Ui = ui };
    }
}
