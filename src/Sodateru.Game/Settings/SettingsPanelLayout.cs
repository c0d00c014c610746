using System.Numerics;

namespace Sodateru.Game.Settings;

/// <summary>
/// The settings panel's frame at the largest text size, which the settings screen and the
/// アクセシビリティ page share (<see cref="Access.ScaledLayout"/>): the card takes nearly the whole
/// screen, the panel's border (<see cref="Slice"/>) keeps its rules under the heading and over the
/// buttons and the sprout by the heading at their drawn size and place, the heading starts right of
/// the sprout, and the rows, a wider column of names and the choices stand between the rules.
/// </summary>
public static class SettingsPanelLayout
{
    /// <summary>The panel's border that keeps its size as the card grows.</summary>
    public static readonly Vector4 Slice = new(690f, 210f, 690f, 150f);

    public static readonly Vector2 PanelSize = new(1760f, 1064f);

    /// <summary>At 100 % on the panel as drawn: the heading starts just right of the sprout.</summary>
    public const float HeadingY = 444f;
    public const float HeadingLeft = -14f;
    public static readonly Vector2 LargeHeadingPosition = new(256f, 456f);
    public static readonly Vector2 LargeHeadingSize = new(900f, 130f);

    public const float FirstRowY = 334f;
    public const float RowStep = 87f;
    public const float LabelX = -550f;
    public static readonly Vector2 LabelSize = new(560f, 87f);
    public const float ChoicesLeft = -240f;
    public const float ChoiceHeight = 84f;
    public const float BottomY = -430f;
    public const float BottomButtonHeight = 112f;

    public static float RowY(int row) => FirstRowY - row * RowStep;

    /// <summary>The 100 % heading's place and size: left-aligned from <see cref="HeadingLeft"/>.</summary>
    public static Vector2 HeadingPosition(float width) => new(HeadingLeft + width / 2f, HeadingY);
}
