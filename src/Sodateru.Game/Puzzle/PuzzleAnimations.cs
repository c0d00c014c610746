using Sodateru.Engine.Animation;

namespace Sodateru.Game.Puzzle;

/// <summary>
/// The clear view's and the Next button's state machines: each waits in "Idle" until its trigger,
/// plays its state once (the motion is an event at the state's start) and returns to "Idle", so the
/// trigger works again on the next stage.
/// </summary>
public static class PuzzleAnimations
{
    public const string Idle = "Idle";
    public const string PopUp = "PopUp";
    public const string Shake = "Shake";

    public static AnimatorController ClearView() =>
        OneShot(PazzleManager.PopUpClearTrigger, PopUp, nameof(ClearViewMotion.PopUp), ClearViewMotion.PopUpSeconds);

    public static AnimatorController NextButton()
    {
        var seconds = 0f;
        foreach (var (_, s) in NextButtonMotion.Wobble)
            seconds += s;
        return OneShot(PazzleManager.ShakeNextButtonTrigger, Shake, nameof(NextButtonMotion.Shake), seconds);
    }

    private static AnimatorController OneShot(string trigger, string state, string method, float seconds)
    {
        var controller = new AnimatorController(Idle);
        controller.States[Idle] = new AnimationClip(Idle, 0f, loop: false);
        var clip = new AnimationClip(state, seconds, loop: false);
        clip.Events.Add((0f, method));
        controller.States[state] = clip;
        controller.Transitions.Add(new AnimatorTransition(Idle, state, [new AnimatorCondition(trigger, AnimatorConditionMode.Trigger)]));
        controller.Transitions.Add(new AnimatorTransition(state, Idle, [], AtEnd: true));
        return controller;
    }
}
