using Sodateru.Engine.Animation;
using Sodateru.Engine.Rendering;

namespace Sodateru.Game.Field;

/// <summary>
/// Builds the worker's animation state machine: standing and walking, without and with the bag.
/// "isWalking" switches between standing and walking; the "setBag" trigger hands him the bag, from
/// which point he stands and walks with it. Each walking cycle calls <see cref="PlayerManager.PlayStepSE"/>
/// twice, as each foot comes down: on the first and the third frame.
/// </summary>
public static class WorkerAnimation
{
    public const string Idle = "idle";
    public const string Walk = "walk";
    public const string Bag = "bag";
    public const string BagWalk = "bag_walk";

    /// <summary>Length of one walking cycle (two steps) in seconds.</summary>
    public const float DefaultCycleSeconds = 0.6f;

    /// <summary>Length of the standing clips; they hold one picture, so it only paces the loop.</summary>
    private const float StandClipSeconds = 1f;

    public static AnimatorController Build(WorkerSprites sprites, float cycleSeconds = DefaultCycleSeconds)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        if (sprites.Walk.Count == 0 || sprites.BagWalk.Count == 0)
            throw new ArgumentException("The worker's walking animation needs at least one frame with and one without the bag.", nameof(sprites));
        if (!(cycleSeconds > 0f))
            throw new ArgumentOutOfRangeException(nameof(cycleSeconds), cycleSeconds, "A walking cycle must last longer than 0 s.");

        var walking = new AnimatorCondition(PlayerManager.IsWalkingParameter, AnimatorConditionMode.IsTrue);
        var standing = new AnimatorCondition(PlayerManager.IsWalkingParameter, AnimatorConditionMode.IsFalse);
        var bag = new AnimatorCondition(PlayerManager.SetBagParameter, AnimatorConditionMode.Trigger);

        var controller = new AnimatorController(Idle);
        controller.States[Idle] = Still(Idle, sprites.Stand);
        controller.States[Walk] = Walking(Walk, sprites.Walk, cycleSeconds);
        controller.States[Bag] = Still(Bag, sprites.Bag);
        controller.States[BagWalk] = Walking(BagWalk, sprites.BagWalk, cycleSeconds);

        // The bag comes first, so a frame that hands it over and starts a walk picks the bag up
        // first and walks with it on the next frame.
        controller.Transitions.Add(new AnimatorTransition(Idle, Bag, [bag]));
        controller.Transitions.Add(new AnimatorTransition(Walk, BagWalk, [bag]));
        controller.Transitions.Add(new AnimatorTransition(Idle, Walk, [walking]));
        controller.Transitions.Add(new AnimatorTransition(Walk, Idle, [standing]));
        controller.Transitions.Add(new AnimatorTransition(Bag, BagWalk, [walking]));
        controller.Transitions.Add(new AnimatorTransition(BagWalk, Bag, [standing]));
        return controller;
    }

    private static AnimationClip Still(string name, Sprite sprite)
    {
        var clip = new AnimationClip(name, StandClipSeconds, loop: true);
        clip.Frames.Add((0f, sprite));
        return clip;
    }

    private static AnimationClip Walking(string name, IReadOnlyList<Sprite> frames, float cycleSeconds)
    {
        var clip = new AnimationClip(name, cycleSeconds, loop: true);
        var frameSeconds = cycleSeconds / frames.Count;
        for (var i = 0; i < frames.Count; i++)
            clip.Frames.Add((i * frameSeconds, frames[i]));
        // A step at the start of the cycle and one half-way through, so entering the walk is heard at once.
        clip.Events.Add((0f, nameof(PlayerManager.PlayStepSE)));
        clip.Events.Add((cycleSeconds / 2f, nameof(PlayerManager.PlayStepSE)));
        return clip;
    }
}
