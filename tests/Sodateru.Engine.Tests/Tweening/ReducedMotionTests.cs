/*
 * Checks which tweens become cuts under reduced motion and that a cut keeps the tween's length, so
 * whatever waits for its completion still runs on time. Each test builds a small world with a
 * camera and a plain object, starts tweens of one second and steps 60 frames a second by hand. It
 * then compares the position reached, the completion callback and the runtime's count of motion
 * cuts.
 */
using System.Numerics;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.Tweening;

namespace Sodateru.Engine.Tests.Tweening;

/// <summary>With reduced motion a camera's move, turn or zoom is a cut at its start that still lasts
/// as long; every other tween eases as ever.</summary>
public sealed class ReducedMotionTests
{
    private static (TestWorld World, Camera Camera) WithCamera(bool reduced)
    {
        var world = new TestWorld(scene =>
        {
            scene.CreateObject("Cam").AddComponent<Camera>();
            scene.CreateObject("Other");
        });
        world.Runtime.ReducedMotion = reduced;
        return (world, world.Scene.Find("Cam")!.GetComponent<Camera>()!);
    }

    /// <summary>
    /// The last name is handled by the default arm of Start, so a misspelt name here would silently
    /// test the move along y.
    /// </summary>
    public static TheoryData<string> CameraTweens => new() { "zoom", "move", "turn", "move along y" };

    /// <summary>
    /// Starts one tween and returns a reader for the share of the way covered, from 0 to 1. The
    /// zoom runs from 5 down to 3, so a size of 4 reads as (5 - 4) / 2 = 0.5.
    /// </summary>
    private static Func<float> Start(string which, Camera camera) => which switch
    {
        "zoom" => Begin(camera.DoOrthoSize(3f, 1f), () => (5f - camera.OrthographicSize) / 2f, 1f),
        "move" => Begin(camera.Transform.DoMove(new Vector3(2f, 0f, 0f), 1f), () => camera.Transform.Position.X, 2f),
        "turn" => Begin(camera.Transform.DoRotate(new Vector3(0f, 0f, 10f), 1f), () => camera.Transform.EulerAngles.Z, 10f),
        _ => Begin(camera.Transform.DoLocalMoveY(1.5f, 1f), () => camera.Transform.LocalPosition.Y, 1.5f),
    };

    private static Func<float> Begin(Tween tween, Func<float> read, float end)
    {
        tween.OnComplete(() => Completed = true);
        return () => read() / end;
    }

    /// <summary>
    /// Kept per thread, so tests on other threads cannot set it; a test that reads it must first
    /// clear it, as a thread may be used again.
    /// </summary>
    [ThreadStatic] private static bool Completed;

    [Theory]
    [MemberData(nameof(CameraTweens))]
    public void A_camera_tween_cuts_to_its_end_at_once_and_completes_when_it_always_did(string which)
    {
        var (world, camera) = WithCamera(reduced: true);
        Completed = false;
        var share = Start(which, camera);
        world.Frames(1);
        Assert.Equal(1f, share(), 4);
        Assert.Equal(1, world.Runtime.MotionCuts);
        // This makes 59 frames, about 0.983 seconds, just short of the end. Two more give 61,
        // which is past one second even if the sum of the sixtieths is slightly off.
        world.Frames(58);
        Assert.False(Completed);
        world.Frames(2);
        Assert.True(Completed);
    }

    [Theory]
    [MemberData(nameof(CameraTweens))]
    public void Without_reduced_motion_the_camera_eases_as_before(string which)
    {
        var (world, camera) = WithCamera(reduced: false);
        var share = Start(which, camera);
        world.Frames(16);
        // After 16 frames 0.267 of the time has passed. An OutQuad curve would be at about 0.46,
        // while a cut would be at 1 and fall outside the range.
        Assert.InRange(share(), 0.3f, 0.6f);
        Assert.Equal(0, world.Runtime.MotionCuts);
    }

    [Fact]
    public void Other_tweens_and_a_camera_set_at_once_are_no_cut()
    {
        var (world, camera) = WithCamera(reduced: true);
        var other = world.Scene.Find("Other")!.Transform;
        other.DoMoveX(1f, 1f);
        // A duration of zero sets the size at once anyway, so there is no motion to cut and the
        // count stays at 0.
        camera.DoOrthoSize(2f, 0f);
        world.Frames(16);
        Assert.InRange(other.Position.X, 0.3f, 0.6f);
        Assert.Equal(2f, camera.OrthographicSize);
        Assert.Equal(0, world.Runtime.MotionCuts);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_tween_marked_as_moving_the_view_is_a_cut_only_with_reduced_motion(bool reduced, int cuts)
    {
        var (world, _) = WithCamera(reduced);
        var other = world.Scene.Find("Other")!.Transform;
        var completed = false;
        // The object carries no camera, so only this mark makes the tween subject to reduced
        // motion.
        other.DoMoveX(1f, 1f).CutWhenMotionReduced().OnComplete(() => completed = true);
        world.Frames(16);
        if (reduced)
            Assert.Equal(1f, other.Position.X);
        else
            Assert.InRange(other.Position.X, 0.3f, 0.6f);
        Assert.Equal(cuts, world.Runtime.MotionCuts);
        world.Frames(43);
        Assert.False(completed);
        world.Frames(2);
        Assert.True(completed);
    }

    [Fact]
    public void A_cut_ease_shows_the_end_from_the_first_frame_and_completes_when_the_tween_would()
    {
        var (world, _) = WithCamera(reduced: false);
        var other = world.Scene.Find("Other")!.Transform;
        var completed = false;
        other.DoMoveX(2f, 1f).SetEase(Ease.Cut).OnComplete(() => completed = true);
        world.Frames(1);
        Assert.Equal(2f, other.Position.X);
        // A cut chosen as the ease is not counted; MotionCuts rises only where reduced motion
        // replaced an easing.
        Assert.Equal(0, world.Runtime.MotionCuts);
        world.Frames(58);
        Assert.False(completed);
        world.Frames(2);
        Assert.True(completed);
    }
}
