using Sodateru.Engine;
using Sodateru.Engine.Core;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Dialogue;

/// <summary>
/// Marks a button that a player presses to go on, which the advance keys (Space, Enter, Z, a
/// gamepad's A) press: the balloons' advance control ("Obj_NextLine"), the monologue's next button,
/// the action button, the title's Start and the clear view's Next. A line waiting to be read
/// (<see cref="LineRank"/>) goes before an action offered at the same time. Buttons that carry no
/// marker are never pressed by these keys, so a key never taps a stone, a link or a choice that the
/// player did not mean. Marked objects also carry the tag <see cref="KeyboardTag"/>.
/// </summary>
public sealed class NextButtonMarker : KeyMarker
{
    public const string KeyboardTag = "KeyboardNext";

    /// <summary>An action on offer: the action button, Start, Next.</summary>
    public const int ActionRank = 0;

    /// <summary>A line or a page waiting for the player: balloons and monologue.</summary>
    public const int LineRank = 1;

    /// <summary>Marks a button's object as one the advance keys press.</summary>
    public static void Mark(GameObject obj, int rank = ActionRank)
    {
        var marker = obj.AddComponent<NextButtonMarker>();
        marker.Rank = rank;
        obj.Tag = KeyboardTag;
    }

    /// <summary>The marked button the advance keys would press now, or null when there is none.</summary>
    public static Button? FindPressable(Runtime runtime) => FindPressable<NextButtonMarker>(runtime);
}
