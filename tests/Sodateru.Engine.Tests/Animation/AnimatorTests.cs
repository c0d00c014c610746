/*
 * Tests how an animator moves between states, shows sprite frames and fires timed events. Each
 * test builds a fresh one-object world around the same controller, sets parameters, steps whole
 * frames of 1/60 second, then reads the state, the sprite, the step count or the log. Parameters
 * take effect on a later frame, so a step must come between setting one and checking its result.
 */
using Sodateru.Engine.Animation;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;

namespace Sodateru.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// Receives the clip's events: the animator finds PlayStepSE by the name written in the clip,
    /// so renaming the method here means renaming it in Controller too.
    /// </summary>
    public sealed class Feet : Component
    {
        public List<long> Steps = new();
        public void PlayStepSE() => Steps.Add(Runtime.FrameCount);
    }

    private static readonly Sprite Stand = new("Images/Stand", 100, 200);
    private static readonly Sprite WalkA = new("Images/WalkA", 100, 200);
    private static readonly Sprite WalkB = new("Images/WalkB", 100, 200);
    private static readonly Sprite Bag = new("Images/Bag", 100, 200);

    /// <summary>
    /// Builds Idle, Walk and Bag with their transitions. The Bag transition has null as its source
    /// and so can start from whichever state is current, while the others start only from the state
    /// they name. Bag does not loop and returns to Idle by reaching its end, with no condition.
    /// </summary>
    private static AnimatorController Controller()
    {
        var idle = new AnimationClip("Idle", 1f, loop: true);
        idle.Frames.Add((0f, Stand));
        var walk = new AnimationClip("Walk", 1f, loop: true);
        walk.Frames.Add((0f, WalkA));
        walk.Frames.Add((0.5f, WalkB));
        walk.Events.Add((0.25f, "PlayStepSE"));
        walk.Events.Add((0.75f, "PlayStepSE"));
        var bag = new AnimationClip("Bag", 0.5f, loop: false);
        bag.Frames.Add((0f, Bag));
        // No component on the object has a method of this name, which is what produces the log
        // line checked in the trigger test.
        bag.Events.Add((0.1f, "Missing"));
        var c = new AnimatorController("Idle");
        c.States["Idle"] = idle;
        c.States["Walk"] = walk;
        c.States["Bag"] = bag;
        c.Transitions.Add(new AnimatorTransition(null, "Bag", [new AnimatorCondition("setBag", AnimatorConditionMode.Trigger)]));
        c.Transitions.Add(new AnimatorTransition("Idle", "Walk", [new AnimatorCondition("isWalking", AnimatorConditionMode.IsTrue)]));
        c.Transitions.Add(new AnimatorTransition("Walk", "Idle", [new AnimatorCondition("isWalking", AnimatorConditionMode.IsFalse)]));
        c.Transitions.Add(new AnimatorTransition("Bag", "Idle", [], AtEnd: true));
        return c;
    }

    private static (TestWorld World, Animator Animator, Feet Feet, SpriteRenderer Renderer) Build()
    {
        var world = new TestWorld(scene =>
        {
            var worker = scene.CreateObject("Worker");
            worker.AddComponent<SpriteRenderer>();
            worker.AddComponent<Animator>().Controller = Controller();
            worker.AddComponent<Feet>();
        });
        var obj = world.Scene.Find("Worker")!;
        // One frame is run so that Idle is current and its sprite is on the renderer before a test
        // begins.
        world.Frames(1);
        return (world, obj.GetComponent<Animator>()!, obj.GetComponent<Feet>()!, obj.GetComponent<SpriteRenderer>()!);
    }

    [Fact]
    public void A_boolean_parameter_switches_between_states_and_the_clip_shows_its_frames()
    {
        var (world, animator, _, renderer) = Build();
        Assert.Equal("Idle", animator.CurrentState);
        Assert.Same(Stand, renderer.Sprite);

        animator.SetBool("isWalking", true);
        world.Frames(1);
        Assert.Equal("Walk", animator.CurrentState);
        Assert.Same(WalkA, renderer.Sprite);
        // 31 frames are about 0.517 s, just past the 0.5 s at which WalkB replaces WalkA.
        world.Frames(31);
        Assert.Same(WalkB, renderer.Sprite);

        animator.SetBool("isWalking", false);
        world.Frames(1);
        Assert.Equal("Idle", animator.CurrentState);
    }

    /// <summary>
    /// Walk fires at 0.25 s and 0.75 s of each one-second loop. 14 frames are 0.233 s, before the
    /// first event; 16 are 0.267 s, after it; 45 reach 0.75 s and the second; 120 make two loops,
    /// so four steps.
    /// </summary>
    [Theory]
    [InlineData(60, 2)]
    [InlineData(120, 4)]
    [InlineData(45, 2)]
    [InlineData(14, 0)]
    [InlineData(16, 1)]
    public void Timed_events_call_the_named_method_each_time_the_clip_passes_them(int frames, int expectedSteps)
    {
        var (world, animator, feet, _) = Build();
        animator.SetBool("isWalking", true);
        world.Frames(1);

        world.Frames(frames);

        Assert.Equal(expectedSteps, feet.Steps.Count);
    }

    [Fact]
    public void A_trigger_is_used_up_by_its_transition_and_a_clip_that_ends_moves_on()
    {
        var (world, animator, _, renderer) = Build();
        animator.SetBool("isWalking", true);
        world.Frames(5);
        animator.SetTrigger("setBag");
        Assert.True(animator.IsTriggerSet("setBag"));

        world.Frames(1);
        Assert.Equal("Bag", animator.CurrentState);
        Assert.False(animator.IsTriggerSet("setBag"));
        Assert.Same(Bag, renderer.Sprite);

        // Walking is switched off first, or Idle would lead straight back to Walk. The 31 frames
        // then outlast Bag's 0.5 s and pass its event at 0.1 s.
        animator.SetBool("isWalking", false);
        world.Frames(31);
        Assert.Equal("Idle", animator.CurrentState);
        Assert.Contains("Animation event 'Missing' has no receiver on 'Worker'.", world.Log.Lines);
    }

    [Fact]
    public void A_trigger_set_and_reset_before_the_next_frame_does_nothing()
    {
        var (world, animator, _, _) = Build();
        animator.SetTrigger("setBag");
        animator.ResetTrigger("setBag");
        world.Frames(2);
        Assert.Equal("Idle", animator.CurrentState);
    }
}
