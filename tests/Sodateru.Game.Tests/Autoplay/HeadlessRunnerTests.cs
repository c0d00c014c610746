/*
 * Runs the game without a window, inside the test process, and checks the exit code, the trace,
 * the error text and the files it leaves. Nearly every test goes through Play, which hands
 * HeadlessRunner two string writers and parses the trace back into records. Describe then turns
 * records into short phrases, so that a whole playthrough can be compared as a list. Exit code 0
 * means that the run reached its goal, 1 that time ran out and 2 that the options could not be
 * used. Tests that need a save, settings or read-lines file make their own under the temp folder
 * and delete it in a finally block.
 */
using System.Text.Json;
using Sodateru.Game.Autoplay;
using Sodateru.Game.Content.Text;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Tests.Scenes;

namespace Sodateru.Game.Tests.Autoplay;

public class HeadlessRunnerTests
{
    /// <summary>
    /// Runs to the end before it returns, so the trace is complete. The list is empty when the
    /// runner refused the options before writing a record.
    /// </summary>
    private static (int Exit, List<JsonElement> Trace, string Error) Play(HeadlessOptions options)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var exit = HeadlessRunner.Run(options, output, error);
        // Each line has to be a JSON value by itself, or Parse throws and the test fails. Clone
        // detaches the element from its document, so the records can be kept without it.
        var records = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => JsonDocument.Parse(line).RootElement.Clone()).ToList();
        return (exit, records, error.ToString());
    }

    /// <summary>
    /// Leaves out the time, so expected lists hold only what happened. A record with progress 1 and
    /// cut 4 becomes "cut 1/4", and a type without a case of its own, such as "log", is given by
    /// its name alone. A missing property throws.
    /// </summary>
    private static string Describe(JsonElement r) => r.GetProperty("type").GetString() switch
    {
        "scene" => "scene " + r.GetProperty("name").GetString(),
        "pref" => $"pref {r.GetProperty("key").GetString()}={r.GetProperty("value")}",
        "cut" => $"cut {r.GetProperty("progress").GetInt32()}/{r.GetProperty("cut").GetInt32()}",
        "end" => "end " + r.GetProperty("reason").GetString(),
        var other => other!,
    };

    [Fact]
    public void A_new_game_plays_from_the_title_through_the_opening_to_the_office()
    {
        var (exit, trace, error) = Play(new HeadlessOptions { ContentRoot = ContentFolder.Root(), UntilScene = "Scene_Office", MaxSeconds = 120 });

        // The runner's own error text is the failure message, so a failed run says why it stopped.
        Assert.True(exit == 0, error);
        Assert.Equal("scene Scene_Title", Describe(trace[0]));
        Assert.Equal("end reached Scene_Office", Describe(trace[^1]));
        // Log lines are left out because they would stand between the story steps that the list
        // below pins down in order.
        var steps = trace.Where(r => r.GetProperty("type").GetString() != "log").Select(Describe).ToList();
        Assert.Equal(
        [
            "scene Scene_Title",
            "pref CutNumber=0", "pref MeetingRoom_Scene=0", "pref MyDesk_Scene=0", "pref Office_Scene=0",
            "pref Road_Scene=0", "pref Train_Scene=0", "pref StartScene=TRAIN", "pref GamePlayState=1",
            "scene Scene_Train_morning",
            "cut 0/0", "cut 0/2", "cut 0/4",
            "pref StartScene=OFFICE",
            "scene Scene_Office",
            "end reached Scene_Office",
        ], steps);
        // Sorting changes nothing only if the times never go back. Equal times are allowed, since
        // several records can fall in one frame.
        var times = trace.Select(r => r.GetProperty("t").GetDouble()).ToList();
        Assert.Equal(times.Order(), times);
    }

    [Fact]
    public void With_auto_advance_in_the_settings_and_no_bot_the_opening_reaches_the_office_by_itself()
    {
        var folder = Path.Combine(Path.GetTempPath(), "sodateru-auto-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var settings = Path.Combine(folder, "settings.json");
            // With the bot switched off below, this setting is the only thing that turns the
            // pages.
            File.WriteAllText(settings, """{ "text.auto": 1, "text.auto_pause": "short" }""");
            var read = Path.Combine(folder, "read.json");
            var (exit, trace, error) = Play(new HeadlessOptions
            {
                ContentRoot = ContentFolder.Root(),
                Autoplay = false,
                SettingsPath = settings,
                ReadLinesPath = read,
                PrefsPath = Path.Combine(folder, "prefs.json"),
                StartScene = "Scene_Train_morning",
                Progress = 0,
                UntilScene = "Scene_Office",
                MaxSeconds = 120,
            });

            Assert.True(exit == 0, error);
            Assert.Equal("end reached Scene_Office", Describe(trace[^1]));
            Assert.Equal(["cut 0/0", "cut 0/2", "cut 0/4"], trace.Select(Describe).Where(d => d.StartsWith("cut", StringComparison.Ordinal)));
            // Every page of the opening went by, each after its own pause, and is now read.
            var turns = trace.Where(r => r.GetProperty("type").GetString() == "log" && r.GetProperty("text").GetString() == "NextText").ToList();
            Assert.Equal(5, turns.Count);
            // Splitting gives one piece more than there are marks: six lines marked read make
            // seven pieces, less one.
            Assert.Equal(6, File.ReadAllText(read).Split(": 1").Length - 1);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The story read in English (its first day, through the train, the office, the meeting
    /// room and the desk) marks the same lines read as read in Japanese: each line and page is kept
    /// as its Japanese, so a skip in either language passes what either read.</summary>
    [Fact]
    public void The_story_read_in_English_marks_read_the_same_lines_as_in_Japanese()
    {
        var folder = Path.Combine(Path.GetTempPath(), "sodateru-read-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Each language gets its own save and its own read-lines file, so the second run
            // neither continues the first one's game nor starts with its marks. The names are
            // sorted because only which lines were read matters, not the order they were stored
            // in.
            string[] ReadIn(string language)
            {
                var read = Path.Combine(folder, language + ".json");
                var (exit, _, error) = Play(new HeadlessOptions { ContentRoot = ContentFolder.Root(), Language = language, ReadLinesPath = read, PrefsPath = Path.Combine(folder, language + "-prefs.json"), UntilScene = "Scene_Road" });
                Assert.True(exit == 0, error);
                using var json = JsonDocument.Parse(File.ReadAllText(read));
                return json.RootElement.EnumerateObject().Select(p => p.Name).Order(StringComparer.Ordinal).ToArray();
            }

            var japanese = ReadIn(GameLanguage.Japanese);
            // Two empty lists would be equal as well, so the comparison below means something only
            // once a good number of lines has been read.
            Assert.True(japanese.Length > 100, $"{japanese.Length} lines read");
            Assert.Equal(japanese, ReadIn(GameLanguage.English));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Without_the_bot_and_without_auto_advance_the_run_is_refused_in_one_line()
    {
        var (exit, trace, error) = Play(new HeadlessOptions { ContentRoot = ContentFolder.Root(), Autoplay = false, UntilScene = "Scene_Office" });

        Assert.Equal(HeadlessRunner.ExitUsage, exit);
        Assert.Equal(HeadlessRunner.NobodyPlays, error.Trim());
        // This refusal still closes a trace with an end record, unlike the options in Unrunnable,
        // which are turned down before any record is written.
        Assert.Equal("end usage: no one plays", Describe(trace[^1]));
    }

    [Fact]
    public void A_new_game_goes_on_through_the_office_and_the_meeting_room_to_the_desk()
    {
        var (exit, trace, error) = Play(new HeadlessOptions { ContentRoot = ContentFolder.Root(), UntilScene = "Scene_MyDesk", MaxSeconds = 900 });

        Assert.True(exit == 0, error);
        // Cuts are left out here and checked in a second list from the same run, so a failure
        // shows whether the scene order and saves went wrong or the cuts did.
        var steps = trace.Where(r => r.GetProperty("type").GetString() is "scene" or "pref").Select(Describe).ToList();
        Assert.Equal(
        [
            "scene Scene_Title",
            "pref CutNumber=0", "pref MeetingRoom_Scene=0", "pref MyDesk_Scene=0", "pref Office_Scene=0",
            "pref Road_Scene=0", "pref Train_Scene=0", "pref StartScene=TRAIN", "pref GamePlayState=1",
            "scene Scene_Train_morning",
            "pref StartScene=OFFICE",
            "scene Scene_Office",
            "pref StartScene=ROOM",
            "scene Scene_MeetingRoom",
            "pref StartScene=OFFICE", "pref Office_Scene=1",
            "scene Scene_Office",
            "pref StartScene=DESK", "pref MyDesk_Scene=0",
            "scene Scene_MyDesk",
        ], steps);
        // Scenes are kept among the cuts to show where each one starts again from 0. The office
        // appears twice: first with progress 0, then with 1, after the meeting room has led to
        // Office_Scene=1 being written.
        var cuts = trace.Where(r => r.GetProperty("type").GetString() is "cut" or "scene").Select(Describe).ToList();
        Assert.Equal(
        [
            "scene Scene_Title", "scene Scene_Train_morning", "cut 0/0", "cut 0/2", "cut 0/4",
            "scene Scene_Office", "cut 0/0", "cut 0/2", "cut 0/4", "cut 0/6",
            "scene Scene_MeetingRoom", "cut 0/0", "cut 0/2", "cut 0/4", "cut 0/6", "cut 0/8", "cut 0/10", "cut 0/12", "cut 0/14",
            "scene Scene_Office", "cut 1/0", "cut 1/2", "cut 1/4",
            "scene Scene_MyDesk",
        ], cuts);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_same_seed_gives_the_same_trace(bool monkey)
    {
        // Both runs take the same options object, so a run that changed its options or left state
        // behind for the next one would show up as a different trace.
        var options = new HeadlessOptions { ContentRoot = ContentFolder.Root(), MaxSeconds = 900, Seed = 7, Monkey = monkey, UntilScene = "Scene_MyDesk" };
        var first = Play(options);
        var second = Play(options);

        // Checked before the comparison, because two runs that failed early in the same way would
        // also give equal traces.
        Assert.Equal(0, first.Exit);
        Assert.Equal("end reached Scene_MyDesk", Describe(first.Trace[^1]));
        // Compares the raw JSON, times included, so even a step taken one frame later counts as a
        // difference.
        Assert.Equal(first.Trace.Select(r => r.GetRawText()), second.Trace.Select(r => r.GetRawText()));
    }

    [Fact]
    public void A_run_on_the_save_the_ending_leaves_continues_to_the_meeting_room_and_plays_the_ending_again()
    {
        var prefs = Path.Combine(Path.GetTempPath(), $"sodateru-after-end-{Guid.NewGuid():N}.json");
        try
        {
            // Plays the whole story with no scene to stop at, so that the save file holds what the
            // ending leaves. The second run starts from that file and needs far less time, since
            // it goes from the title almost straight to the ending.
            var first = Play(new HeadlessOptions { ContentRoot = ContentFolder.Root(), PrefsPath = prefs, MaxSeconds = 20000, Seed = 4 });
            Assert.True(first.Exit == 0, first.Error);
            var again = Play(new HeadlessOptions { ContentRoot = ContentFolder.Root(), PrefsPath = prefs, MaxSeconds = 2000, Seed = 4 });
            Assert.True(again.Exit == 0, again.Error);
            var scenes = again.Trace.Where(r => r.GetProperty("type").GetString() is "scene" or "end").Select(Describe).ToList();
            Assert.Equal(["scene Scene_Title", "scene Scene_MeetingRoom", "scene Scene_NotePC", "scene Scene_Title", "end story end"], scenes);
            var writes = again.Trace.Where(r => r.GetProperty("type").GetString() == "pref").Select(Describe).ToList();
            // The first run stops as the title loads after the ending, so this one opens on the
            // ending roll (which the title then clears), closes it and continues.
            Assert.Equal(["pref FromEnd=0", "pref FromEnd=1"], writes);
        }
        finally
        {
            // Delete does nothing when the file isn't there, so a first run that failed before
            // saving doesn't hide its own error behind this one.
            File.Delete(prefs);
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void A_restless_player_still_reaches_the_story_s_end(int seed)
    {
        // The same goal as a plain run, but with Monkey set, so the story has to survive detours.
        // The checks below make sure that such detours really happened, or the test would prove no
        // more than a plain run.
        var (exit, trace, error) = Play(new HeadlessOptions { ContentRoot = ContentFolder.Root(), MaxSeconds = 20000, Seed = seed, Monkey = true });
        Assert.True(exit == 0, error);
        Assert.Equal("end story end", Describe(trace[^1]));
        var last = trace.Where(r => r.GetProperty("type").GetString() == "pref").Select(Describe).Last();
        Assert.Equal("pref FromEnd=1", last);
        Assert.Contains(trace, r => r.GetProperty("type").GetString() == "log" && r.GetProperty("text").GetString() == "Tap Action Button");
        // What only a restless player does: the menu opened and put away again, and a detour to
        // the title and back by Continue before the story's end.
        var restless = RestlessSteps(trace);
        // More openings than departures means that at least one opened menu was closed without
        // leaving: 5 opened and 2 left would make 3 put away.
        Assert.True(restless.Count(s => s == MenuManager.OpenedLog) > restless.Count(s => s == MenuManager.LeavingLog), string.Join(", ", restless));
        Assert.Contains(MenuManager.LeavingLog, restless);
        // The title is loaded once at the start and once after the ending, so a third load has to
        // be a detour in between.
        Assert.True(restless.Count(s => s == "scene Scene_Title") > 2, string.Join(", ", restless));
    }

    /// <summary>The scenes loaded and the menu's own log lines, in order, with no times.</summary>
    private static List<string> RestlessSteps(List<JsonElement> trace) => trace
        .Where(r => r.GetProperty("type").GetString() == "scene"
            || (r.GetProperty("type").GetString() == "log" && r.GetProperty("text").GetString() is MenuManager.OpenedLog or MenuManager.LeavingLog))
        .Select(r => r.GetProperty("type").GetString() == "log" ? r.GetProperty("text").GetString()! : Describe(r))
        .ToList();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_seeds_give_two_traces(bool monkey)
    {
        // Only the seed differs between the two runs, so any difference in the traces comes from
        // it.
        HeadlessOptions Options(int seed) =>
            new() { ContentRoot = ContentFolder.Root(), MaxSeconds = 2000, Seed = seed, Monkey = monkey, UntilScene = "Scene_MyDesk" };
        var first = Play(Options(3));
        var second = Play(Options(8));

        Assert.True(first.Exit == 0, first.Error);
        Assert.True(second.Exit == 0, second.Error);
        Assert.NotEqual(first.Trace.Select(r => r.GetRawText()), second.Trace.Select(r => r.GetRawText()));
        // Raw traces could differ in their times alone. For the restless player the scenes and
        // menu steps must differ too, and without it the menu must not be opened at all.
        if (monkey)
            Assert.NotEqual(RestlessSteps(first.Trace), RestlessSteps(second.Trace));
        else
            Assert.DoesNotContain(MenuManager.OpenedLog, RestlessSteps(first.Trace));
    }

    [Fact]
    public void The_time_limit_ends_the_run_with_1_and_says_where()
    {
        // Three seconds are too few to get out of the title scene, so the end record has to name
        // both the limit and that scene.
        var (exit, trace, error) = Play(new HeadlessOptions { ContentRoot = ContentFolder.Root(), MaxSeconds = 3 });
        Assert.Equal(1, exit);
        Assert.Equal("end time limit of 3 s in Scene_Title", Describe(trace[^1]));
        Assert.Contains("time limit", error);
    }

    [Fact]
    public void Starting_in_a_scene_writes_its_progress_first()
    {
        var (exit, trace, error) = Play(new HeadlessOptions
        {
            ContentRoot = ContentFolder.Root(),
            StartScene = "Scene_Train_morning",
            Progress = 2,
            UntilScene = "Scene_Office",
            MaxSeconds = 60,
        });
        Assert.True(exit == 0, error);
        var steps = trace.Where(r => r.GetProperty("type").GetString() != "log").Select(Describe).ToList();
        // The chosen progress is saved before the scene loads, because the scene picks its script
        // by it: Train_Scene=2 gives the cuts 2/0 and 2/2. There is no title and none of the
        // resets a new game writes.
        Assert.Equal(["pref Train_Scene=2", "scene Scene_Train_morning", "cut 2/0", "cut 2/2", "pref StartScene=OFFICE", "pref Office_Scene=3", "scene Scene_Office", "end reached Scene_Office"], steps);
    }

    /// <summary>
    /// The columns are the starting progress, the starting cut, the writes expected in between and
    /// the scene that ends the run. The opening writes and the last scene load are added by the
    /// test, so they don't stand in the rows. The first row plays two days: MyDesk_Scene=1 is
    /// saved, the desk loads again and the story goes on from there.
    /// </summary>
    [Theory]
    [InlineData(0, 0, new[] { "CutNumber=0", "CutNumber=14", "CutNumber=22", "CutNumber=28", "MyDesk_Scene=1", "CutNumber=0", "scene Scene_MyDesk", "CutNumber=12", "StartScene=OFFICE", "Office_Scene=2", "CutNumber=0" }, "Scene_Office")]
    [InlineData(2, 0, new[] { "CutNumber=24", "MyDesk_Scene=3", "CutNumber=0", "CutNumber=18", "CutNumber=26", "CutNumber=34", "StartScene=TRAIN", "Train_Scene=3", "CutNumber=0" }, "Scene_Train_morning")]
    [InlineData(4, 0, new[] { "StartScene=ROOM", "MeetingRoom_Scene=1" }, "Scene_MeetingRoom")]
    [InlineData(5, 4, new[] { "CutNumber=4", "CutNumber=10", "StartScene=OFFICE", "Office_Scene=4", "CutNumber=0" }, "Scene_Office")]
    [InlineData(6, 2, new[] { "CutNumber=2", "StartScene=OFFICE", "Office_Scene=5" }, "Scene_Office")]
    public void The_bot_plays_a_desk_day_through_to_the_next_scene_with_the_story_writes_in_order(int progress, int cut, string[] writes, string next)
    {
        var (exit, trace, error) = Play(new HeadlessOptions
        {
            ContentRoot = ContentFolder.Root(),
            StartScene = "Scene_MyDesk",
            Progress = progress,
            Cut = cut,
            UntilScene = next,
            MaxSeconds = 900,
        });
        Assert.True(exit == 0, error);
        // Drops the five characters of "pref " so that the rows stay short: "pref CutNumber=14"
        // becomes "CutNumber=14", while a scene load keeps its word.
        var steps = trace.Where(r => r.GetProperty("type").GetString() is "pref" or "scene").Select(Describe)
            .Select(s => s.StartsWith("pref ", StringComparison.Ordinal) ? s[5..] : s).ToList();
        Assert.Equal(["MyDesk_Scene=" + progress, "CutNumber=" + cut, "scene Scene_MyDesk", .. writes, "scene " + next], steps);
    }

    [Fact]
    public void A_trace_file_that_cannot_be_written_is_a_usage_error()
    {
        // The folder doesn't exist, so the trace file can't be created. The error has to name the
        // path that was asked for.
        var (exit, _, error) = Play(new HeadlessOptions { ContentRoot = ContentFolder.Root(), TracePath = "/nonexistent-dir/trace.jsonl" });
        Assert.Equal(2, exit);
        Assert.Contains("/nonexistent-dir/trace.jsonl", error);
    }

    [Fact]
    public void A_broken_save_file_is_reported_on_standard_error()
    {
        var folder = Path.Combine(Path.GetTempPath(), "sodateru-headless-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var prefs = Path.Combine(folder, "prefs.json");
            // The escape is well-formed JSON but stands for half a surrogate pair, which is no
            // valid text, so the file parses and only this value is unusable. The raw string
            // literal passes the backslash on as it is.
            File.WriteAllText(prefs, """{ "StartScene": "\ud800" }""");

            // One second is enough, because the save is read at the start. The exit code and the
            // trace are of no interest here.
            var (_, _, error) = Play(new HeadlessOptions { ContentRoot = ContentFolder.Root(), PrefsPath = prefs, MaxSeconds = 1 });

            Assert.Contains($"Save data file '{prefs}': 1 value(s) could not be used", error, StringComparison.Ordinal);
            // The unusable save must also be kept, once, beside the original name.
            Assert.Single(Directory.GetFiles(folder, "prefs.json.corrupt-*"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The columns are a label, the options and a part of the error line. Progress 4 lies inside
    /// the train's range but has no script, so checking against the highest number would not do.
    /// NaN is neither above nor below zero, and infinity is above it, so each needs its own row
    /// beside the negative time.
    /// </summary>
    public static TheoryData<string, HeadlessOptions, string> Unrunnable => new()
    {
        { "unknown start", new HeadlessOptions { ContentRoot = "content", StartScene = "NoSuchScene" }, "--scene: there is no scene 'NoSuchScene' in the game; the scenes are Scene_Title, Scene_Train_morning, Scene_Office" },
        { "empty start", new HeadlessOptions { ContentRoot = "content", StartScene = "" }, "--scene: there is no scene '' in the game" },
        { "unknown end", new HeadlessOptions { ContentRoot = "content", UntilScene = "Nowhere" }, "--until-scene: there is no scene 'Nowhere'" },
        { "progress with no script", new HeadlessOptions { ContentRoot = "content", StartScene = "Scene_Train_morning", Progress = 4 }, "its progress numbers are 0, 1, 2, 3, 5" },
        { "progress past the office's", new HeadlessOptions { ContentRoot = "content", StartScene = "Scene_Office", Progress = 7 }, "the scene Scene_Office has no script for progress 7; its progress numbers are 0, 1, 2, 3, 4, 5, 6" },
        { "no time", new HeadlessOptions { ContentRoot = "content", MaxSeconds = double.NaN }, "--max-seconds must be a positive number" },
        { "endless", new HeadlessOptions { ContentRoot = "content", MaxSeconds = double.PositiveInfinity }, "--max-seconds must be a positive number" },
        { "negative time", new HeadlessOptions { ContentRoot = "content", MaxSeconds = -1 }, "--max-seconds must be a positive number" },
    };

    [Theory]
    [MemberData(nameof(Unrunnable))]
    public void What_cannot_be_run_exits_2_with_one_line_before_any_trace(string what, HeadlessOptions options, string says)
    {
        // The label is there only to tell the rows apart in the test results; the discard marks it
        // as used.
        _ = what;
        var (exit, trace, error) = Play(options);
        Assert.Equal(2, exit);
        Assert.Empty(trace);
        // Single both requires exactly one line and returns it, so a second line of error text
        // fails the test even if the first is right.
        Assert.Contains(says, Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_asked_to_stop_ends_its_trace_with_the_reason_and_the_exit_code_asked_for()
    {
        var stop = new StopRequest();
        stop.Ask("terminated (SIGTERM)", 143);
        // The first request wins: the run must end with 143 and its reason, not with 130. By the
        // shell's convention these are 128 plus the signal's number, 15 for SIGTERM and 2 for
        // SIGINT.
        stop.Ask("interrupted (SIGINT)", 130);

        var (exit, trace, error) = Play(new HeadlessOptions { ContentRoot = ContentFolder.Root(), Stop = stop });

        Assert.Equal(143, exit);
        Assert.Equal("end stopped: terminated (SIGTERM)", Describe(trace[^1]));
        Assert.Contains("stopped (terminated (SIGTERM))", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Each_trace_record_reaches_the_file_whole_as_it_is_written()
    {
        var path = Path.Combine(Path.GetTempPath(), $"sodateru-trace-{Guid.NewGuid():N}.jsonl");
        try
        {
            // A writer with a large buffer that never flushes by itself: only the trace's own flush gets lines out.
            using var file = new StreamWriter(path, append: false, new System.Text.UTF8Encoding(false), 1 << 16);
            // This runtime is never stepped, so its clock stays at zero and the records below can
            // be compared with "t":0 as exact text.
            var runtime = new Engine.Runtime(Engine.Services.EngineServices.ForTests(new Engine.Services.MemoryResources()));
            using var trace = new TraceWriter(file, runtime);

            trace.OnLog("一行目");
            // Read while the writer is still open, so the line is there only if the trace flushed
            // it. The Japanese text has to stand in the file as itself, not as escapes.
            Assert.Equal("{\"t\":0,\"type\":\"log\",\"text\":\"一行目\"}\n", ReadShared(path));
            trace.End("test");
            Assert.EndsWith("{\"t\":0,\"type\":\"end\",\"reason\":\"test\"}\n", ReadShared(path), StringComparison.Ordinal);
        }
        finally
        {
            // The writers are declared inside the try block, so they are closed before this runs
            // and the file is free to be deleted.
            File.Delete(path);
        }
    }

    /// <summary>
    /// The writer still holds the file open, so the reader has to allow sharing for writing too, or
    /// the open can fail. It sees only what has been flushed so far.
    /// </summary>
    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    [Theory]
    [InlineData(7, Sodateru.Game.Puzzle.Generation.DifficultyBand.Normal, 4242u)]
    [InlineData(4, Sodateru.Game.Puzzle.Generation.DifficultyBand.Easy, 1u)]
    [InlineData(10, Sodateru.Game.Puzzle.Generation.DifficultyBand.Expert, 77u)]
    public void The_bot_clears_a_made_stage_of_a_code_and_the_run_ends_there(int size, Sodateru.Game.Puzzle.Generation.DifficultyBand band, uint seed)
    {
        // The code goes through its text form, as it would from the command line, so writing and
        // reading a code are tested together. With no scene to stop at, the run has to end by
        // itself when the stage is cleared.
        var code = new Sodateru.Game.Puzzle.Generation.StageCode(size, band, seed).ToString();
        var (exit, trace, error) = Play(new HeadlessOptions { ContentRoot = ContentFolder.Root(), Puzzles = true, StageCode = code, MaxSeconds = 600 });

        Assert.True(exit == 0, error);
        Assert.Equal("scene Scene_PuzzlePlay", Describe(trace[0]));
        Assert.Equal($"end stage {code} cleared", Describe(trace[^1]));
        Assert.Contains(trace, r => r.GetProperty("type").GetString() == "log" && r.GetProperty("text").GetString()!.StartsWith($"Puzzle cleared: {code}", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stage_code_that_is_no_code_is_a_usage_error()
    {
        var (exit, _, error) = Play(new HeadlessOptions { ContentRoot = ContentFolder.Root(), StageCode = "7F" });

        // The text breaks off after the difficulty's letter, and the message has to say what is
        // missing there as well as that the code is refused.
        Assert.Equal(HeadlessRunner.ExitUsage, exit);
        // The command line says why in English, as its other lines do.
        Assert.StartsWith("--stage-code: '7F' is not a stage code (the difficulty's letter is followed by the version letter)", error);
    }
}
