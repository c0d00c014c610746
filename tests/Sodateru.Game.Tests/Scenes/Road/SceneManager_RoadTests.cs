/*
 * Plays the road scene's two walks: with progress 0 the worker goes left to his home at night,
 * with 1 he goes right to the station in the morning. Load saves the progress before the scene is
 * opened, since it decides which walk is set up, and Find gathers the parts the tests use into a
 * Street. The tests hold a walk button until the action button is offered, tap it, and then follow
 * the cut counter, the saved values and the next scene over time. The last theory leaves a whole
 * walk to the bot through ScriptRun.
 */
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Field;
using Sodateru.Game.Scenes;
using Sodateru.Game.Scenes.Road;
using Sodateru.Game.Story.Routing;
using Sodateru.Game.Story.Save;
using Sodateru.Game.Tests.Scenes;

namespace Sodateru.Game.Tests.Scenes.Road;

public class SceneManager_RoadTests
{
    /// <summary>
    /// The parts belong to the scene they were found in; after a scene load a new Street is needed.
    /// </summary>
    private sealed record Street(GameFixture Game, SceneManager_Road Director, PlayerManager Worker, ActionButtonController Button);

    private static Street Load(int progress)
    {
        var game = new GameFixture(save: p => p.SetInt(SaveKeys.RoadScene, progress));
        game.Runtime.LoadSceneNow(SceneNames.Road);
        return Find(game);
    }

    /// <summary>
    /// Separate from Load, so that a game already running can be looked through again once the road
    /// has been loaded anew.
    /// </summary>
    private static Street Find(GameFixture game)
    {
        var director = game.Runtime.Scene.Objects.Select(o => o.GetComponent<SceneManager_Road>()).First(d => d is not null)!;
        return new Street(game, director, game.Find<PlayerManager>(RoadScene.WorkerName), game.Find<ActionButtonController>("ActionButtonController"));
    }

    /// <summary>
    /// Goes through the scene's own list, so it also finds objects that are switched off, as the
    /// idle zone is.
    /// </summary>
    private static Engine.Core.GameObject Object(Street s, string name) => s.Game.Runtime.Scene.Objects.First(o => o.Name == name);

    /// <summary>
    /// Both are needed: the button can be on screen without taking a tap.
    /// </summary>
    private static bool Offered(Street s) =>
        s.Button.Obj_ActionButton.ActiveInHierarchy && s.Button.Btn_ActiuonButton.Interactable;

    /// <summary>Holds a walk button, as a player does, until the action button is offered, then lets go.</summary>
    private static void WalkUntilOffered(Street s, bool right)
    {
        if (right)
            s.Worker.PointerDown_RightBtn();
        else
            s.Worker.PointerDown_LeftBtn();
        // At most 1200 frames, so a worker who never reaches a zone fails the assertion below and
        // does not hang the test.
        for (var guard = 0; guard < 60 * 20 && !Offered(s); guard++)
            s.Game.Run(GameFixture.Frame);
        s.Worker.PointerUp();
        Assert.True(Offered(s), "the walk never reached a zone");
        s.Game.Run(0.4);
    }

    /// <summary>
    /// The night saves 1 and loads the same scene again for the morning. The morning saves the
    /// train as the place to resume and its progress as 2.
    /// </summary>
    public static TheoryData<int, bool, string, string, string, Action<MemoryPrefsView>> Walks => new()
    {
        { 0, false, "帰宅", "home", SceneNames.Road, p => Assert.Equal(1, p.Int(SaveKeys.RoadScene)) },
        {
            1, true, "駅へ", "station", SceneNames.Train, p =>
            {
                Assert.Equal(ResumeCodes.Train, p.String(SaveKeys.StartScene));
                Assert.Equal(2, p.Int(SaveKeys.TrainScene));
            }
        },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void Each_walk_offers_its_one_action_and_its_tap_makes_the_story_s_writes_and_loads_the_next_scene(
        int progress, bool right, string label, string key, string next, Action<MemoryPrefsView> writes)
    {
        var s = Load(progress);
        s.Game.Run(1.0);
        Assert.False(Offered(s));
        Assert.True(s.Director.Obj_WarkingUI.ActiveSelf);

        WalkUntilOffered(s, right);
        Assert.Equal(label, s.Button.Text_ActBtnText.Text);
        Assert.Equal(key, s.Button.Str_ActionKey);
        s.Game.Tap(s.Button.Btn_ActiuonButton);
        Assert.False(s.Worker.canMove);
        Assert.False(s.Director.Obj_WarkingUI.ActiveSelf);

        // The night: the lock, 3 s of black-out, then the writes; the morning writes at once.
        s.Game.Run(progress == 0 ? 3.1 : 0.1);
        // The night is read 3.1 s after the tap, just past the black-out, the morning after 0.1 s.
        writes(new MemoryPrefsView(s.Game.Preferences));
        // From the writes, the next scene comes after more than 2.8 s and within 3.1 s. Counted
        // from the tap, that is about 6 s at night and 3 s in the morning.
        s.Game.Run(2.8);
        Assert.Equal(SceneNames.Road, s.Game.Runtime.Scene.Name);
        s.Game.Run(0.3);
        Assert.Equal(next, s.Game.Runtime.Scene.Name);
        // The night leads to a scene of the same name, so the name alone cannot tell whether it
        // was loaded again. The new director's progress number can.
        if (next == SceneNames.Road)
            Assert.Equal(1, Find(s.Game).Director.Prefs_SceneManageNum);
        s.Game.AssertNoFaults();
    }

    [Theory]
    [InlineData(0, "Obj_EZ_Home", "Obj_EZ_Station")]
    [InlineData(1, "Obj_EZ_Station", "Obj_EZ_Home")]
    public void Only_the_zone_the_walk_leads_to_is_live_and_the_worker_starts_outside_every_zone(int progress, string live, string off)
    {
        var s = Load(progress);
        s.Game.Run(2.0);
        Assert.True(Object(s, live).ActiveSelf);
        Assert.False(Object(s, off).ActiveSelf);
        // Two seconds of standing still bring up no button, which would appear if he started
        // inside the live zone.
        Assert.False(s.Button.Obj_ActionButton.ActiveSelf);
        s.Game.AssertNoFaults();
    }

    [Fact]
    public void The_morning_starts_at_his_door_with_the_lamp_off_the_morning_picture_and_the_birds()
    {
        var s = Load(1);
        s.Game.Run(0.1);
        Assert.Equal(SceneManager_Road.MorningStart, s.Worker.Transform.Position);
        Assert.False(s.Director.Obj_RoadLight.ActiveSelf);
        Assert.Same(s.Director.Spr_HouseView_Morning, s.Director.SprR_HouseView.Sprite);
        // The music is taken as the first audio source on the director's object, so their order
        // there matters.
        var bgm = s.Director.GameObject.GetComponents<Engine.Audio.AudioSource>()[0];
        Assert.Same(s.Director.Bgm_MorningBard, bgm.Clip);
        Assert.True(bgm.IsPlaying);
        Assert.Equal("次の日の朝", s.Game.Find<TextLabel>("Text_Title").Text);
        s.Game.AssertNoFaults();
    }

    /// <summary>
    /// The night waits for home and the morning for station. The cases give each walk the other's
    /// key, and the night one that neither uses.
    /// </summary>
    [Theory]
    [InlineData(0, "sit", 1)]
    [InlineData(1, "home", 1)]
    [InlineData(0, "station", 1)]
    public void A_key_the_walk_is_not_waiting_for_hides_the_button_and_does_not_count(int progress, string key, int expectedCut)
    {
        var s = Load(progress);
        // Past the opening fade and the morning's title card, which hold the screen.
        s.Game.Run(4.5);
        // Shows the button directly, without a walk. The label is the same in all cases, as only
        // the key decides.
        s.Button.DisplayButton(new Sodateru.Game.Content.Text.TextKey("action.sit"), key);
        s.Game.Run(0.5);
        s.Game.Tap(s.Button.Btn_ActiuonButton);
        s.Game.Run(1.0);
        // The counter stands at 1 while the walk waits for its action, and a foreign key must
        // leave it there.
        Assert.Equal(expectedCut, s.Director.CutCounter);
        Assert.False(s.Button.Obj_ActionButton.ActiveSelf);
        s.Game.AssertNoFaults();
    }

    [Fact]
    public void A_second_home_tap_during_the_black_out_does_not_run_the_way_out_early()
    {
        var s = Load(0);
        s.Game.Run(1.0);
        WalkUntilOffered(s, right: false);
        s.Game.Tap(s.Button.Btn_ActiuonButton);
        Assert.Equal(3, s.Director.CutCounter);
        // Calls the handler itself, as a second tap would, while the first tap's black-out is
        // still running.
        s.Director.TapActionButton();
        s.Game.Run(1.0);
        Assert.Equal(3, s.Director.CutCounter);
        // One second into a black-out of three, the progress must still be the old one; a way out
        // run early would have saved 1.
        Assert.Equal(0, s.Game.Preferences.GetInt(SaveKeys.RoadScene));
        s.Game.AssertNoFaults();
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_worker_cannot_walk_off_the_street(int progress, bool right)
    {
        var s = Load(progress);
        if (right)
            s.Worker.PointerDown_RightBtn();
        else
            s.Worker.PointerDown_LeftBtn();
        // The button is held all the while and never let go, long enough to be stopped by the
        // street's end.
        s.Game.Run(15);
        var x = s.Worker.Transform.Position.X;
        // The street ends 9.2 either side of his house, with the station and the door inside it.
        Assert.Equal(right ? 9.2f : -9.2f, x, 3);
        s.Game.AssertNoFaults();
    }

    /// <summary>
    /// Progress, the bot's seed, the next scene and the writes in their order. Each walk is played
    /// with two seeds, so the result does not hang on one way of playing.
    /// </summary>
    public static TheoryData<int, int, string, string[]> PlayedOnTheirOwn => new()
    {
        { 0, 1, SceneNames.Road, ["Road_Scene=1"] },
        { 0, 2, SceneNames.Road, ["Road_Scene=1"] },
        { 1, 1, SceneNames.Train, ["StartScene=TRAIN", "Train_Scene=2"] },
        { 1, 3, SceneNames.Train, ["StartScene=TRAIN", "Train_Scene=2"] },
    };

    [Theory]
    [MemberData(nameof(PlayedOnTheirOwn))]
    public void Each_walk_played_by_the_bot_makes_the_story_s_writes_and_leads_to_the_next_scene(int progress, int seed, string next, string[] writes)
    {
        var run = ScriptRun.Play(SceneNames.Road, progress, maxSeconds: 120, seed: seed);
        // Play also stops at a fault or when its time is up, leaving Next null. Faults are
        // asserted first, so the failure names the cause and not just a missing scene.
        run.Game.AssertNoFaults();
        Assert.Equal(next, run.Next);
        Assert.Equal(writes, run.Writes);
    }

    /// <summary>The save data as the cases read it.</summary>
    public sealed class MemoryPrefsView(Engine.Services.IPreferences prefs)
    {
        public int Int(string key) => prefs.GetInt(key);
        public string? String(string key) => prefs.GetString(key);
    }
}
