/*
 * Checks how the worker walks, turns, freezes, logs and sounds in answer to the button events and
 * the canMove switch. Make builds a stage with one worker, starts the scene and returns the
 * components the tests read. A test then calls the pointer methods, as the on-screen buttons
 * would, and runs steps, because a press only records a direction and the velocity and position
 * follow in the fixed steps. Logs, triggers and sounds are checked without a step, since they come
 * from the call itself.
 */
using System.Numerics;
using Sodateru.Engine.Animation;
using Sodateru.Engine.Audio;
using Sodateru.Engine.Physics;
using Sodateru.Game.Field;

namespace Sodateru.Game.Tests.Field;

public class PlayerManagerTests
{
    /// <summary>
    /// Both clips hold one constant level, different for each, so a single mixed sample tells which
    /// of them is playing.
    /// </summary>
    private static readonly AudioClip FloorStep = new("Se_Step_Flor", Enumerable.Repeat(0.25f, 4410).ToArray());
    private static readonly AudioClip RoadStep = new("Se_Step_Road", Enumerable.Repeat(-0.5f, 4410).ToArray());

    private sealed record Worker(FieldStage Stage, PlayerManager Player, Rigidbody2D Body, Animator Animator);

    /// <summary>
    /// The indoor flag and the clips are set while the scene is built, before the step that starts
    /// it, so the base speed read afterwards already fits the flag: 4 indoors, 2 outdoors.
    /// </summary>
    private static Worker Make(bool isInside = true)
    {
        PlayerManager? player = null;
        var stage = FieldStage.Build(scene =>
        {
            var obj = scene.CreateObject("Obj_MainChara_Standing");
            obj.Tag = "Player";
            obj.AddComponent<Rigidbody2D>();
            obj.AddComponent<Collider2D>();
            obj.AddComponent<Animator>();
            obj.AddComponent<AudioSource>();
            // A second source, so that the footstep test can tell the first one from another.
            obj.AddComponent<AudioSource>();
            player = obj.AddComponent<PlayerManager>();
            player.isInside = isInside;
            player.Se_Step_Flor = FloorStep;
            player.Se_Step_Road = RoadStep;
        });
        stage.Runtime.Step(0); // scene start
        var p = player!;
        return new Worker(stage, p, p.GameObject.RequireComponent<Rigidbody2D>(), p.GameObject.RequireComponent<Animator>());
    }

    [Theory]
    [InlineData(true, true, 4f)]
    [InlineData(true, false, -4f)]
    [InlineData(false, true, 2f)]
    [InlineData(false, false, -2f)]
    public void The_worker_covers_4_units_a_second_indoors_and_2_outdoors(bool isInside, bool right, float expectedX)
    {
        var w = Make(isInside);
        Assert.Equal(isInside ? 4f : 2f, w.Player.moveSpeed_Base);

        if (right)
            w.Player.PointerDown_RightBtn();
        else
            w.Player.PointerDown_LeftBtn();
        w.Stage.Runtime.Step(1.0); // 50 fixed steps in one frame

        // 50 steps of 0.02 s at 4 units a second make 4 units; three decimals leave room for the
        // rounding of the summed steps.
        Assert.Equal(expectedX, w.Player.Transform.Position.X, 3);
        // The speed carries the direction in its sign: -4 is a walk to the left indoors.
        Assert.Equal(expectedX, w.Player.moveSpeed, 3);
        Assert.True(w.Animator.GetBool("isWalking"));
        w.Stage.AssertNoFaults();
    }

    /// <summary>
    /// A release never turns him, so "left", "up" stays at 180. With no press at all he keeps the 0
    /// he starts with, which faces right.
    /// </summary>
    public static TheoryData<string[], float> Facings() => new()
    {
        // button presses and releases in order, then the expected y rotation
        { ["right"], 0f },
        { ["left"], 180f },
        { ["left", "up"], 180f },
        { ["left", "up", "right", "up"], 0f },
        { [], 0f },
    };

    [Theory]
    [MemberData(nameof(Facings))]
    public void The_worker_faces_the_way_he_last_walked(string[] presses, float expectedYaw)
    {
        var w = Make();
        foreach (var press in presses)
        {
            Press(w.Player, press);
            // Steps between the events let each press take effect before the next one replaces it.
            w.Stage.Steps(3);
        }

        Assert.Equal(new Vector3(0f, expectedYaw, 0f), w.Player.Transform.EulerAngles);
    }

    [Theory]
    [InlineData("left", "right")]
    [InlineData("right", "left")]
    public void Releasing_either_button_stops_him_even_if_the_other_is_held(string first, string second)
    {
        var w = Make();
        Press(w.Player, first);
        Press(w.Player, second);
        w.Stage.Steps(5);

        // PointerUp is not told which button was released, so one release stops him whatever else
        // is held.
        w.Player.PointerUp(); // the pointer-up of one button; the other stays down
        // One step brings the velocity to zero. The position is read only after it, and the five
        // steps that follow must not change it at all.
        w.Stage.Steps(1);
        var stoppedAt = w.Player.Transform.Position.X;
        w.Stage.Steps(5);

        Assert.Equal(PlayerManager.MOVE_DIR.STOP, w.Player.moveDirection);
        Assert.Equal(Vector2.Zero, w.Body.Velocity);
        Assert.Equal(stoppedAt, w.Player.Transform.Position.X);
        Assert.False(w.Animator.GetBool("isWalking"));
    }

    [Fact]
    public void A_press_while_frozen_keeps_him_still_and_he_walks_on_the_next_step_once_freed()
    {
        var w = Make();
        w.Player.canMove = false;

        w.Player.PointerDown_LeftBtn();
        w.Stage.Steps(10);

        // The press is remembered although he may not move; that is what lets him set off later
        // without a second press.
        Assert.Equal(PlayerManager.MOVE_DIR.LEFT, w.Player.moveDirection);
        Assert.False(w.Animator.GetBool("isWalking"));
        Assert.Equal(0f, w.Player.Transform.Position.X);

        w.Player.canMove = true;
        w.Stage.Steps(1);

        // One step at the indoor speed: 4 * 0.02 = 0.08 units to the left. He turns in this step
        // as well.
        Assert.Equal(-4f * 0.02f, w.Player.Transform.Position.X, 5);
        Assert.Equal(new Vector3(0f, 180f, 0f), w.Player.Transform.EulerAngles);
        // Only a press while free starts the walking animation.
        Assert.False(w.Animator.GetBool("isWalking"));
    }

    [Fact]
    public void Freezing_stops_him_on_the_next_step_and_keeps_his_vertical_speed()
    {
        var w = Make();
        w.Player.PointerDown_RightBtn();
        w.Stage.Steps(3);
        // A vertical speed given by hand, so the test can see that freezing clears only the
        // horizontal part.
        w.Body.Velocity = w.Body.Velocity with { Y = -1.5f };

        w.Player.canMove = false;
        w.Stage.Steps(1);

        Assert.Equal(new Vector2(0f, -1.5f), w.Body.Velocity);
        Assert.False(w.Animator.GetBool("isWalking"));
        // The direction outlives the freeze, so he would walk on once freed with the button still
        // held.
        Assert.Equal(PlayerManager.MOVE_DIR.RIGHT, w.Player.moveDirection);
    }

    [Theory]
    [InlineData("left", "Left")]
    [InlineData("right", "Right")]
    [InlineData("up", "Stop")]
    public void Each_button_event_logs_its_line(string press, string line)
    {
        var w = Make();

        Press(w.Player, press);

        // No step has run, so the line comes from the event itself, and it must be the only one.
        Assert.Equal([line], w.Stage.Log);
    }

    [Theory]
    [InlineData(true, 0.25f)]
    [InlineData(false, -0.5f)]
    public void A_footstep_plays_the_floor_clip_indoors_and_the_road_clip_outdoors_on_the_first_source(bool isInside, float expectedSample)
    {
        var w = Make(isInside);
        var first = w.Player.GameObject.GetComponents<AudioSource>()[0];
        Assert.Same(first, w.Player.audioSource_SE_1);

        w.Player.PlayStepSE();

        Assert.Equal(["Play SE"], w.Stage.Log);
        Assert.True(first.IsSounding);
        // Once come in: the steady test clip starts mid-waveform, so it rises over the mixer's edge.
        var mixed = new float[(AudioMixer.EdgeFrames + 1) * AudioMixer.Channels];
        w.Stage.Runtime.Mixer.Render(mixed);
        // The buffer is one frame longer than the mixer's edge, so its last frame has the full
        // level. With two channels, the second sample from the end is the first of that frame.
        Assert.Equal(expectedSample, mixed[^2], 5);
    }

    [Fact]
    public void Set_bag_sets_the_trigger()
    {
        var w = Make();

        w.Player.SetBag();

        Assert.True(w.Animator.IsTriggerSet("setBag"));
    }

    [Fact]
    public void A_worker_without_a_body_is_reported_with_what_to_add()
    {
        var stage = FieldStage.Build(scene =>
        {
            var obj = scene.CreateObject("Obj_MainChara_Standing");
            obj.AddComponent<PlayerManager>();
        });

        stage.Steps(2);

        // Two steps ran but only one fault is recorded: the missing body is reported once and not
        // again on each step.
        var fault = Assert.Single(stage.Runtime.Faults);
        Assert.Contains("needs a Rigidbody2D", fault.Exception.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Turns the words of the test data into button events. Any word other than "left" and "right"
    /// counts as a release; the data writes it as "up".
    /// </summary>
    private static void Press(PlayerManager player, string press)
    {
        switch (press)
        {
            case "left":
                player.PointerDown_LeftBtn();
                break;
            case "right":
                player.PointerDown_RightBtn();
                break;
            default:
                player.PointerUp();
                break;
        }
    }
}
