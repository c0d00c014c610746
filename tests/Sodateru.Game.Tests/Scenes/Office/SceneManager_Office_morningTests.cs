/*
 * Drives the office scene on a headless game, opened at a chosen saved progress, and checks what a
 * player would see, hear and have saved there. A test usually calls Open, lets game time pass with
 * Run, moves the worker or taps, then reads the director's CutCounter, which tells how far the
 * script has got. Times build up across successive Run calls, so changing one shifts the later
 * checks in that test. Nothing is shared between tests, because each builds its own game.
 */
using Sodateru.Engine.Audio;
using System.Numerics;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Field;
using Sodateru.Game.Scenes.Office;
using Sodateru.Game.Story.Routing;
using Sodateru.Game.Story.Save;

namespace Sodateru.Game.Tests.Scenes.Office;

public class SceneManager_Office_morningTests
{
    /// <summary>
    /// Builds the game with the progress already in the save and the keyboard clip already in the
    /// resources, and only then loads the scene, so the scene starts with both in place. No time
    /// has been run on return; callers run the first frames themselves.
    /// </summary>
    private static (GameFixture Game, SceneManager_Office_morning Director) Open(int progress)
    {
        var game = new GameFixture(save: p => p.SetInt(SaveKeys.OfficeScene, progress));
        // The keyboards as long as the real loop, so a start part-way in can be seen.
        game.Resources.Clips["Audio/Bgm_Keaboard"] = new AudioClip("Audio/Bgm_Keaboard", new float[44100 * 24], 1);
        game.Runtime.LoadSceneNow(SceneNames.Office);
        return (game, game.Director<SceneManager_Office_morning>());
    }

    private static PlayerManager Worker(GameFixture game) => game.Find<PlayerManager>("Obj_MainChara_Standing");

    private static ActionButtonController Button(GameFixture game) => game.Find<ActionButtonController>("ActionButtonController");

    /// <summary>
    /// Each row gives the progress, the saves expected and the scene that follows. The saves are
    /// compared as a sequence, so their order counts as well as their content: script 3 must write
    /// StartScene before MyDesk_Scene.
    /// </summary>
    public static TheoryData<int, string[], string> Scripts => new()
    {
        { 0, ["StartScene=ROOM"], SceneNames.MeetingRoom },
        { 1, ["StartScene=DESK", "MyDesk_Scene=0"], SceneNames.MyDesk },
        { 2, ["StartScene=TRAIN", "Train_Scene=1"], SceneNames.Train },
        { 3, ["StartScene=DESK", "MyDesk_Scene=2"], SceneNames.MyDesk },
        { 4, ["StartScene=DESK", "MyDesk_Scene=6"], SceneNames.MyDesk },
        { 5, ["StartScene=TRAIN", "Train_Scene=5"], SceneNames.Train },
        { 6, ["StartScene=ROOM", "MeetingRoom_Scene=2"], SceneNames.MeetingRoom },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Each_script_played_by_a_player_makes_the_story_writes_and_leads_on(int progress, string[] writes, string next)
    {
        var run = ScriptRun.Play(SceneNames.Office, progress);

        // Faults are checked first, so a broken run reports its fault rather than a puzzling
        // mismatch in the scene or the saves.
        run.Game.AssertNoFaults();
        Assert.Equal(next, run.Next);
        Assert.Equal(writes, run.Writes);
    }

    /// <summary>
    /// The checks fall at 0.5 s, 3.7 s and 4.25 s (0.5 + 3.2 + 0.55), on either side of the change
    /// at about 4 s. The card counts as gone when it is either inactive or fully transparent.
    /// </summary>
    [Fact]
    public void Script_0_opens_on_a_black_card_with_no_text_and_the_first_page_comes_at_4_s()
    {
        var (game, _) = Open(0);
        var card = game.Find<Image>("Bg_TitleCard");
        var monologue = game.Find<CanvasGroup>("MonologueManager");
        game.Run(0.5);
        Assert.Equal("", game.Find<TextLabel>("Text_Title").Text);
        Assert.Equal(1f, card.Color.A);
        game.Run(3.2);
        Assert.True(card.GameObject.ActiveInHierarchy && card.Color.A > 0.5f, "the card still covers the office at 3.7 s");
        Assert.False(monologue.GameObject.ActiveInHierarchy);
        game.Run(0.55);
        Assert.False(card.GameObject.ActiveInHierarchy && card.Color.A > 0f);
        Assert.True(monologue.GameObject.ActiveInHierarchy, "the first page is up at 4.1 s");
    }

    [Fact]
    public void Script_5_shows_its_monologue_over_black_and_lifts_the_curtain_only_when_it_ends()
    {
        var (game, director) = Open(5);
        var curtain = game.Find<Image>("Bg_BlackCurtain");
        var monologue = game.Find<MonologueController>("MonologueController");
        game.Run(2);
        Assert.Equal(1f, curtain.Color.A);
        Assert.True(game.Runtime.Pointer.CanPress(monologue.NextButton), "the monologue is above the curtain and takes the tap");

        // Each tap gets up to 72 frames to take effect, and the wait ends on the very frame the
        // counter reaches 3. That lets the check after the loop catch the curtain while it is
        // still nearly opaque. The limit of 10 pages keeps a stuck monologue from looping forever.
        var pages = 0;
        while (director.CutCounter < 3 && pages < 10)
        {
            Assert.Equal(1f, curtain.Color.A);
            game.Tap(monologue.NextButton);
            pages++;
            for (var f = 0; f < 72 && director.CutCounter < 3; f++)
                game.Run(GameFixture.Frame);
        }
        Assert.Equal(3, pages);
        Assert.Equal(3, director.CutCounter);
        Assert.True(curtain.Color.A > 0.9f, "the curtain starts to lift only as the monologue ends");
        game.Run(1.0);
        Assert.False(curtain.GameObject.ActiveInHierarchy, "the curtain has lifted 1 s after the monologue");
        var left = game.Find<Engine.Core.Transform>("Hukidashi_left");
        Assert.Equal(0f, left.LocalScale.X);
        game.Run(0.6);
        Assert.True(left.LocalScale.X > 0f, "the dialogue has opened 1.5 s after the monologue");
    }

    /// <summary>
    /// Walking into the zone is enough here: the counter goes from 1 to 3 with no button offered or
    /// tapped. The right button is pressed and not released, so the later stillness proves that the
    /// freeze holds him, not a lack of input.
    /// </summary>
    [Fact]
    public void Script_4_the_juniors_desk_counts_on_once_without_a_tap_and_freezes_the_worker()
    {
        var (game, director) = Open(4);
        game.Run(4);
        Assert.Equal(1, director.CutCounter);
        var worker = Worker(game);
        worker.PointerDown_RightBtn();
        for (var guard = 0; guard < 600 && director.CutCounter == 1; guard++)
            game.Run(GameFixture.Frame);
        game.Run(GameFixture.Frame);

        Assert.Equal(3, director.CutCounter);
        Assert.False(worker.canMove);
        Assert.False(game.Find<Engine.Core.Transform>("Obj_WarkingUI").GameObject.ActiveSelf);
        Assert.False(Button(game).Obj_ActionButton.ActiveSelf);
        Assert.DoesNotContain("Tapped Action Button", game.Log.Lines);

        // Held on, the frozen worker stays where he is and the zone does not count again.
        var x = worker.Transform.Position.X;
        game.Run(2);
        Assert.Equal(x, worker.Transform.Position.X);
        Assert.Equal(3, director.CutCounter);
        game.AssertNoFaults();
    }

    /// <summary>
    /// Each row pairs a progress with an action key and says whether that key moves the script on.
    /// Script 3, for example, accepts "sit" at the desk but ignores "pc".
    /// </summary>
    public static TheoryData<int, string, bool> Keys => new()
    {
        { 1, "sit", true },
        { 1, "open", false },
        { 1, "exit", false },
        { 1, "pc", false },
        { 1, "talk", false },
        { 3, "sit", true },
        { 3, "pc", false },
        { 2, "exit", true },
        { 2, "sit", false },
        { 6, "open", true },
        { 6, "talk", false },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Only_the_key_the_script_waits_for_counts_it_on(int progress, string key, bool counts)
    {
        var (game, director) = Open(progress);
        game.Run(1.5);
        // Scripts 1 and 6 talk before they hand the worker over.
        game.ReadUntil(() => Worker(game).canMove, "the worker is free to walk");
        // The value is taken once the worker can walk, so the talk before it does not count as
        // progress. It has to be odd at this point, while the script waits for the player.
        var waiting = director.CutCounter;
        Assert.True(waiting % 2 == 1);

        // The button is put up by hand, wherever the worker stands, and its label stays the same
        // for every row. Only the key differs, so the result depends on the key alone.
        Button(game).DisplayButton(new Sodateru.Game.Content.Text.TextKey("action.sit"), key);
        game.Run(0.5);
        game.Tap(Button(game).Btn_ActiuonButton);

        if (counts)
            Assert.True(director.CutCounter > waiting);
        else
            Assert.Equal(waiting, director.CutCounter);
        // The save starts without StartScene, so its presence shows that an accepted key has
        // already written where the story goes next, and its absence that a refused key wrote
        // nothing.
        Assert.Equal(counts, game.Preferences.HasKey(SaveKeys.StartScene));
        game.AssertNoFaults();
    }

    /// <summary>
    /// Sets the key and calls the director directly, since no button needs to be on offer this
    /// early. The log line distinguishes a press that was refused from one that never arrived.
    /// </summary>
    [Fact]
    public void A_stray_sit_while_the_worker_is_still_being_told_does_nothing()
    {
        var (game, director) = Open(1);
        game.Run(2.5);
        Assert.Equal(1, director.CutCounter);
        Button(game).Str_ActionKey = "sit";
        director.TapActionButton();
        Assert.Equal(1, director.CutCounter);
        Assert.Contains(game.Log.Lines, l => l.StartsWith("Action 'sit' ignored", StringComparison.Ordinal));
    }

    public static TheoryData<int, float> WalkingStarts => new()
    {
        { 1, -0.8f },
        { 2, -0.8f },
        { 3, -9.3f },
        { 4, -9.3f },
        { 6, -9.3f },
    };

    /// <summary>
    /// The position is compared exactly after 0.2 s, so he must not have drifted from his starting
    /// point. An action button showing at once would mean that he began inside a zone.
    /// </summary>
    [Theory]
    [MemberData(nameof(WalkingStarts))]
    public void The_worker_starts_outside_every_zone_that_is_on(int progress, float x)
    {
        var (game, _) = Open(progress);
        game.Run(0.2);
        Assert.Equal(new Vector3(x, SceneManager_Office_morning.WorkerY, 0f), Worker(game).Transform.Position);
        Assert.False(Button(game).Obj_ActionButton.ActiveSelf, "no zone offers its action at the start");
    }

    [Fact]
    public void The_worker_walks_no_further_than_the_way_out_and_the_door()
    {
        var (game, _) = Open(3);
        game.Run(0.2);
        var worker = Worker(game);
        worker.PointerDown_LeftBtn();
        game.Run(3);
        // The way out is near -9.3 and the door at the right: he stops at -10.6 and 10.4, on screen.
        Assert.Equal(-10.6f, worker.Transform.Position.X, 3);
        // The full crossing from -10.6 to 10.4 is 21 units, so 6 s is enough only if he walks at
        // least 3.5 units a second. A slower worker would fail here without any change to the
        // limits.
        worker.PointerDown_RightBtn();
        game.Run(6);
        Assert.Equal(10.4f, worker.Transform.Position.X, 3);
    }

    /// <summary>
    /// Sends real pointer events to the centre of the on-screen button, so hit testing is covered
    /// too. The press is held until the desk offers its action, then released; half a second later
    /// he must be standing still, or he could walk out of the zone before the tap.
    /// </summary>
    [Fact]
    public void With_the_mouse_alone_he_is_walked_to_his_desk_by_the_held_button_and_sits_down()
    {
        var (game, director) = Open(3);
        game.Run(1.5);
        var right = game.Find<PointerEvents>("Btn_Right");
        var centre = game.Runtime.Pointer.ScreenCentreOf(right)!.Value;
        game.Runtime.Pointer.Queue(Engine.Input.PointerEventKind.Down, centre);
        var button = Button(game);
        for (var i = 0; i < 600 && !button.Obj_ActionButton.ActiveSelf; i++)
            game.Run(GameFixture.Frame);
        game.Runtime.Pointer.Queue(Engine.Input.PointerEventKind.Up, centre);
        game.Run(0.5);
        var x = Worker(game).Transform.Position.X;
        game.Run(0.5);
        Assert.Equal(x, Worker(game).Transform.Position.X);
        Assert.Equal("座る", button.Text_ActBtnText.Text);

        game.Tap(button.Btn_ActiuonButton);
        game.Run(GameFixture.Frame);
        Assert.Equal(3, director.CutCounter);
        // Checked one frame after the tap, so the saves have to be made at once and not when the
        // scene changes.
        Assert.Equal(["StartScene=DESK", "MyDesk_Scene=2"], game.Writes);
        game.AssertNoFaults();
    }

    [Fact]
    public void Script_3_runs_two_takes_of_the_keyboards_from_7_s_and_17_s_looping()
    {
        var (game, _) = Open(3);
        game.Run(GameFixture.Frame);
        // The sources are picked by their order on the SceneManager object: index 1 is the near
        // take and index 2 the far one. Adding or reordering audio sources there breaks this test.
        var sources = game.Runtime.Scene.Objects.Single(o => o.Name == "SceneManager").GetComponents<AudioSource>();
        var (near, far) = (sources[1], sources[2]);
        Assert.All(new[] { near, far }, s => Assert.True(s.IsPlaying && s.Loop && s.Clip!.Name.EndsWith("Bgm_Keaboard", StringComparison.Ordinal)));
        // A frame has already run, so the times are compared to one decimal, which absorbs that
        // small advance.
        Assert.Equal(7f, near.Time, 1);
        Assert.Equal(17f, far.Time, 1);
        Assert.Equal(0.6f, near.Volume);
        Assert.Equal(0.2f, far.Volume);
    }

    /// <summary>
    /// Window and floor are listed separately because they do not change together: the evening view
    /// of script 5 keeps the daytime floor, while the midnight views of scripts 2 and 6 come with
    /// the night floor.
    /// </summary>
    public static TheoryData<int, string, string> Windows => new()
    {
        { 0, "Images/WindowView_Morning", "Images/Office_Floor" },
        { 2, "Images/WindowView_MidNight", "Images/Office_Floor_Night" },
        { 3, "Images/WindowView_Morning", "Images/Office_Floor" },
        { 5, "Images/WindowView_Evening", "Images/Office_Floor" },
        { 6, "Images/WindowView_MidNight", "Images/Office_Floor_Night" },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_window_and_the_lights_show_the_hour_of_each_script(int progress, string window, string floor)
    {
        var (game, _) = Open(progress);
        game.Run(0.2);
        Assert.Equal(window, game.Find<SpriteRenderer>("WindowView").Sprite!.Path);
        Assert.Equal(floor, game.Find<SpriteRenderer>("Bg_Office").Sprite!.Path);
    }
}
