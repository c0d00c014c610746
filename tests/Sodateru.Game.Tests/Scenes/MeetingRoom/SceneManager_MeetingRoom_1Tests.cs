/*
 * Plays the meeting room's scripts on a headless runtime and checks their timing, pictures,
 * sounds, save writes and way out. Apart from the full playthroughs, which go through ScriptRun,
 * the tests begin with Open: it stores the progress number that picks the script, loads the scene
 * and hands back its director. From there a test steps frames, taps the action button where the
 * script waits for it, and pages through the balloons with ReadPast. The director's CutCounter is
 * the shared clock: it tells how far the script has come, and most waits and checks are tied to
 * it.
 */
using Sodateru.Engine.Animation;
using Sodateru.Engine.Audio;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Field;
using Sodateru.Game.Scenes.MeetingRoom;
using Sodateru.Game.Story.Routing;
using Sodateru.Game.Story.Save;

namespace Sodateru.Game.Tests.Scenes.MeetingRoom;

public class SceneManager_MeetingRoom_1Tests
{
    /// <summary>
    /// The progress is stored while the fixture is being built, so it is there when the scene
    /// loads. No frame is stepped here, unlike in the fixture's own Load, so the seconds a test
    /// runs count from the scene's very start.
    /// </summary>
    private static (GameFixture Game, SceneManager_MeetingRoom_1 Director) Open(int progress)
    {
        var game = new GameFixture(save: p => p.SetInt(SaveKeys.MeetingRoomScene, progress));
        // The room's air long enough that a restart of it would show.
        game.Resources.Clips["Audio/Bgm_MeetingRoom"] = new AudioClip("Audio/Bgm_MeetingRoom", new float[44100 * 60], 1);
        game.Runtime.LoadSceneNow(SceneNames.MeetingRoom);
        return (game, game.Director<SceneManager_MeetingRoom_1>());
    }

    private static ActionButtonController Button(GameFixture game) => game.Find<ActionButtonController>("ActionButtonController");

    /// <summary>
    /// Reads only the sprite's own colour; an inactive object would still report its alpha.
    /// </summary>
    private static float Alpha(GameFixture game, string name) => game.Find<SpriteRenderer>(name).Color.A;

    /// <summary>
    /// Returns in the frame the counter goes beyond the cut, at once if it already has: a cut of 3
    /// waits for 4 or more. It presses the balloons' advance control only, so a wait for the action
    /// button must be ended by the test first.
    /// </summary>
    private static void ReadPast(GameFixture game, SceneManager_MeetingRoom_1 director, int cut) =>
        game.ReadUntil(() => director.CutCounter > cut, $"the dialogue before cut {cut + 1} ends");

    public static TheoryData<int, string[], string> Scripts => new()
    {
        { 0, ["StartScene=OFFICE", "Office_Scene=1"], SceneNames.Office },
        { 1, ["StartScene=DESK", "MyDesk_Scene=5"], SceneNames.MyDesk },
        // The night visit writes nothing: Continue after the ending replays it.
        { 2, [], SceneNames.NotePC },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Each_script_played_by_a_player_makes_the_story_writes_and_leads_on(int progress, string[] writes, string next)
    {
        var run = ScriptRun.Play(SceneNames.MeetingRoom, progress);

        // Checked first, so that a script that threw shows its exception rather than a wrong scene
        // or missing writes.
        run.Game.AssertNoFaults();
        Assert.Equal(next, run.Next);
        Assert.Equal(writes, run.Writes);
    }

    [Fact]
    public void Script_0_plays_its_first_lines_only_after_the_talk_button_offered_at_2_s()
    {
        var (game, director) = Open(0);
        // 1.9 s and then 0.2 s more make 114 and 126 frames, one check on each side of the 2 s
        // mark (frame 120).
        game.Run(1.9);
        Assert.False(Button(game).Obj_ActionButton.ActiveSelf);
        Assert.Equal(3, director.LineText.GetLength(0));
        game.Run(0.2);
        Assert.True(Button(game).Obj_ActionButton.ActiveSelf);
        Assert.Equal("話す", Button(game).Text_ActBtnText.Text);
        Assert.Equal("talk", Button(game).Str_ActionKey);
        // Three more seconds without a press show that no timer ends this wait: the balloon stays
        // at scale 0 and the counter at 1.
        game.Run(3);
        var left = game.Find<Engine.Core.Transform>("Hukidashi_left");
        Assert.Equal(0f, left.LocalScale.X);
        Assert.Equal(1, director.CutCounter);

        game.Tap(Button(game).Btn_ActiuonButton);
        game.Run(0.5);
        Assert.Equal(3, director.CutCounter);
        Assert.True(left.LocalScale.X > 0f, "the greeting plays after the tap");
        game.AssertNoFaults();
    }

    [Fact]
    public void Script_0_seats_the_worker_under_the_black_and_opens_the_long_talk_4_s_after_the_cut()
    {
        var (game, director) = Open(0);
        game.Run(2.5);
        game.Tap(Button(game).Btn_ActiuonButton);
        ReadPast(game, director, 3);
        game.Run(0.5);
        game.Tap(Button(game).Btn_ActiuonButton);
        ReadPast(game, director, 7);
        var animator = game.Find<Animator>("Obj_Joshi_Sitting");
        Assert.False(animator.Enabled, "the boss stops typing as he looks up");
        // The scene's sounds share one object and are told apart by component order, so adding or
        // moving an AudioSource there shifts this index.
        Assert.False(game.Runtime.Scene.Objects.Single(o => o.Name == "SceneManager").GetComponents<AudioSource>()[2].IsPlaying);
        ReadPast(game, director, 9);

        var curtain = game.Find<Image>("Bg_BlackCurtain");
        // The long talk's lines are already loaded at the cut, so the balloons' scale, not the
        // text, shows when the talk opens.
        Assert.Equal(64, director.LineText.GetLength(0));
        game.Run(1.05);
        Assert.True(curtain.Color.A > 0.99f);
        Assert.Equal(0f, Alpha(game, "Obj_Player_Standing"));
        Assert.Equal(1f, Alpha(game, "Obj_Player_Sitting"));
        var left = game.Find<Engine.Core.Transform>("Hukidashi_left");
        var right = game.Find<Engine.Core.Transform>("Hukidashi_right");
        // 1.05 s + 2.8 s is 3.85 s after the cut, still closed; the next 0.3 s reaches 4.15 s.
        // Taking the larger scale covers whichever side speaks first.
        game.Run(2.8);
        Assert.Equal(0f, Math.Max(left.LocalScale.X, right.LocalScale.X));
        game.Run(0.3);
        Assert.False(curtain.GameObject.ActiveInHierarchy, "the curtain has lifted before the talk");
        Assert.True(Math.Max(left.LocalScale.X, right.LocalScale.X) > 0f, "the talk opens 4 s after the cut");

        ReadPast(game, director, 11);
        game.Run(1.05);
        Assert.Equal(0f, Alpha(game, "Obj_Joshi_Sitting"));
        Assert.Equal(1f, Alpha(game, "Obj_Player_Sitting"));
        game.AssertNoFaults();
    }

    [Fact]
    public void Script_1_quietens_the_room_at_its_end_without_starting_its_sound_again()
    {
        var (game, director) = Open(1);
        var room = game.Runtime.Scene.Objects.Single(o => o.Name == "SceneManager").GetComponents<AudioSource>()[0];
        ReadPast(game, director, 1);
        Assert.True(room.IsPlaying);
        // The minute-long clip from Open makes a position past 5 s possible; a restart at this cut
        // would read close to zero.
        Assert.True(room.Time > 5f, $"the room's sound went on from where it was (at {room.Time} s)");
        game.Run(1.1);
        Assert.Equal(0.2f, room.Volume, 2);
        // The progress stored by Open is not in this list, because the fixture applies it beneath
        // the preferences that record writes.
        Assert.Equal(["StartScene=DESK", "MyDesk_Scene=5"], game.Writes);
    }

    /// <summary>
    /// Each row gives progress, counter, key and whether the press counts. With progress 0 and
    /// counter 1, even "pc" moves the counter to 2; with progress 2 and counter 1, "pc" leaves it
    /// at 1.
    /// </summary>
    public static TheoryData<int, int, string, bool> Taps => new()
    {
        // In the waits the button ends, any key goes on.
        { 0, 1, "talk", true },
        { 0, 1, "pc", true },
        { 2, 3, "pc", true },
        { 2, 3, "talk", true },
        // Anywhere else a press is ignored.
        { 0, 3, "talk", false },
        { 0, 9, "talk", false },
        { 1, 1, "talk", false },
        { 2, 1, "pc", false },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void The_action_button_goes_on_whatever_its_key_but_only_in_a_wait_it_ends(int progress, int counter, string key, bool counts)
    {
        var (game, director) = Open(progress);
        game.Run(0.1);
        // The counter is set by hand instead of playing up to the wait. No frame runs between here
        // and the check, so a change can only come from the press.
        director.CutCounter = counter;
        Button(game).Str_ActionKey = key;
        director.TapActionButton();
        Assert.Equal(counts ? counter + 1 : counter, director.CutCounter);
    }

    [Fact]
    public void Script_2_the_pc_zone_is_where_the_pc_was_left_and_looking_turns_the_worker_to_it()
    {
        var (game, director) = Open(2);
        var bot = new Game.Autoplay.PlayerBot(game.Runtime, seed: 1);
        Game.Autoplay.BotSkills.AddAll(bot);
        // The guard gives up after 6000 frames, 100 s of play; the exact check on 5 then fails if
        // the bot got stuck.
        for (var guard = 0; guard < 6000 && director.CutCounter < 5; guard++)
        {
            bot.Act();
            game.Runtime.Step(GameFixture.Frame);
        }
        Assert.Equal(5, director.CutCounter);
        var worker = game.Find<PlayerManager>("Obj_Player_Standing");
        Assert.False(worker.canMove);
        Assert.Equal(System.Numerics.Vector3.Zero, worker.Transform.EulerAngles);
        Assert.False(game.Find<Engine.Core.Transform>("Obj_WarkingUI").GameObject.ActiveSelf);
        Assert.Contains("Set Event: PC", game.Log.Lines);
        Assert.Contains("Obj_ActionButton", bot.Pressed);
        var pc = game.Find<Engine.Core.Transform>("Obj_Joshi_PC");
        Assert.Equal(new System.Numerics.Vector3(-0.7f, -1.44f, 0f), pc.Position);
    }

    [Fact]
    public void Before_the_night_visit_the_pc_is_out_of_the_workers_reach()
    {
        var (game, _) = Open(0);
        game.Run(0.2);
        var worker = game.Find<PlayerManager>("Obj_Player_Standing");
        // Control is given by hand, as the script has not done so this early. The right button is
        // never released, so he walks until something stops him.
        worker.canMove = true;
        worker.PointerDown_RightBtn();
        game.Run(5);
        // He stops at -1.9, short of the boss's desk.
        Assert.Equal(-1.9f, worker.Transform.Position.X, 3);
        // The night test expects this same line in the log, so its absence shows that the zone was
        // not entered.
        Assert.DoesNotContain("Set Event: PC", game.Log.Lines);
    }
}
