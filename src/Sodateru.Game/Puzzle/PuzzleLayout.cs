using System.Numerics;

namespace Sodateru.Game.Puzzle;

/// <summary>
/// Where the puzzle's parts sit, in UI units, relative to the centre of the puzzle panel (y up). The
/// panel is what a scene places: the whole screen for a lone stage, the PC screen at the desk.
/// </summary>
public static class PuzzleLayout
{
    public static readonly Vector2 PanelSize = new(1000f, 640f);

    public static readonly Vector2 BoardCentre = new(-170f, 0f);
    public const float BoardFrameUnits = 590f;

    /// <summary>Cell [0,0]'s top-left corner: cells and stones are placed by their top-left pivot,
    /// rows running down and columns to the right from here.</summary>
    public static readonly Vector2 BoardOrigin = BoardCentre + new Vector2(-PazzleManager.BoardUnits / 2f, PazzleManager.BoardUnits / 2f);

    public static readonly Vector2 TopLeftPivot = new(0f, 1f);

    /// <summary>The stone's number, as a share of the stone's edge.</summary>
    public const float StoneNumberScale = 0.42f;

    public const float ButtonsColumnX = 300f;
    public static readonly Vector2 ButtonSize = new(260f, 100f);
    public const float HintButtonY = 180f;
    public const float UndoButtonY = 60f;
    public const float ResetButtonY = -60f;
    public const float RuleButtonY = -180f;
    public const float ButtonFontSize = 34f;

    /// <summary>The rewarded ad's state, a small line just above the hint button.</summary>
    public static readonly Vector2 AdStatePosition = new(ButtonsColumnX, HintButtonY + 82f);
    public static readonly Vector2 AdStateSize = new(340f, 40f);
    public const float AdStateFontSize = 22f;

    /// <summary>Labels of buttons with an icon at their left sit this far right of the centre.</summary>
    public const float IconLabelOffset = 18f;

    /// <summary>The buttons' raised face stands 6 units above their shadow, so its middle is 3 units
    /// above the picture's; the font's glyphs sit about 2 units low in their line. Labels are lifted
    /// by both, so they read as centred on the face.</summary>
    public const float ButtonLabelLift = 5f;

    /// <summary>The wrong tap's reason: a band in the frame's rim just under the cells, so it shows
    /// wherever the board does (at the desk the zoomed screen ends close below the frame).</summary>
    public static readonly Vector2 WrongTapNoteSize = new(500f, 34f);
    public static readonly Vector2 WrongTapNotePosition = BoardCentre - new Vector2(0f, PazzleManager.BoardUnits / 2f + (BoardFrameUnits - PazzleManager.BoardUnits) / 4f);
    public const float WrongTapNoteFontSize = 24f;

    public static readonly Vector2 ClearBannerPosition = new(0f, 90f);
    public static readonly Vector2 ClearBannerSize = new(520f, 260f);
    public static readonly Vector2 NextButtonPosition = new(0f, -170f);
    public static readonly Vector2 NextButtonSize = new(280f, 100f);
    public const float ClearTextFontSize = 84f;

    public static readonly Vector2 DialogSize = new(720f, 440f);
    public static readonly Vector2 DialogTitlePosition = new(0f, 150f);
    public static readonly Vector2 DialogTitleSize = new(640f, 70f);
    public const float DialogTitleFontSize = 44f;
    public static readonly Vector2 DialogTextPosition = new(0f, 35f);
    public static readonly Vector2 DialogTextSize = new(640f, 150f);
    public const float DialogTextFontSize = 32f;
    public static readonly Vector2 DialogYesPosition = new(-170f, -135f);
    public static readonly Vector2 DialogNoPosition = new(170f, -135f);
    public static readonly Vector2 DialogButtonSize = new(300f, 96f);
    public const float DialogButtonFontSize = 30f;

    /// <summary>The rule book drawn at this share of its size, so it sits within the panel.</summary>
    public const float RuleBookScale = 0.64f;
}
