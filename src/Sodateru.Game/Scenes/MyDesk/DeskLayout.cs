using System.Numerics;

namespace Sodateru.Game.Scenes.MyDesk;

/// <summary>
/// Where the desk's parts sit and how loud its sounds are. World units for the desk (100 pixels of
/// art a unit); UI units of the PC screen's own canvas for what is on the screen (y up, from its
/// centre). The screen's canvas lies over the monitor drawn in the desk pictures, centred at
/// <see cref="ScreenCentre"/>; the zoom on the screen fills the view with it.
/// </summary>
public static class DeskLayout
{
    /// <summary>Half the visible height before the fit to the screen: on 16:9 the desk view shows
    /// 19.2 x 10.8 units, the middle of the desk pictures.</summary>
    public const float CameraSize = 4.43f;

    public static readonly Vector3 ScreenCentre = new(0f, 1f, 0f);
    public static readonly Vector2 ScreenSize = new(1040f, 585f);
    public const float ScreenCanvasScale = 0.01f;

    /// <summary>The AI's rectangle before its scale: 85 makes the small AI (170 x 204), the intro's
    /// scale the large one (400 x 480).</summary>
    public static readonly Vector2 AIUnitSize = new(2f, 2.4f);
    public const float LargeAIScale = 200f;
    public static readonly Vector3 LargeAIPosition = new(-250f, -35f, 0f);

    public static readonly Vector2 IconSize = new(120f, 120f);
    public static readonly Vector2 IconLabelOffset = new(0f, -78f);
    public static readonly Vector2 IconLabelSize = new(190f, 36f);
    public const float IconLabelFontSize = 22f;
    public static readonly Vector2 SelectionSize = new(150f, 190f);
    public static readonly Vector3 AIIcon = new(-150f, 123.06f, 0f);
    public static readonly Vector3 AIIcon2 = new(-455f, 23f, 0f);
    public static readonly Vector3 WorkFireIcon = new(12.4f, 22.2f, 0f);
    public static readonly Vector3 WorkFireIcon2 = new(12.4f, 22.2f, 0f);
    public static readonly Vector3 WorkFireIcon3 = new(-349f, 229.1f, 0f);

    /// <summary>The tap area over the small AI, a little larger than the AI, and its cue above it.</summary>
    public static readonly Vector2 SmallAITapSize = new(200f, 240f);
    public static readonly Vector2 SmallAICueOffset = new(0f, 150f);
    public static readonly Vector2 SmallAICueSize = new(220f, 50f);
    public const float SmallAICueFontSize = 26f;

    /// <summary>The puzzle panel, shrunk to sit left of the small AI on the screen.</summary>
    public static readonly Vector2 PuzzlePosition = new(-90f, 10f);
    public const float PuzzleScale = 0.85f;

    /// <summary>The AI's balloons on the screen overlay: the left one points at the large AI of the
    /// intro, the right one at the small AI in its corner.</summary>
    public static readonly Vector3 AILeftBalloon = new(-60f, 200f, 0f);
    public static readonly Vector3 AIRightBalloon = new(600f, -120f, 0f);

    /// <summary>The rule book (overlay UI), its text on the left page and its close button.</summary>
    public static readonly Vector2 RuleBookSize = new(1300f, 860f);
    public static readonly Vector2 RuleTitlePosition = new(-300f, 300f);
    public static readonly Vector2 RuleTextPosition = new(-300f, -20f);
    public static readonly Vector2 RuleTextSize = new(520f, 560f);
    public const float RuleTitleFontSize = 44f;
    public const float RuleFontSize = 27f;
    public static readonly Vector2 RuleClosePosition = new(430f, -330f);
    public static readonly Vector2 RuleCloseSize = new(260f, 90f);

    public const int DeskOrder = 0;
    public const int ScreenOrder = 10;
    /// <summary>The train view is drawn over the PC screen, so a screen set up under the curtain never shows through.</summary>
    public const int TrainFarTownOrder = 200;
    public const int TrainTownOrder = 210;
    public const int TrainRailOrder = 220;
    public const int TrainCarriageOrder = 230;
    public const int TrainWorkerOrder = 240;
    public const int RuleBookCanvasOrder = 80;
    public const int AIBalloonCanvasOrder = 95;

    public const float OfficeVolume = 0.3f;
    public const float NightOfficeVolume = 0.3f;
    public const float QuietOfficeVolume = 0.1f;
    public const float TwoMonthsOfficeVolume = 0.2f;
    public const float TrainAmbienceVolume = 0.3f;
}
