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
    /// <summary>Half the visible height before the fit to the screen, as on the train: the desk
    /// pictures cover the view at every aspect, and the ride home looks as it does there.</summary>
    public const float CameraSize = 5.4f;

    /// <summary>The monitor's bezel, drawn over the screen's canvas so its edges stay crisp.</summary>
    public static readonly Vector3 ScreenFramePosition = new(0f, 0.94f, 0f);

    public static readonly Vector3 ScreenCentre = new(0f, 1f, 0f);
    public static readonly Vector2 ScreenSize = new(1040f, 585f);
    public const float ScreenCanvasScale = 0.01f;

    /// <summary>The AI's rectangle before its scale: 85 makes the small AI (204 units square), the
    /// intro's scale the large one (480), standing on the intro background's lit stage.</summary>
    public static readonly Vector2 AIUnitSize = new(2.4f, 2.4f);
    public const float LargeAIScale = 200f;
    public static readonly Vector3 LargeAIPosition = new(-100f, 18f, 0f);

    public static readonly Vector2 IconSize = new(80f, 80f);
    public static readonly Vector2 IconLabelOffset = new(0f, -54f);
    public static readonly Vector2 IconLabelSize = new(150f, 26f);
    public const float IconLabelFontSize = 17f;
    public static readonly Vector2 IconLabelShadow = new(1.5f, -1.5f);
    public static readonly Vector2 SelectionSize = new(104f, 114f);
    public static readonly Vector2 SelectionOffset = new(0f, -12f);
    public static readonly Vector3 AIIcon = new(-150f, 123.06f, 0f);
    public static readonly Vector3 AIIcon2 = new(-455f, 23f, 0f);
    public static readonly Vector2 LargeAIIcon2 = new(-425f, 23f);
    public static readonly Vector3 WorkFireIcon = new(12.4f, 22.2f, 0f);
    public static readonly Vector3 WorkFireIcon2 = new(12.4f, 22.2f, 0f);
    public static readonly Vector3 WorkFireIcon3 = new(-349f, 229.1f, 0f);

    /// <summary>The tap area over the small AI: its ring of light, a little larger than the AI.</summary>
    public static readonly Vector2 SmallAITapSize = new(240f, 240f);

    /// <summary>The puzzle panel, shrunk to sit left of the small AI and under the work window's title bar.</summary>
    public static readonly Vector2 PuzzlePosition = new(-100f, -28f);
    public const float PuzzleScale = 0.82f;

    /// <summary>The AI's balloons on the screen overlay: the left one points at the large AI of the
    /// intro, the right one at the small AI in its corner.</summary>
    public static readonly Vector3 AILeftBalloon = new(100f, 100f, 0f);
    public static readonly Vector3 AIRightBalloon = new(600f, -120f, 0f);

    public const int DeskOrder = 0;
    public const int ScreenOrder = 10;
    public const int ScreenFrameOrder = 20;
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
