/*
 * Checks the accessibility page through the whole game: a test builds a story rig, opens the page,
 * taps or moves the key focus, and steps the stage so that input and layout take effect. Results
 * are read from the runtime's flags, the mixer, the labels and the settings store. The speech
 * service is a fake whose availability the test chooses, since the voice choice and the note
 * depend on it. A choice applies at once, while saving waits until the page closes.
 */
using Sodateru.Engine.Services;
using Sodateru.Engine.UI;
using Sodateru.Game.Access;
using Sodateru.Game.Content.Text;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Settings;
using Sodateru.Game.Tests.Dialogue;

namespace Sodateru.Game.Tests.Access;

/// <summary>The アクセシビリティ page as a player reaches it: from the settings screen's button or
/// from anywhere with Shift+A, its choices pressed by the pointer or the keys, kept in the file.</summary>
public sealed class AccessViewTests
{
    /// <summary>
    /// Puts the given speech service in place before the page is opened; with null the rig keeps
    /// the one it was built with.
    /// </summary>
    private static StoryRig Rig(ISpeech? speech)
    {
        var rig = StoryRig.Build();
        if (speech is not null)
            rig.Stage.Runtime.SetService(speech);
        return rig;
    }

    /// <summary>
    /// Finds the button by its object's name in the running scene. A wrong name or a missing
    /// component ends the test with a null reference.
    /// </summary>
    private static Button Button(StoryRig rig, string name) => rig.Stage.Runtime.Scene.Find(name)!.GetComponent<Button>()!;

    private static AccessView View(StoryRig rig) => rig.Stage.Runtime.Scene.Find("AccessView")!.GetComponent<AccessView>()!;

    [Fact]
    public void The_settings_screen_s_button_opens_the_page_over_it_and_its_close_returns_to_the_settings()
    {
        var rig = Rig(new FakeSpeech());
        rig.Ui.Settings.Open();
        rig.Stage.Seconds(0.3);
        rig.Stage.Tap(Button(rig, "Btn_Access"));
        // The page is given time to open before its state is read; the other tests wait the same
        // way after a toggle.
        rig.Stage.Seconds(0.3);
        Assert.True(View(rig).IsOpen);

        // The back keys close the page first, then the settings.
        KeyPresses.Back(rig.Stage.Runtime);
        rig.Stage.Seconds(0.3);
        Assert.False(View(rig).IsOpen);
        // One press of back must close just the upper page; if it reached both, the settings would
        // be gone too.
        Assert.True(rig.Ui.Settings.IsOpen);
        rig.Stage.AssertNoFaults();
    }

    [Theory]
    [InlineData("Btn_AccessMotion1", AccessSettings.ReducedMotionKey)]
    [InlineData("Btn_AccessVoice1", AccessSettings.VoiceKey)]
    [InlineData("Btn_AccessContrast1", AccessSettings.HighContrastKey)]
    public void A_choice_applies_at_once_and_is_written_when_the_page_closes(string button, string key)
    {
        var rig = Rig(new FakeSpeech());
        var runtime = rig.Stage.Runtime;
        // Toggle returns true here, where it opens the page; the same call closes it further down.
        Assert.True(AccessView.Toggle(runtime));
        rig.Stage.Seconds(0.3);
        rig.Stage.Tap(Button(rig, button));
        rig.Stage.Step();
        var store = (MemorySettings)runtime.Services.Settings;
        Assert.Equal(1, store.GetInt(key));
        // The two flags are compared with the key under test, so each case also checks that the
        // other choices stay off. For the voice row both must be false.
        Assert.Equal(key == AccessSettings.ReducedMotionKey, runtime.ReducedMotion);
        Assert.Equal(key == AccessSettings.HighContrastKey, runtime.HighContrast);
        // The value is already in the store, but with the page still open nothing has been saved.
        Assert.Equal(0, store.Saves);

        AccessView.Toggle(runtime);
        rig.Stage.Seconds(0.3);
        Assert.Equal(1, store.Saves);
        // The page's object is switched off as well, so a closed page is not left active in the
        // scene.
        Assert.False(View(rig).Obj_AccessView.ActiveSelf);
    }

    [Fact]
    public void The_keys_go_along_the_rows_and_press_the_framed_choice()
    {
        var rig = Rig(new FakeSpeech());
        var runtime = rig.Stage.Runtime;
        AccessView.Toggle(runtime);
        rig.Stage.Seconds(0.3);
        var focus = KeyFocus.Of(runtime);
        focus.Move(FocusMove.Down);
        var first = focus.Focused;
        focus.Move(FocusMove.Down);
        // Down goes from row to row and Right along the choices of a row, which leads from the
        // second row's first choice to its second, Btn_AccessMotion1.
        focus.Move(FocusMove.Right);
        Assert.NotSame(first, focus.Focused);
        Assert.Equal("Btn_AccessMotion1", focus.Focused!.GameObject.Name);
        KeyPresses.Advance(runtime);
        rig.Stage.Step();
        Assert.True(AccessSettings.Of(runtime).ReducedMotion);
        // The focus is on the second row, so Length - 2 steps reach the last one; with six rows
        // that is four. One more Down then leaves the rows for the close button.
        for (var row = 2; row < AccessRows.All.Length; row++)
            focus.Move(FocusMove.Down);
        focus.Move(FocusMove.Down);
        Assert.Equal("Btn_AccessClose", focus.Focused!.GameObject.Name);
    }

    /// <summary>
    /// The ambience level is stored in percent but the mixer works from 0 to 1, so the stored 50
    /// must arrive there as 0.5. Mono is stored as 1.
    /// </summary>
    [Theory]
    [InlineData("Btn_AccessSound1", "audio.mono", 1)]
    [InlineData("Btn_AccessAmbience0", "audio.ambience_volume", 0)]
    [InlineData("Btn_AccessAmbience1", "audio.ambience_volume", 50)]
    public void The_sound_rows_set_mono_and_the_ambience_level_on_the_mixer_and_in_the_settings(string button, string key, int stored)
    {
        var rig = Rig(new FakeSpeech(available: true));
        var runtime = rig.Stage.Runtime;
        AccessView.Toggle(runtime);
        rig.Stage.Seconds(0.3);
        rig.Stage.Tap(Button(rig, button));
        rig.Stage.Step();

        Assert.Equal(stored, runtime.Services.Settings.GetInt(key));
        if (key == "audio.mono")
            Assert.True(runtime.Mixer.Mono);
        else
            Assert.Equal(stored / 100f, runtime.Mixer.AmbienceVolume, 3);
    }

    [Fact]
    public void Without_a_speech_program_the_voice_stays_off_and_the_page_says_what_to_install()
    {
        var rig = Rig(new FakeSpeech(available: false));
        var runtime = rig.Stage.Runtime;
        AccessView.Toggle(runtime);
        rig.Stage.Seconds(0.3);
        rig.Stage.Tap(Button(rig, "Btn_AccessVoice1"));
        rig.Stage.Step();

        Assert.False(AccessSettings.Of(runtime).Voice);
        // The refused choice is not stored either: null means the key was never set, where 0 would
        // mean it was turned off.
        Assert.Null(runtime.Services.Settings.GetInt(AccessSettings.VoiceKey));
        Assert.Contains("espeak-ng", View(rig).Text_Note.Text);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_file_that_turns_the_voice_on_is_heeded_only_where_a_speech_program_is_found(bool available, bool expected)
    {
        var stage = TestStage.Build(_ => { });
        var runtime = stage.Runtime;
        // The speech service and the stored values have to be in place before AccessSettings.Of is
        // called, because that call reads them and decides whether the voice may be on.
        runtime.SetService<ISpeech>(new FakeSpeech(available));
        ((MemorySettings)runtime.Services.Settings).SetInt(AccessSettings.VoiceKey, 1);
        ((MemorySettings)runtime.Services.Settings).SetInt(AccessSettings.ReducedMotionKey, 1);
        var settings = AccessSettings.Of(runtime);
        Assert.Equal(expected, settings.Voice);
        // Refusing the voice must not affect the other stored choices; reduced motion is taken
        // over and passed on to the runtime in both cases.
        Assert.True(settings.ReducedMotion);
        Assert.True(runtime.ReducedMotion);
    }

    /// <summary>
    /// Gives the text shown for a named object, which may be a label itself or a button with its
    /// label beneath it.
    /// </summary>
    private static string Label(StoryRig rig, string name) =>
        rig.Stage.Runtime.Scene.Find(name)!.GetComponentInChildren<TextLabel>()!.Text;

    /// <summary>
    /// The language changes after the page is open, so labels filled only on opening would still
    /// show the old one. The cases cover a heading, a row's name, a choice, the close button and
    /// the note.
    /// </summary>
    [Theory]
    [InlineData(GameLanguage.Japanese, "Text_AccessHeading", "アクセシビリティ")]
    [InlineData(GameLanguage.English, "Text_AccessHeading", "Accessibility")]
    [InlineData(GameLanguage.English, "Text_AccessVoice", "Read aloud")]
    [InlineData(GameLanguage.English, "Btn_AccessMotion1", "Reduced")]
    [InlineData(GameLanguage.English, "Btn_AccessClose", "Close")]
    [InlineData(GameLanguage.English, "Text_AccessNote", "V: reading aloud on or off    Shift+A: this page")]
    public void The_page_follows_the_language_switch_while_it_is_open(string language, string name, string shown)
    {
        var rig = Rig(new FakeSpeech());
        AccessView.Toggle(rig.Stage.Runtime);
        rig.Stage.Seconds(0.3);
        PlayerSettings.Of(rig.Stage.Runtime).Language = language;
        rig.Stage.Step();
        Assert.Equal(shown, Label(rig, name));
    }

    /// <summary>
    /// The note has two lines here: what to install, then the keys. With a speech program present
    /// only the line with the keys is shown.
    /// </summary>
    [Theory]
    [InlineData(GameLanguage.Japanese, "読み上げに使うプログラムが見つかりません（espeak-ng を入れると使えます）。\nV：読み上げの切り替え　Shift＋A：このページ")]
    [InlineData(GameLanguage.English, "No speech program was found (install espeak-ng to have the game read aloud).\nV: reading aloud on or off    Shift+A: this page")]
    public void The_note_without_a_speech_program_is_in_the_chosen_language(string language, string note)
    {
        var rig = Rig(new FakeSpeech(available: false));
        AccessView.Toggle(rig.Stage.Runtime);
        rig.Stage.Seconds(0.3);
        PlayerSettings.Of(rig.Stage.Runtime).Language = language;
        // A single step after the switch must be enough to bring the note into the new language.
        rig.Stage.Step();
        Assert.Equal(note, View(rig).Text_Note.Text);
    }
}
