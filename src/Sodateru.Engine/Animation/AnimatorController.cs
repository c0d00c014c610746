namespace Sodateru.Engine.Animation;

/// <summary>The states and transitions of an animation state machine, shared by the animators that use it.</summary>
public sealed class AnimatorController(string defaultState)
{
    public string DefaultState { get; } = defaultState;
    public Dictionary<string, AnimationClip> States { get; } = new(StringComparer.Ordinal);
    public List<AnimatorTransition> Transitions { get; } = new();
}
