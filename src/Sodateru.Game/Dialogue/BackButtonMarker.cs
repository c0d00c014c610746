using Sodateru.Engine;
using Sodateru.Engine.Core;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Dialogue;

/// <summary>
/// Marks a button that the back keys (Esc, a gamepad's Back or Start) press: the No or close button
/// of every dialog (the menu, the title's confirmation, the credits, the ending roll, the puzzle's
/// hint, skip and rule views), so the key closes whatever is open as that button does; and, below
/// them all (<see cref="MenuRank"/>), the menu button, so the key opens the menu when nothing is open.
/// </summary>
public sealed class BackButtonMarker : KeyMarker
{
    /// <summary>The in-game menu's button: pressed only when no dialog is open.</summary>
    public const int MenuRank = 0;

    /// <summary>A dialog's No or close button.</summary>
    public const int CloseRank = 1;

    public static void Mark(GameObject obj, int rank = CloseRank) => obj.AddComponent<BackButtonMarker>().Rank = rank;

    /// <summary>The marked button the back keys would press now, or null when there is none.</summary>
    public static Button? FindPressable(Runtime runtime) => FindPressable<BackButtonMarker>(runtime);
}
