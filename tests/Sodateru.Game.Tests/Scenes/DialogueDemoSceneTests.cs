/*
 * Checks the dialogue demo's texts against the line limits, then plays the scene headless from
 * start to end. The play-through taps whatever NextButtonMarker finds pressable, and judges the
 * run by the log lines and the number of presses.
 */
using Sodateru.Engine;
using Sodateru.Engine.Audio;
using Sodateru.Engine.Services;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Scenes;
using Sodateru.Game.Tests.Dialogue;

namespace Sodateru.Game.Tests.Scenes;

public class DialogueDemoSceneTests
{
    [Fact]
    public void Its_lines_fit_their_balloons_and_its_pages_the_monologue_view()
    {
        foreach (var row in DialogueDemoScene.Talk)
            Assert.Null(LineFit.CheckBalloon(row[1]));
        foreach (var page in DialogueDemoScene.Thoughts)
            Assert.Null(LineFit.CheckMonologuePage(page));
    }

    [Fact]
    public void Plays_talk_monologue_and_action_with_the_advance_keys_and_real_art()
    {
        // Only the speaking sound gets a clip, silent and of a set length; any other sound
        // resolves to null.
        var content = new ContentResources(ContentFolder.Root(),
            path => path == StoryUi.SpeakingSound ? new AudioClip("blip", new float[TestStage.BlipSamples]) : null);
        var log = new MemoryLog();
        var runtime = new Runtime(EngineServices.ForTests(content, log));
        runtime.RegisterScene(DialogueDemoScene.Name, DialogueDemoScene.Build);
        runtime.LoadSceneNow(DialogueDemoScene.Name);

        var presses = 0;
        // Stops at the closing log line or after 5,400 frames, so a stuck scene fails the asserts
        // instead of hanging. A press is tried only on every twentieth frame.
        for (var frame = 0; frame < 60 * 90 && !log.Lines.Contains("タイトルを表示"); frame++)
        {
            runtime.Step(TestStage.FrameTime);
            if (frame % 20 == 0 && NextButtonMarker.FindPressable(runtime) is { } next)
            {
                runtime.Pointer.Tap(runtime.Pointer.ScreenCentreOf(next)!.Value);
                presses++;
            }
        }

        Assert.Contains("タイトルを表示", log.Lines);
        Assert.Equal(DialogueDemoScene.Talk.Length + DialogueDemoScene.Thoughts.Length + 1, presses);
        Assert.Equal(2, log.Lines.Count(l => l == "Chara Sprite is not setted"));
        Assert.Equal(2, log.Lines.Count(l => l == "NextText"));
        Assert.Contains("Tapped Action Button", log.Lines);
        Assert.Empty(runtime.Faults);
    }
}
