/*
 * Checks how the town strip behind the train moves, wraps and stands still. Each test builds a
 * FieldStage with one or more strips and compares positions after a number of fixed steps. Where a
 * test sets the direction or the position itself, it first calls Runtime.Step(0), because scene
 * start sets the direction and takes the height that a wrap returns to. The last two tests set the
 * town against the rails, at full motion and with reduced motion.
 */
using System.Numerics;
using Sodateru.Game.Field;

namespace Sodateru.Game.Tests.Field;

public class BgController_TrainTownTests
{
    /// <summary>
    /// Any height other than 0 will do: it tells a strip put back to its own height from one put
    /// back to 0.
    /// </summary>
    private const float StartY = 1.25f;

    private static (FieldStage Stage, BgController_TrainTown Town) StripAt(float x, float y = StartY)
    {
        BgController_TrainTown? town = null;
        var stage = FieldStage.Build(scene =>
            town = scene.CreateObject("Town_1", null, new Vector3(x, y, 0f)).AddComponent<BgController_TrainTown>());
        return (stage, town!);
    }

    /// <summary>
    /// The edges are at 28.3 and -28.3. From 28.3 a step of 0.05 reaches 28.35, past the edge, so
    /// the strip goes to -28.3; from 28.24 it reaches 28.29 and simply stays there.
    /// </summary>
    public static TheoryData<float, bool, float> OneStep() => new()
    {
        // start x, moving towards -x, expected x after one fixed step
        { 0f, true, -0.05f },
        { 0f, false, 0.05f },
        { 28.3f, false, -28.3f },
        { -28.3f, true, 28.3f },
        { 28.24f, false, 28.29f },
        { -28.24f, true, -28.29f },
    };

    [Theory]
    [MemberData(nameof(OneStep))]
    public void A_fixed_step_moves_the_strip_by_0_05_and_wraps_to_the_other_edge(float startX, bool towardsNegative, float expectedX)
    {
        var (stage, town) = StripAt(startX);
        stage.Runtime.Step(0);
        // Set after the empty step, since scene start would overwrite it. True moves the strip
        // towards -x.
        town.isRightDirection = towardsNegative;

        stage.Steps(1);

        Assert.Equal(expectedX, town.Transform.Position.X, 4);
        Assert.Equal(StartY, town.Transform.Position.Y);
        stage.AssertNoFaults();
    }

    [Fact]
    public void A_wrap_goes_back_to_the_height_taken_at_scene_start_and_depth_0()
    {
        var (stage, town) = StripAt(-28.28f);
        stage.Runtime.Step(0);
        Assert.Equal(StartY, town.Position_Y);
        // Height and depth are moved away from their start values so that the wrap has something
        // to put back. The next step takes x from -28.28 to -28.33, past the edge.
        town.Transform.Position = new Vector3(-28.28f, -3f, 2f);

        stage.Steps(1);

        Assert.Equal(new Vector3(28.3f, StartY, 0f), town.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_strip_that_lands_exactly_on_the_edge_is_not_wrapped(bool towardsNegative)
    {
        var sign = towardsNegative ? -1f : 1f;
        // The town's edge is 28.3 and it steps 0.05 per fixed step.
        var edge = sign * 28.3f;
        // Adding 0.05 to a float rarely gives the edge exactly, so the start is worked out by a
        // helper from the edge and the signed step. The position is then compared without a
        // tolerance, as the wrap is only for strips beyond the edge.
        var start = BgController_RailTests.StartLandingOn(edge, sign * 0.05f);
        var (stage, town) = StripAt(start);
        stage.Runtime.Step(0);
        town.isRightDirection = towardsNegative;

        stage.Steps(1);

        Assert.Equal(edge, town.Transform.Position.X);
    }

    [Fact]
    public void Scene_start_overwrites_a_direction_written_before_it()
    {
        BgController_TrainTown? town = null;
        var stage = FieldStage.Build(scene =>
        {
            town = scene.CreateObject("Town_1").AddComponent<BgController_TrainTown>();
            // Written while the scene is being built, before scene start, which sets it back to
            // true; the strip therefore moves to -0.05.
            town.isRightDirection = false;
        });

        stage.Steps(1);

        Assert.True(town!.isRightDirection);
        Assert.Equal(-0.05f, town.Transform.Position.X, 4);
    }

    [Fact]
    public void Rails_move_four_times_as_far_as_the_town_in_the_same_time()
    {
        BgController_TrainTown? town = null;
        BgController_Rail? rail = null;
        var stage = FieldStage.Build(scene =>
        {
            town = scene.CreateObject("Town_1").AddComponent<BgController_TrainTown>();
            rail = scene.CreateObject("Rail_1").AddComponent<BgController_Rail>();
        });

        stage.Runtime.Step(1.0); // 50 fixed steps

        // Fifty steps of 0.05 make 2.5; the rail's 10 in the same steps is 0.2 a step.
        Assert.Equal(-2.5f, town!.Transform.Position.X, 3);
        Assert.Equal(-10f, rail!.Transform.Position.X, 3);
    }

    [Fact]
    public void With_reduced_motion_the_town_stands_still_and_moves_on_once_a_view_together_and_the_rails_stay()
    {
        BgController_TrainTown? near = null;
        BgController_TrainTown? far = null;
        BgController_Rail? rail = null;
        var stage = FieldStage.Build(scene =>
        {
            near = scene.CreateObject("Town_1", null, new Vector3(0f, StartY, 0f)).AddComponent<BgController_TrainTown>();
            far = scene.CreateObject("Town_2", null, new Vector3(20f, StartY, 0f)).AddComponent<BgController_TrainTown>();
            rail = scene.CreateObject("Rail_1", null, new Vector3(0f, -4.9f, 0f)).AddComponent<BgController_Rail>();
        });
        stage.Runtime.ReducedMotion = true;
        var moves = new List<(double Time, float Distance)>();
        // The half second past two views lets the second move happen and ends before a third is
        // due.
        while (stage.Runtime.Time < StillScenery.ViewSeconds * 2 + 0.5)
        {
            var (x, farX, cuts) = (near!.Transform.Position.X, far!.Transform.Position.X, stage.Runtime.MotionCuts);
            stage.Runtime.Step(1.0 / 60.0);
            var moved = near.Transform.Position.X != x;
            // Both strips have to move in the same frames, and MotionCuts has to rise in just
            // those frames.
            Assert.Equal(moved, far.Transform.Position.X != farX);
            Assert.Equal(moved, stage.Runtime.MotionCuts > cuts);
            if (moved)
                moves.Add((stage.Runtime.Time, x - near.Transform.Position.X));
            Assert.Equal(0f, rail!.Transform.Position.X);
        }

        // Two views moved on, 6 s apart, the first by all the 0.05 steps of its 6 s (300, give or take a frame's).
        Assert.Equal(2, moves.Count);
        Assert.Equal(StillScenery.ViewSeconds, moves[1].Time - moves[0].Time, 1);
        // 300 steps of 0.05 are 15, with three steps allowed either way. Only the first distance
        // is checked: a second one as long would take the near strip from -15 to about -30, past
        // the edge at -28.3.
        Assert.InRange(moves[0].Distance, 0.05f * 297, 0.05f * 303);
        stage.AssertNoFaults();
    }
}
