using Sodateru.Engine;
using Sodateru.Engine.Rendering;
using Sodateru.Game.Autoplay;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Puzzle;
using Sodateru.Game.Scenes.MyDesk;
using Sodateru.Game.Story.Routing;

namespace Sodateru.Game.Tests.Scenes;

/// <summary>
/// A frame in which a scene only goes on as it is allocates nothing: a line waiting for its tap,
/// a view of the desk held, the loops, pulses and rides running. The bot plays each scene to the
/// place named, then lets go of the controls; once the scene has settled, each of the next frames
/// is stepped and drawn into the draw list (and hovered over, as the window does) with no
/// allocation at all. A frame that allocates a little every time (a closure made on the way to a
/// shared service, a string built for a label that did not change) fails here by name.
/// </summary>
public sealed class SteadyFrameTests
{
    private const double SettleSeconds = 1.0;
    private const int MeasuredFrames = 60;

    public static TheoryData<string, string, int, string> Places => new()
    {
        { "the title", SceneNames.Title, 0, Opened },
        { "the train's first ride", SceneNames.Train, 0, LineWaits },
        { "the office's first morning", SceneNames.Office, 0, LineWaits },
        { "the first meeting", SceneNames.MeetingRoom, 0, LineWaits },
        { "the road home", SceneNames.Road, 0, Opened },
        { "the note PC", SceneNames.NotePC, 0, Opened },
        { "a puzzle stage on its own", StageScene, 0, Opened },
        { "the desk, day 1, a line", SceneNames.MyDesk, 0, LineWaits },
        { "the desk, day 1, the desktop", SceneNames.MyDesk, 0, Desktop },
        { "the desk, day 1, the AI app", SceneNames.MyDesk, 0, AiApp },
        { "the desk, day 1, the puzzle", SceneNames.MyDesk, 0, PuzzleView },
        { "the desk, day 1, at night", SceneNames.MyDesk, 0, Night },
        { "the desk, day 2, the train view", SceneNames.MyDesk, 1, TrainView },
        { "the desk, day 5, the puzzle", SceneNames.MyDesk, 5, PuzzleView },
        { "the desk, day 6, a line", SceneNames.MyDesk, 6, LineWaits },
    };

    private const string StageScene = "Scene_Stage";
    private const string Opened = "opened";
    private const string LineWaits = "a line waits";
    private const string Desktop = "desktop";
    private const string AiApp = "AI app";
    private const string PuzzleView = "puzzle";
    private const string Night = "night";
    private const string TrainView = "train view";

    [Theory]
    [MemberData(nameof(Places))]
    public void A_steady_frame_allocates_nothing(string place, string scene, int progress, string view)
    {
        // The place is played twice: what a process does once only (a type's first use, a shared
        // table filled) happens in the first playing, and the frames of the second are measured.
        // A frame of another test's thread can still leave a stray count here on a loaded
        // machine, so a place is measured up to three times: an allocation of the scene's own
        // comes back every time.
        Play(place, scene, progress, view);
        var allocating = Play(place, scene, progress, view);
        for (var again = 0; again < 2 && allocating.Count > 0; again++)
            allocating = Play(place, scene, progress, view);
        Assert.True(allocating.Count == 0, $"{place} ({view}) allocated in {allocating.Count} of {MeasuredFrames} steady frames: {string.Join(", ", allocating.Take(8))}");
    }

    /// <summary>Plays to the place, settles and steps the frames measured; returns those that allocated.</summary>
    private static List<string> Play(string place, string scene, int progress, string view)
    {
        var game = new GameFixture();
        game.Runtime.RegisterScene(StageScene, s => PuzzleSceneBuilder.Build(s, "CSV/stage_1_1"));
        if (GameSetup.Scenes.FirstOrDefault(e => e.Name == scene)?.ProgressKey is { } key)
            game.Preferences.SetInt(key, progress);
        var bot = new PlayerBot(game.Runtime, seed: 1);
        BotSkills.AddAll(bot);
        game.Runtime.Pointer.TracksHover = true;
        var drawn = new RenderList();
        game.Runtime.LoadSceneNow(scene);
        var reached = Reached(view);

        // The bot plays until the place is on the screen, then lets go.
        const int maxFrames = 60 * 900;
        var frames = 0;
        for (; frames < maxFrames && !reached(game.Runtime); frames++)
        {
            // A scene only opened is left to itself from the start.
            if (view != Opened)
                bot.Act();
            Frame(game.Runtime, drawn);
        }
        Assert.True(reached(game.Runtime), $"{place}: the bot never reached '{view}' in {maxFrames / 60} s.");
        Assert.Equal(scene, game.Runtime.Scene.Name);
        for (var i = 0; i < SettleSeconds * 60; i++)
            Frame(game.Runtime, drawn);

        var allocating = new List<string>(MeasuredFrames);
        var measured = 0;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            // A collection started by another test's thread leaves this thread's count off by the
            // rest of its allocation block: a frame with one in it says nothing, and is not counted.
            var collections = GC.CollectionCount(0);
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frame(game.Runtime, drawn);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (GC.CollectionCount(0) != collections)
                continue;
            measured++;
            if (bytes != 0)
                allocating.Add($"{game.Runtime.Time:F2} s: {bytes} bytes");
        }
        Assert.True(measured >= MeasuredFrames / 2, $"{place}: collections ran through {MeasuredFrames - measured} of the {MeasuredFrames} frames.");

        Assert.True(reached(game.Runtime), $"{place}: '{view}' did not hold through the frames measured (reached at {frames / 60.0:F2} s, left by {game.Runtime.Time:F2} s).");
        game.AssertNoFaults();
        return allocating;
    }

    /// <summary>A frame as the window runs it, less the pixels: the step, then the draw list and the hover.</summary>
    private static void Frame(Runtime runtime, RenderList drawn)
    {
        runtime.Step(GameFixture.Frame);
        drawn.Build(runtime.Scene);
        runtime.Pointer.RefreshHover(drawn);
    }

    private static Func<Runtime, bool> Reached(string view) => view switch
    {
        Opened => runtime => runtime.Time > 3.0,
        LineWaits => runtime => NextLineWaits(runtime),
        Desktop => runtime => Desk(runtime) is { } d && Zoomed(d) && d.Obj_Bg_DeskTop.ActiveInHierarchy && IconWaits(runtime, d)
            && !d.Obj_Bg_Start.ActiveInHierarchy && !d.Obj_Bg_Intro.ActiveInHierarchy && !d.Obj_Bg_Pazzle.ActiveInHierarchy && !d.Obj_AI.ActiveInHierarchy,
        AiApp => runtime => Desk(runtime) is { } d && Zoomed(d) && (d.Obj_Bg_Intro.ActiveInHierarchy || d.Obj_AI.ActiveInHierarchy) && !d.Obj_Bg_Pazzle.ActiveInHierarchy && NextLineWaits(runtime),
        PuzzleView => runtime => Desk(runtime) is { } d && Zoomed(d) && d.Obj_Bg_Pazzle.ActiveInHierarchy
            && !d.pazzleManager.Flg_StageClear && d.pazzleManager.List_SelectedStoneNum_X.Count >= 2,
        Night => runtime => Desk(runtime) is { } d && d.SprR_BG_Desk.Sprite == d.Spr_Desk_Night && NextLineWaits(runtime),
        TrainView => runtime => Desk(runtime) is { } d && d.TrainView.ActiveInHierarchy && NextLineWaits(runtime),
        _ => throw new ArgumentException($"No such place: {view}"),
    };

    private static SceneManager_MyDesk? Desk(Runtime runtime)
    {
        foreach (var obj in runtime.Scene.Objects)
        {
            if (obj.GetComponent<SceneManager_MyDesk>() is { } desk)
                return desk;
        }
        return null;
    }

    private static bool Zoomed(SceneManager_MyDesk desk) => desk.MainCamera.OrthographicSize < desk.AspectSettingManager.cameraSize - 0.01f;

    private static bool IconWaits(Runtime runtime, SceneManager_MyDesk desk) =>
        new[] { desk.Obj_Btn_AIIcon, desk.Obj_Btn_AIIcon_2, desk.Obj_Btn_WorkFireIcon, desk.Obj_Btn_WorkFireIcon_2_1, desk.Obj_Btn_WorkFireIcon_3 }
            .Any(icon => icon.ActiveInHierarchy && icon.GetComponent<Engine.UI.Button>() is { } button && runtime.Pointer.CanPress(button));

    private static bool NextLineWaits(Runtime runtime)
    {
        foreach (var obj in runtime.Scene.Objects)
        {
            if (obj.ActiveInHierarchy && obj.GetComponent<NextButtonMarker>() is { Rank: NextButtonMarker.LineRank }
                && obj.GetComponent<Engine.UI.Button>() is { } next && runtime.Pointer.CanPress(next))
                return true;
        }
        return false;
    }
}
