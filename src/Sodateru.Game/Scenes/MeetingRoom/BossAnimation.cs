using Sodateru.Engine.Animation;
using Sodateru.Engine.Rendering;

namespace Sodateru.Game.Scenes.MeetingRoom;

/// <summary>
/// The boss's animation at the table: "isTyping" true sets his hands going on the notebook PC
/// (two pictures in turn), false leaves him still over it with his hands on the keys.
/// </summary>
public static class BossAnimation
{
    public const string Still = "still";
    public const string Typing = "typing";

    /// <summary>How long each of the two typing pictures shows.</summary>
    public const float TypingFrameSeconds = 0.18f;

    public static AnimatorController Build(Sprite typing, Sprite typingOther)
    {
        var typingOn = new AnimatorCondition(SceneManager_MeetingRoom_1.TypingParameter, AnimatorConditionMode.IsTrue);
        var typingOff = new AnimatorCondition(SceneManager_MeetingRoom_1.TypingParameter, AnimatorConditionMode.IsFalse);

        var still = new AnimationClip(Still, 1f, loop: true);
        still.Frames.Add((0f, typing));
        var hands = new AnimationClip(Typing, TypingFrameSeconds * 2f, loop: true);
        hands.Frames.Add((0f, typing));
        hands.Frames.Add((TypingFrameSeconds, typingOther));

        var controller = new AnimatorController(Still);
        controller.States[Still] = still;
        controller.States[Typing] = hands;
        controller.Transitions.Add(new AnimatorTransition(Still, Typing, [typingOn]));
        controller.Transitions.Add(new AnimatorTransition(Typing, Still, [typingOff]));
        return controller;
    }
}
