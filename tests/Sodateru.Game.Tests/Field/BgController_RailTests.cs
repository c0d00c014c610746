/*
 * Checks a rail strip that moves 0.2 along its own x axis per fixed step and comes back in at 41
 * on the other side once it is past 41.88. Tests place the strip with StripAt, let the scene
 * start, set a direction if they need one, and then run fixed steps. The order matters, because
 * scene start sets isRightDirection to true, which means movement towards -x. StartLandingOn also
 * serves the town strip's tests.
 */
using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Game.Field;

namespace Sodateru.Game.Tests.Field;

public class BgController_RailTests
{
    private static (FieldStage Stage, BgController_Rail Rail) StripAt(float x, float y = -4.9f)
    {
        BgController_Rail? rail = null;
        var stage = FieldStage.Build(scene =>
            rail = scene.CreateObject("Rail_1", null, new Vector3(x, y, 0f)).AddComponent<BgController_Rail>());
        return (stage, rail!);
    }

    public static TheoryData<float, bool, float, float> OneStep() => new()
    {
        // start x, moving towards -x, expected x, expected y after one fixed step
        { 0f, true, -0.2f, -4.9f },
        { 0f, false, 0.2f, -4.9f },
        { -41.8f, true, 41f, -4.9f },
        { 41.8f, false, -41f, -4.9f },
        // Just inside the edge after the move: no wrap yet.
        { -41.67f, true, -41.87f, -4.9f },
        { 41.67f, false, 41.87f, -4.9f },
    };

    [Theory]
    [MemberData(nameof(OneStep))]
    public void A_fixed_step_moves_the_strip_by_0_2_and_wraps_past_the_edge(float startX, bool towardsNegative, float expectedX, float expectedY)
    {
        var (stage, rail) = StripAt(startX);
        stage.Runtime.Step(0); // scene start: the strip sets itself to the morning direction
        rail.isRightDirection = towardsNegative;

        stage.Steps(1);

        Assert.Equal(expectedX, rail.Transform.Position.X, 4);
        Assert.Equal(expectedY, rail.Transform.Position.Y, 4);
        stage.AssertNoFaults();
    }

    [Fact]
    public void A_wrap_puts_the_strip_at_the_rail_height_and_depth_whatever_it_was()
    {
        var (stage, rail) = StripAt(-41.8f, y: 3f);
        // Height and depth are both moved off the rail's values, so the exact comparison below
        // shows that a wrap writes all three coordinates. The direction needs no setting: scene
        // start, within the same step, picks -x.
        rail.Transform.Position = new Vector3(-41.8f, 3f, 7f);

        stage.Steps(1);

        Assert.Equal(new Vector3(41f, -4.9f, 0f), rail.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_strip_that_lands_exactly_on_the_edge_is_not_wrapped(bool towardsNegative)
    {
        var sign = towardsNegative ? -1f : 1f;
        // The rail's edge is 41.88 and it steps 0.2 per fixed step; it comes back in at 41.
        var edge = sign * 41.88f;
        // Subtracting 0.2 from the edge can be off by a rounding error, and even the smallest
        // overshoot would wrap, so the start is searched for.
        var start = StartLandingOn(edge, sign * 0.2f);
        var (stage, rail) = StripAt(start);
        stage.Runtime.Step(0);
        rail.isRightDirection = towardsNegative;

        stage.Steps(1);

        Assert.Equal(edge, rail.Transform.Position.X);
        // The next move does pass the edge, which shows that the strip was resting on it and had
        // not stopped.
        stage.Steps(1);
        Assert.Equal(-sign * 41f, rail.Transform.Position.X, 4);
    }

    [Fact]
    public void Scene_start_overwrites_a_direction_written_before_it()
    {
        BgController_Rail? rail = null;
        var stage = FieldStage.Build(scene =>
        {
            rail = scene.CreateObject("Rail_1").AddComponent<BgController_Rail>();
            rail.isRightDirection = false;
        });

        stage.Steps(1);

        Assert.True(rail!.isRightDirection);
        Assert.Equal(-0.2f, rail.Transform.Position.X, 4);
    }

    [Fact]
    public void A_change_of_direction_moves_nothing_until_the_next_fixed_step()
    {
        var (stage, rail) = StripAt(0f);
        stage.Steps(2);
        var before = rail.Transform.Position;

        rail.isRightDirection = false;
        stage.Runtime.Step(0.01); // half a step: no fixed step in this frame
        Assert.Equal(before, rail.Transform.Position);

        // The two half frames add up to 0.02 s, so the pending fixed step runs now, in the new
        // direction.
        stage.Runtime.Step(0.01);
        Assert.Equal(before.X + 0.2f, rail.Transform.Position.X, 4);
    }

    [Fact]
    public void The_step_is_per_fixed_step_so_a_frame_of_five_steps_moves_a_unit()
    {
        var (stage, rail) = StripAt(0f);

        // One frame of 0.1 s holds five fixed steps, so the strip covers 5 * 0.2 = 1 and not a
        // single 0.2.
        stage.Runtime.Step(5 * FieldStage.FixedStep);

        Assert.Equal(-1f, rail.Transform.Position.X, 4);
    }

    [Fact]
    public void The_strip_moves_along_its_own_x_axis()
    {
        var (stage, rail) = StripAt(0f, y: 0f);
        // Turned by 180 degrees about y, the strip's local -x points to world +x, so the default
        // direction now raises x.
        rail.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);

        stage.Steps(1);

        Assert.Equal(0.2f, rail.Transform.Position.X, 4);
    }

    /// <summary>A start from which one move of <paramref name="step"/> lands exactly on
    /// <paramref name="target"/> in single precision.</summary>
    internal static float StartLandingOn(float target, float step)
    {
        var start = target - step;
        // Moves the start by one representable float at a time, up if the sum falls short and down
        // if it overshoots. The limit of 64 ends a search that finds nothing, and the assertion
        // after it then fails the test.
        for (var i = 0; i < 64 && start + step != target; i++)
            start = start + step < target ? MathF.BitIncrement(start) : MathF.BitDecrement(start);
        Assert.Equal(target, start + step);
        return start;
    }
}
