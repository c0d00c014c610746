using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.UI;
using Sodateru.Game.Puzzle;
using Sodateru.Game.Scenes.MyDesk;
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Scenes.PuzzleSelect;

/// <summary>
/// The worker's PC as the puzzle screens show it: the monitor filling the window over the desk's
/// dark, the work application's window on its screen (its title bar along the top), and the bezel
/// drawn over everything on a canvas of its own, so the screen's edges stay crisp whatever lies
/// under them. The screen's own panel is where a scene puts its parts (UI units, y up, from the
/// screen's centre).
/// </summary>
public static class PcScreen
{
    public static readonly Vector2 FrameSize = new(1800f, 1086f);

    /// <summary>The bezel's hole (1040 x 586 of its 1120 x 676) at the frame's size, 6 art pixels above its centre.</summary>
    public static readonly Vector2 ScreenSize = new(1671f, 941f);
    public static readonly Vector2 ScreenCentre = new(0f, 9.6f);

    /// <summary>The work application's title bar: the top 8 % of the screen.</summary>
    public const float TitleBarHeight = 75f;
    public static float TitleBarY => ScreenSize.Y / 2f - TitleBarHeight / 2f;

    /// <summary>The window's title starts right of the application's mark and the bar beside it.</summary>
    public const float TitleLeft = -520f;
    public const float TitleWidth = 800f;

    public const int ContentOrder = 0;
    public const int BezelOrder = 50;

    public static readonly Color Ink = PuzzlePalette.Ink;
    public static readonly Color TitleInk = Color.FromHex("#f6f8fa");

    /// <summary>The desk's dark and the screen with the application's window; returns the screen's panel.</summary>
    public static Transform Build(SceneKit kit, UiText title)
    {
        kit.Camera(5f, DeskArt.BackgroundColor);
        var canvas = kit.Canvas("ScreenCanvas", ContentOrder);
        kit.Curtain("Bg_Desk", canvas.Transform, DeskArt.BackgroundColor).RaycastTarget = false;
        var screen = kit.Image("Bg_Screen", canvas.Transform, ScreenCentre, ScreenSize, DeskArt.PazzleBackground);
        kit.Label("Text_WindowTitle", screen.Transform, new Vector2(TitleLeft + TitleWidth / 2f, TitleBarY), new Vector2(TitleWidth, TitleBarHeight), title, 32f,
            TitleInk, TextAlign.MiddleLeft).RaycastTarget = false;

        var bezelCanvas = kit.Canvas("BezelCanvas", BezelOrder);
        kit.Image("Img_Bezel", bezelCanvas.Transform, Vector2.Zero, FrameSize, DeskArt.ScreenFrame).RaycastTarget = false;
        return screen.Transform;
    }
}
