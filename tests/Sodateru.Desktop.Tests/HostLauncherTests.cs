using Sodateru.Engine;
using Sodateru.Engine.Core;
using Sodateru.Engine.Services;
using Sodateru.Engine.UI;
using Sodateru.Game.Access;
using Sodateru.Game.Content;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Scenes.PuzzlePlay;
using Sodateru.Game.Scenes.PuzzleSelect;
using Sodateru.Game.Settings;

namespace Sodateru.Desktop.Tests;

/// <summary>The scene a window run starts in, and the player's settings it holds there: a stage
/// played on its own, a made stage and the stage select read the access and sound settings as a
/// story scene does.</summary>
public sealed class HostLauncherTests
{
    private sealed class HeardSpeech : ISpeech
    {
        public List<string> Said { get; } = [];
        public bool Available => true;
        public string MissingProgram => "espeak-ng";
        public bool IsSpeaking => false;
        public void Speak(string text, SpeechLanguage language) => Said.Add(text);
        public void Stop() { }
    }

    /// <summary>Starts the run as the window does (the host's speech comes after the settings are read)
    /// and plays a few frames of its first scene.</summary>
    private static (Runtime Runtime, HeardSpeech Speech, string Scene) Start(HostOptions options, bool settingsOn)
    {
        var settings = new MemorySettings();
        if (settingsOn)
        {
            settings.SetInt(AccessSettings.ReducedMotionKey, 1);
            settings.SetInt(AccessSettings.HighContrastKey, 1);
            settings.SetInt(AccessSettings.TextScaleKey, 150);
            settings.SetInt(AccessSettings.VoiceKey, 1);
            settings.SetInt(PlayerSettings.MonoKey, 1);
            settings.SetInt(PlayerSettings.AmbienceVolumeKey, 50);
        }
        var runtime = new Runtime(new EngineServices(new MemoryPreferences(), GameContent.Create(), new MemoryLog(), new NoLinks(), new FixedScreen(1920, 1080))
        {
            Settings = settings,
        });
        options = HostLauncher.PrepareScenes(runtime, options);
        var speech = new HeardSpeech();
        runtime.SetService<ISpeech>(speech);
        runtime.LoadSceneNow(options.StartScene);
        for (var i = 0; i < 30; i++)
            runtime.Step(1 / 60.0);
        return (runtime, speech, options.StartScene);
    }

    public static TheoryData<string, string> Runs => new()
    {
        { "--stage", HostLauncher.StageSceneName },
        { "--stage-code", PuzzlePlayScene.SceneName },
        { "--puzzles", PuzzleSelectScene.SceneName },
    };

    private static HostOptions OptionsFor(string run) => run switch
    {
        "--stage" => new HostOptions { StagePath = "CSV/stage_1_1" },
        "--stage-code" => new HostOptions { StageCode = "7FA-3KQ9" },
        // --puzzles starts on the title as ever, and offers the select there; the select is where it leads.
        _ => new HostOptions { Puzzles = true, StartScene = PuzzleSelectScene.SceneName },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_puzzle_run_from_the_command_line_holds_the_player_s_settings(string run, string scene)
    {
        var (plain, _, _) = Start(OptionsFor(run), settingsOn: false);
        var (runtime, speech, started) = Start(OptionsFor(run), settingsOn: true);

        Assert.Equal(scene, started);
        Assert.Equal(scene, runtime.Scene.Name);
        Assert.True(runtime.ReducedMotion);
        Assert.True(runtime.HighContrast);
        Assert.True(runtime.Mixer.Mono);
        Assert.Equal(0.5f, runtime.Mixer.AmbienceVolume);
        Assert.False(plain.ReducedMotion || plain.HighContrast || plain.Mixer.Mono);

        // The text is set at 150 %: a label the scene drew larger in the plain run's terms.
        var grown = Labels(runtime).Zip(Labels(plain)).Count(pair => pair.First.FontSize > pair.Second.FontSize * 1.2f);
        Assert.True(grown > 0, "no label of the scene is set larger at 150 %");

        // The scene reads aloud what comes to be read, as the story's scenes do.
        ReadingHistory.Of(runtime).AddLine(null, "石を選んでください。");
        Assert.Equal(["石を選んでください。"], speech.Said);
        Assert.Empty(runtime.Faults);
    }

    private static List<TextLabel> Labels(Runtime runtime) =>
        [.. runtime.Scene.Objects.Where(o => !o.IsDestroyed).Select(o => o.GetComponent<TextLabel>()).OfType<TextLabel>()];
}
