using System.Text.Json;
using Sodateru.Game.Autoplay;
using Sodateru.Game.Tests.Scenes;

namespace Sodateru.Game.Tests.Autoplay;

public class HeadlessRunnerTests
{
    private static (int Exit, List<JsonElement> Trace, string Error) Play(HeadlessOptions options)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var exit = HeadlessRunner.Run(options, output, error);
        var records = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => JsonDocument.Parse(line).RootElement.Clone()).ToList();
        return (exit, records, error.ToString());
    }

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

        Assert.True(exit == 0, error);
        Assert.Equal("scene Scene_Title", Describe(trace[0]));
        Assert.Equal("end reached Scene_Office", Describe(trace[^1]));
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
        var times = trace.Select(r => r.GetProperty("t").GetDouble()).ToList();
        Assert.Equal(times.Order(), times);
    }

    [Fact]
    public void A_new_game_goes_on_through_the_office_and_the_meeting_room_to_the_desk()
    {
        var (exit, trace, error) = Play(new HeadlessOptions { ContentRoot = ContentFolder.Root(), UntilScene = "Scene_MyDesk", MaxSeconds = 900 });

        Assert.True(exit == 0, error);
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

    [Fact]
    public void The_same_seed_gives_the_same_trace_and_a_scene_not_built_yet_ends_the_run_with_1()
    {
        var options = new HeadlessOptions { ContentRoot = ContentFolder.Root(), MaxSeconds = 900, Seed = 7 };
        var first = Play(options);
        var second = Play(options);

        Assert.Equal(1, first.Exit);
        Assert.Equal("end scene not built yet: Scene_MyDesk", Describe(first.Trace[^1]));
        Assert.Equal(first.Trace.Select(r => r.GetRawText()), second.Trace.Select(r => r.GetRawText()));
    }

    [Fact]
    public void The_time_limit_ends_the_run_with_1_and_says_where()
    {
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
        Assert.Equal(["pref Train_Scene=2", "scene Scene_Train_morning", "cut 2/0", "cut 2/2", "pref StartScene=OFFICE", "pref Office_Scene=3", "scene Scene_Office", "end reached Scene_Office"], steps);
    }

    [Fact]
    public void A_trace_file_that_cannot_be_written_is_a_usage_error()
    {
        var (exit, _, error) = Play(new HeadlessOptions { ContentRoot = ContentFolder.Root(), TracePath = "/nonexistent-dir/trace.jsonl" });
        Assert.Equal(2, exit);
        Assert.Contains("/nonexistent-dir/trace.jsonl", error);
    }
}
