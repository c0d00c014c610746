/*
 * Checks the card that tells the player about trouble with the save or the settings. The text
 * theories give a StorageNotice straight to SaveNoticeTexts and compare the wording in Japanese
 * and English. The scene tests report notices to the runtime's storage service, run the game for a
 * while and watch the card labelled Text_SaveNotice: when it appears, what closes it, and whether
 * it returns in the next scene. The last test lets a real FilePreferences fail to write, so that
 * the notice comes from the storage itself.
 */
using Sodateru.Game.Content.Text;
using Sodateru.Engine;
using Sodateru.Engine.Services;
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Story.Routing;
using Sodateru.Game.Story.Save;
using Sodateru.Game.Tests.Scenes;

namespace Sodateru.Game.Tests.Story;

public sealed class SaveNoticeViewTests
{
    /// <summary>
    /// Kept begins with the whole of SaveFile, so a text that names the copy also contains the
    /// save's path. Rows with a copy therefore look for Kept, as finding SaveFile would not prove
    /// that the copy is named.
    /// </summary>
    private const string Kept = "/home/p/.config/Sodateru/prefs.json.corrupt-20270101-220000";
    private const string SaveFile = "/home/p/.config/Sodateru/prefs.json";

    /// <summary>Each notice, and what its card must say: what happened and the file it concerns.</summary>
    public static TheoryData<StorageNotice, string, string> Notices => new()
    {
        { new(false, StorageNoticeKind.SetAside, SaveFile, Kept), "はじめからになります", Kept },
        { new(false, StorageNoticeKind.SetAside, SaveFile), "今回の進み具合は保存されません", "セーブデータを読み込めませんでした" },
        { new(false, StorageNoticeKind.ValuesDefaulted, SaveFile, Kept), "使える値に直しました", Kept },
        { new(false, StorageNoticeKind.NotWritten, SaveFile, Cause: "ディスクの空きがありません"), "（ディスクの空きがありません）", SaveFile },
        { new(true, StorageNoticeKind.SetAside, "/s.json", "/s.json.corrupt-1"), "初めの設定に戻しました", "/s.json.corrupt-1" },
        { new(true, StorageNoticeKind.ValuesDefaulted, "/s.json", "/s.json.corrupt-1"), "その項目だけ初めの値にしました", "/s.json.corrupt-1" },
        { new(true, StorageNoticeKind.NotWritten, "/s.json", Cause: "書き込みが許可されていません"), "設定を保存できません", "/s.json" },
    };

    /// <summary>
    /// The first argument of a notice chooses between the settings (true) and the save (false). A
    /// known Japanese cause has an English wording, so "ディスクの空きがありません" reads "the disk is full",
    /// while an unforeseen cause goes into the sentence as it came. Only the beginning of the text
    /// is compared, so a row may stop before the end, as the last one does after its first
    /// sentence.
    /// </summary>
    public static TheoryData<StorageNotice, string> EnglishNotices => new()
    {
        { new(false, StorageNoticeKind.SetAside, SaveFile, Kept), $"The save data could not be read, so the game starts from the beginning.\nThe original file is kept here:\n{Kept}" },
        { new(false, StorageNoticeKind.NotWritten, SaveFile, Cause: "ディスクの空きがありません"), $"Your progress cannot be saved (the disk is full).\nYou can keep playing, but progress from here on is lost when you close the game.\nSaved to: {SaveFile}" },
        { new(true, StorageNoticeKind.NotWritten, "/s.json", Cause: "書き込みが許可されていません"), "The settings cannot be saved (writing there is not allowed).\nYour changes last until you close the game.\nSaved to: /s.json" },
        { new(true, StorageNoticeKind.NotWritten, "/s.json", Cause: "an unforeseen cause"), "The settings cannot be saved (an unforeseen cause)." },
    };

    /// <summary>In English the reason the storage gives in its own words is said in English too.</summary>
    [Theory]
    [MemberData(nameof(EnglishNotices))]
    public void A_notice_reads_in_English_its_reason_included(StorageNotice notice, string says) =>
        Assert.StartsWith(says, SaveNoticeTexts.For(notice, Texts(), GameLanguage.English), StringComparison.Ordinal);

    /// <summary>
    /// The third value is usually a path. A save set aside without a copy has no copy to name, so
    /// that row looks for a second phrase instead.
    /// </summary>
    [Theory]
    [MemberData(nameof(Notices))]
    public void A_notice_says_what_happened_and_names_the_file(StorageNotice notice, string what, string where)
    {
        var text = SaveNoticeTexts.For(notice, Texts(), GameLanguage.Japanese);
        Assert.Contains(what, text, StringComparison.Ordinal);
        Assert.Contains(where, text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_write_that_fails_in_the_middle_of_a_scene_is_told_over_it_once_and_the_card_closes_with_its_button_or_the_back_key()
    {
        var game = new GameFixture();
        game.Load(SceneNames.Office);
        game.Run(1);
        var card = game.Find<TextLabel>("Text_SaveNotice");
        // The card exists in the scene from the start and is only hidden, so the reference found
        // here serves for the rest of this scene.
        Assert.False(card.GameObject.ActiveInHierarchy);

        // Reported while the Office is already running, so the card has to pick it up without a
        // scene change.
        game.Runtime.Services.Storage.Report(new StorageNotice(false, StorageNoticeKind.NotWritten, SaveFile, Cause: "ディスクの空きがありません"));
        game.Run(0.5);

        Assert.True(card.GameObject.ActiveInHierarchy);
        Assert.Contains(SaveFile, card.Text, StringComparison.Ordinal);
        // The back keys put the notice away before they open the menu.
        var close = game.Find<Button>("Btn_SaveNoticeClose");
        // FindPressable gives the button that a back key would press. With the card up this has to
        // be the card's own button; the tap after it then stands for both ways of closing.
        Assert.Same(close, BackButtonMarker.FindPressable(game.Runtime));
        game.Tap(close);
        game.Run(0.5);
        Assert.False(card.GameObject.ActiveInHierarchy);

        // The same failure again, and the next scene, say nothing more.
        game.Runtime.Services.Storage.Report(new StorageNotice(false, StorageNoticeKind.NotWritten, SaveFile, Cause: "ディスクの空きがありません"));
        game.Load(SceneNames.MeetingRoom);
        game.Run(0.5);
        // The card is looked up again, because the earlier reference was found in the Office and
        // this is the meeting room's.
        Assert.False(game.Find<TextLabel>("Text_SaveNotice").GameObject.ActiveInHierarchy);
        game.AssertNoFaults();
    }

    [Fact]
    public void A_notice_that_the_scene_took_away_before_it_could_be_read_comes_again_in_the_next_scene()
    {
        var game = new GameFixture();
        game.Load(SceneNames.Title);
        game.Runtime.Services.Storage.Report(new StorageNotice(false, StorageNoticeKind.NotWritten, SaveFile, Cause: "ディスクの空きがありません"));
        // Two seconds are enough for the card to appear but fewer than ReadSeconds, so the notice
        // does not yet count as read when the scene changes. A ReadSeconds of two or less would
        // break this test.
        game.Run(2);
        Assert.True(game.Find<TextLabel>("Text_SaveNotice").GameObject.ActiveInHierarchy);

        // The title's opening is over in less than the time to read it.
        game.Load(SceneNames.Train);
        game.Run(0.5);
        Assert.True(game.Find<TextLabel>("Text_SaveNotice").GameObject.ActiveInHierarchy);

        // With the half second before it, the card has now been up in this scene alone for longer
        // than ReadSeconds, so the next load must not bring it back.
        game.Run(SaveNoticeView.ReadSeconds);
        game.Load(SceneNames.Office);
        game.Run(0.5);
        Assert.False(game.Find<TextLabel>("Text_SaveNotice").GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Two_notices_come_one_after_the_other_and_each_is_read_whole()
    {
        var game = new GameFixture();
        var settings = new StorageNotice(true, StorageNoticeKind.ValuesDefaulted, "/s.json", "/s.json.corrupt-1");
        var save = new StorageNotice(false, StorageNoticeKind.SetAside, SaveFile, Kept);
        // Both are reported before a scene is loaded, so they wait in the storage service until
        // the title shows them, in the order they were reported.
        game.Runtime.Services.Storage.Report(settings);
        game.Runtime.Services.Storage.Report(save);
        game.Load(SceneNames.Title);
        game.Run(0.5);
        var card = game.Find<TextLabel>("Text_SaveNotice");
        var button = game.Find<Button>("Btn_SaveNoticeClose");
        var label = button.GameObject.GetComponentInChildren<TextLabel>()!;

        // The button's label tells whether more is to come: Next while another notice waits, Close
        // on the last. Text and label are compared as a pair, so that a new text under an old
        // label fails.
        Assert.Equal((SaveNoticeTexts.For(settings, Texts(), GameLanguage.Japanese), Content.Text.TestTexts.Ja(SaveNoticeTexts.Next)), (card.Text, label.Text));
        game.Tap(button);
        game.Run(0.5);
        // The card and the button are the same objects as before; the tap changed their texts
        // instead of closing the card.
        Assert.Equal((SaveNoticeTexts.For(save, Texts(), GameLanguage.Japanese), Content.Text.TestTexts.Ja(SaveNoticeTexts.Close)), (card.Text, label.Text));
        Assert.True(card.GameObject.ActiveInHierarchy);
        game.Tap(button);
        game.Run(0.5);
        Assert.False(card.GameObject.ActiveInHierarchy);
        game.AssertNoFaults();
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_told_on_the_title_and_play_goes_on_with_the_progress_in_memory()
    {
        var folder = Path.Combine(Path.GetTempPath(), "sodateru-notice-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var path = Path.Combine(folder, "prefs.json");
            // A folder where the temporary file goes makes every write fail, as a full disk does.
            Directory.CreateDirectory(path + ".tmp");
            var log = new MemoryLog();
            var report = new StorageReport();
            var resources = Content.Text.TestTexts.AddTo(new MemoryResources { AnySprite = true, AnyClip = true });
            // One report is shared by the preferences, which raise the notice, and the services,
            // from which the card takes it.
            var runtime = new Runtime(EngineServices.ForTests(resources, log) with { Preferences = new FilePreferences(path, log, report: report), Storage = report });
            GameSetup.Start(runtime);
            runtime.Step(GameFixture.Frame);
            var card = runtime.Scene.Objects.First(o => o.Name == "Text_SaveNotice").GetComponent<TextLabel>()!;
            // Starting the game on an empty folder must not raise a notice; the blocked write
            // shows only once there is a value to save.
            Assert.False(card.GameObject.ActiveInHierarchy);

            runtime.Preferences.SetInt(SaveKeys.GamePlayState, 1);
            // Two frames leave room for the write to fail and for the card to come up after it.
            runtime.Step(GameFixture.Frame);
            runtime.Step(GameFixture.Frame);

            Assert.True(card.GameObject.ActiveInHierarchy);
            Assert.Contains("進み具合を保存できません", card.Text, StringComparison.Ordinal);
            Assert.Contains(path, card.Text, StringComparison.Ordinal);
            // The value could not reach the disk, yet it still has to be readable, or play could
            // not go on.
            Assert.Equal(1, runtime.Preferences.GetInt(SaveKeys.GamePlayState));
            Assert.Empty(runtime.Faults);
        }
        finally
        {
            // Runs even when an assertion fails. It has to be recursive, because the folder holds
            // the directory that blocks the write.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The game's texts, read from the shipped tables.</summary>
    private static GameText Texts() =>
        GameText.Of(new Runtime(EngineServices.ForTests(Content.Text.TestTexts.AddTo(new MemoryResources()))));
}
