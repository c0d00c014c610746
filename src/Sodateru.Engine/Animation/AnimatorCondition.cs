namespace Sodateru.Engine.Animation;

/// <summary>One condition of a transition: a boolean parameter's value, or a trigger that is set
/// (and is used up when the transition is taken).</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode);

public enum AnimatorConditionMode
{
    IsTrue,
    IsFalse,
    Trigger,
}
