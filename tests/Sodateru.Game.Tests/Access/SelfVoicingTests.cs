/*
 * Checks the speech requests that reach a recording FakeSpeech when history entries are added or
 * the button frame moves, and how the mixer's level follows speech. Each test builds its own story
 * rig through Rig, drives it by history calls or focus moves and stage time, then reads what the
 * fake has stored. Nothing is voiced, so the wording, the language and the order are compared
 * exactly.
 */
using Sodateru.Game.Access;
using Sodateru.Game.Content.Text;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Settings;
using Sodateru.Game.Tests.Dialogue;

namespace Sodateru.Game.Tests.Access;

/// <summary>What the self-voicing gives the speech, and the dip of the sound while it speaks.</summary>
public sealed class SelfVoicingTests
{
    private static (StoryRig Rig, FakeSpeech Speech) Rig(bool voice)
    {
        var rig = StoryRig.Build();
        var speech = new FakeSpeech();
        rig.Stage.Runtime.SetService<ISpeech>(speech);
        AccessSettings.Of(rig.Stage.Runtime).Voice = voice;
        return (rig, speech);
    }

    [Fact]
    public void History_entries_are_read_with_the_speaker_and_in_the_language_of_their_script()
    {
        var (rig, speech) = Rig(voice: true);
        var history = ReadingHistory.Of(rig.Stage.Runtime);
        history.AddLine("課長", "ちょっと来てくれ。");
        history.AddPage("今日も電車に揺られている。");
        history.AddCard("One year later");
        // A card of only a space must add no entry: four are added here and three are expected
        // below.
        history.AddCard(" ");

        Assert.Equal(
        [
            ("課長、ちょっと来てくれ。", SpeechLanguage.Japanese),
            ("今日も電車に揺られている。", SpeechLanguage.Japanese),
            ("One year later", SpeechLanguage.English),
        ], speech.Said);
    }

    [Fact]
    public void With_the_voice_off_nothing_is_said()
    {
        var (rig, speech) = Rig(voice: false);
        ReadingHistory.Of(rig.Stage.Runtime).AddPage("今日も電車に揺られている。");
        Assert.Empty(speech.Said);
    }

    [Fact]
    public void The_framed_button_s_label_is_read_as_the_frame_comes_to_it_and_the_sound_dips_while_speech_plays()
    {
        var (rig, speech) = Rig(voice: true);
        var runtime = rig.Stage.Runtime;
        rig.Ui.Settings.Open();
        rig.Stage.Seconds(0.3);
        KeyPresses.MoveFocus(runtime, FocusMove.Down);
        rig.Stage.Step();
        Assert.Equal("－", speech.Said[^1].Text);
        rig.Stage.Seconds(0.5);
        // The fake goes on speaking until Stop is called, so the dip is still held after this half
        // second.
        Assert.True(runtime.Mixer.DipLevel < 0.5f);

        speech.Stop();
        rig.Stage.Seconds(0.5);
        // Compared exactly, so the level must be fully back within the half second, not merely
        // rising.
        Assert.Equal(1f, runtime.Mixer.DipLevel);
    }

    [Fact]
    public void A_choice_of_the_access_page_is_read_with_its_row()
    {
        var (rig, speech) = Rig(voice: true);
        var runtime = rig.Stage.Runtime;
        AccessView.Toggle(runtime);
        rig.Stage.Seconds(0.3);
        KeyPresses.MoveFocus(runtime, FocusMove.Down);
        // The first move frames the read-aloud row and the second the motion row; only the last
        // text said is checked, after one step.
        KeyPresses.MoveFocus(runtime, FocusMove.Down);
        rig.Stage.Step();
        Assert.Equal("画面の動き、そのまま", speech.Said[^1].Text);
    }

    [Theory]
    [InlineData(GameLanguage.Japanese, "読み上げ、しない")]
    [InlineData(GameLanguage.English, "Read aloud, Off")]
    public void A_framed_choice_of_the_access_page_is_read_with_its_row_in_the_chosen_language(string language, string said)
    {
        var (rig, speech) = Rig(voice: true);
        var runtime = rig.Stage.Runtime;
        PlayerSettings.Of(runtime).Language = language;
        AccessView.Toggle(runtime);
        rig.Stage.Seconds(0.3);
        KeyPresses.MoveFocus(runtime, FocusMove.Down);
        rig.Stage.Step();
        // The voice is on, yet "Off" is expected: the choice under the frame is read, not the
        // setting's present value.
        Assert.Equal(said, speech.Said[^1].Text);
    }
}
