/*
 * Checks that a damaged save is copied aside before the game replaces its values, and that a sound
 * one is left alone. The tests with damage write real files into a temporary folder and read them
 * through FilePreferences, whose StorageReport is also handed to the runtime, so that a notice
 * raised while reading can reach the card on screen. One theory starts the whole game on a save
 * with a chosen defect. The bit-flip test runs only SaveCheck, once for each bit of a desk save,
 * and compares what Continue would do.
 */
using System.Text;
using Sodateru.Engine;
using Sodateru.Engine.Core;
using Sodateru.Engine.Services;
using Sodateru.Engine.UI;
using Sodateru.Game.Story.Routing;
using Sodateru.Game.Story.Save;
using Sodateru.Game.Tests.Scenes;

namespace Sodateru.Game.Tests.Story;

public sealed class SaveCheckTests : IDisposable
{
    /// <summary>
    /// Fixed so that the name of a copy is known beforehand: this moment gives the ending
    /// ".corrupt-20270101-220000".
    /// </summary>
    private static readonly DateTime Clock = new(2027, 1, 1, 22, 0, 0);
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// folder, made in the constructor and removed with its contents in Dispose.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sodateru-savecheck-" + Guid.NewGuid().ToString("N"));

    public SaveCheckTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A desk save at step 15 with one value damaged, and the key that cannot be used.</summary>
    public static TheoryData<string, string, string> Damaged => new()
    {
        { "a game started, as a text", "\"GamePlayState\": \"1\"", SaveKeys.GamePlayState },
        { "a game started, its 1 flipped to 0", "\"GamePlayState\": 0", SaveKeys.GamePlayState },
        { "a key name damaged by one bit", "\"GamePlayStatu\": 1", "GamePlayStatu" },
        { "the desk's progress as a text", "\"GamePlayState\": 1, \"MyDesk_Scene\": \"3\"", SaveKeys.MyDeskScene },
        { "a resume code the game never writes", "\"GamePlayState\": 1, \"StartScene\": \"DESL\"", SaveKeys.StartScene },
        { "a resume code as a number", "\"GamePlayState\": 1, \"StartScene\": 4", SaveKeys.StartScene },
        { "the ending flag as a text", "\"GamePlayState\": 1, \"FromEnd\": \"1\"", SaveKeys.FromEnd },
    };

    /// <summary>
    /// Builds the JSON of a desk save in which the damaged text takes the place of the sound
    /// entries it names. A text that names both GamePlayState and MyDesk_Scene drops both sound
    /// entries and is then added at the end, so no key stands in the file twice.
    /// </summary>
    private static string DeskSave(string damaged)
    {
        var keys = new Dictionary<string, string>
        {
            [SaveKeys.GamePlayState] = "\"GamePlayState\": 1",
            [SaveKeys.StartScene] = "\"StartScene\": \"DESK\"",
            [SaveKeys.MyDeskScene] = "\"MyDesk_Scene\": 3",
            [SaveKeys.CutNumber] = "\"CutNumber\": 26",
            [SaveKeys.TrainScene] = "\"Train_Scene\": 2",
        };
        // The quotes are part of the search, so only whole key names match. "GamePlayStatu"
        // therefore leaves the sound GamePlayState entry in place, and that case tests an unknown
        // key beside a complete save.
        var replaced = keys.Where(k => !damaged.Contains($"\"{k.Key}\"", StringComparison.Ordinal)).Select(k => k.Value);
        return "{ " + string.Join(", ", replaced.Append(damaged)) + " }";
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_value_the_game_cannot_use_is_copied_aside_before_anything_writes_over_it_and_the_player_is_told(string what, string damaged, string badKey)
    {
        _ = what;
        var path = Path.Combine(_folder, "prefs.json");
        var original = DeskSave(damaged);
        File.WriteAllText(path, original);
        var log = new MemoryLog();
        var report = new StorageReport();
        // The same report has to go to the preferences and to the runtime's services below; with
        // two separate reports the notice would not reach the card.
        var prefs = new FilePreferences(path, log, () => Clock, report);
        var resources = Content.Text.TestTexts.AddTo(new MemoryResources { AnySprite = true, AnyClip = true });
        // The game is started for real here, so the scenario files are put in memory under
        // "Scenario/" and their name without the extension.
        foreach (var file in Directory.GetFiles(Path.Combine(ContentFolder.Root(), "Scenario"), "*.txt"))
            resources.Texts["Scenario/" + Path.GetFileNameWithoutExtension(file)] = File.ReadAllText(file);
        var runtime = new Runtime(EngineServices.ForTests(resources, log) with { Preferences = prefs, Storage = report });

        GameSetup.Start(runtime);
        runtime.Step(GameFixture.Frame);

        var copy = path + ".corrupt-20270101-220000";
        Assert.Equal(original, File.ReadAllText(copy));
        // Only the unusable key may be dropped. The two values after it were sound in the file and
        // have to survive the repair.
        Assert.False(prefs.HasKey(badKey));
        Assert.Equal(26, prefs.GetInt(SaveKeys.CutNumber));
        Assert.Equal(2, prefs.GetInt(SaveKeys.TrainScene));
        Assert.Contains(log.Lines, l => l.Contains($"\"{badKey}\"", StringComparison.Ordinal) && l.Contains(copy, StringComparison.Ordinal));
        var notice = Assert.Single(report.Notices);
        // The notice carries the path of the copy, which the card then has to show, so that the
        // player can find the file.
        Assert.Equal((StorageNoticeKind.ValuesDefaulted, copy), (notice.Kind, notice.Copy));
        var card = runtime.Scene.Objects.First(o => o.Name == "Text_SaveNotice").GetComponent<TextLabel>()!;
        Assert.Contains(copy, card.Text, StringComparison.Ordinal);
        Assert.True(runtime.Faults.Count == 0);

        // A new game now writes over the file: the copy is still as the player left it.
        runtime.Preferences.SetInt(SaveKeys.MyDeskScene, 0);
        runtime.Step(GameFixture.Frame);
        // The clock has not moved, so a later copy would carry the same time stamp. Comparing the
        // content shows whether the first copy was overwritten, and the count shows whether
        // another was made beside it.
        Assert.Equal(original, File.ReadAllText(copy));
        Assert.Single(Directory.GetFiles(_folder, "prefs.json.corrupt-*"));
    }

    [Fact]
    public void A_sound_save_is_left_as_it_is_and_nothing_is_said()
    {
        var game = new GameFixture(save: p =>
        {
            p.SetInt(SaveKeys.GamePlayState, 1);
            p.SetString(SaveKeys.StartScene, ResumeCodes.Road);
            p.SetInt(SaveKeys.RoadScene, 1);
            p.SetInt(SaveKeys.CutNumber, 0);
        });
        game.Load(SceneNames.Title);
        Assert.Empty(game.Runtime.Services.Storage.Notices);
        // Silence is not enough: loading the title must not write to a sound save either.
        Assert.Empty(game.Writes);
        Assert.False(game.Find<CanvasGroup>("Obj_SaveNotice").GameObject.ActiveSelf);
    }

    [Fact]
    public void No_single_bit_flip_of_a_desk_save_changes_what_Continue_does_without_a_copy_kept_aside()
    {
        var original = Encoding.UTF8.GetBytes("{\n  \"CutNumber\": 26,\n  \"FromEnd\": 0,\n  \"GamePlayState\": 1,\n  \"MeetingRoom_Scene\": 0,\n  \"MyDesk_Scene\": 3,\n  \"Office_Scene\": 3,\n  \"Road_Scene\": 1,\n  \"StartScene\": \"DESK\",\n  \"Train_Scene\": 2\n}\n");
        var path = Path.Combine(_folder, "prefs.json");
        // What Continue does with the undamaged save is the measure for all the flips that follow.
        var expected = Meaning(Load(path, original).Save);
        var silent = new List<string>();
        for (var bit = 0; bit < original.Length * 8; bit++)
        {
            var flipped = (byte[])original.Clone();
            // Bits are counted through the whole file, low bit first within a byte. Bit 13 is bit
            // 5 of byte 1, so the mask is 32 and the line feed (10) becomes 42, an asterisk.
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));
            // The folder is emptied for each flip, since a copy left by an earlier one would be
            // taken for a copy of this one.
            foreach (var file in Directory.GetFiles(_folder))
                File.Delete(file);
            var (save, faults) = Load(path, flipped);
            var kept = Directory.GetFiles(_folder, "prefs.json.corrupt-*");
            // A fault fails in any case. A changed meaning is allowed only when a copy exists and
            // holds exactly the flipped bytes; a flip that leaves the meaning as it was needs no
            // copy.
            if (faults > 0)
                silent.Add($"bit {bit}: a fault");
            else if (Meaning(save) != expected && (kept.Length == 0 || !File.ReadAllBytes(kept[0]).AsSpan().SequenceEqual(flipped)))
                silent.Add($"bit {bit}: {Meaning(save)} with no copy kept");
        }
        // Failures are gathered over the whole run rather than stopping at the first, and the
        // message shows at most 20 of them.
        Assert.True(silent.Count == 0, string.Join("\n", silent.Take(20)));
    }

    /// <summary>What the title makes of a save for Continue: whether it is offered, and where it
    /// goes. (A flip of "FromEnd" 0 to 1 shows the ending roll once and costs nothing; the progress
    /// numbers and the checkpoint are judged by their scenes as they start.)</summary>
    private static string Meaning(SaveData save) =>
        $"game {save.GameExists}, resume {SceneRouting.SceneForResumeCode(save.ResumeCode, _ => { })}";

    /// <summary>
    /// Writes the bytes and runs only the save check on them, without starting the game, which
    /// keeps thousands of rounds affordable. Log, report and preferences are new on each call, so
    /// nothing carries over between flips. SaveData is read from the same preferences after the
    /// check and so shows the values the check left.
    /// </summary>
    private static (SaveData Save, int Faults) Load(string path, byte[] bytes)
    {
        File.WriteAllBytes(path, bytes);
        var log = new MemoryLog();
        var report = new StorageReport();
        var prefs = new FilePreferences(path, log, () => Clock, report);
        var runtime = new Runtime(EngineServices.ForTests(new MemoryResources(), log) with { Preferences = prefs, Storage = report });
        SaveCheck.Run(runtime);
        return (new SaveData(prefs), runtime.Faults.Count);
    }
}
