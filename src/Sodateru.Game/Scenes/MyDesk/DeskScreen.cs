using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Puzzle;
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Scenes.MyDesk;

/// <summary>
/// The PC screen: a canvas in the world laid over the monitor of the desk pictures, so the camera's
/// zoom brings it close and taps on it go through the zoomed camera. Back to front: the desktop and
/// its icons, the selection highlight, the puzzle screen, the AI software's start and intro
/// screens, the AI, and the tap area over the small AI.
/// </summary>
public sealed record DeskScreen(
    GameObject DeskTop,
    Button AIIcon,
    Button AIIcon2,
    Button WorkFireIcon,
    Button WorkFireIcon2,
    Button WorkFireIcon3,
    GameObject Selected,
    GameObject PazzleBg,
    CanvasGroup PazzleArea,
    PuzzleParts Puzzle,
    GameObject Start,
    GameObject Intro,
    GameObject AI,
    Button RightBottomAI)
{
    public static readonly TextKey AIIconLabel = new("desk.ai_icon");
    public static readonly TextKey WorkFileLabel = new("desk.work_file");

    public static DeskScreen Build(SceneKit kit)
    {
        var canvas = kit.Canvas("Canvas_PCScreen", DeskLayout.ScreenOrder);
        canvas.Mode = CanvasMode.World;
        canvas.Transform.LocalPosition = DeskLayout.ScreenCentre;
        canvas.Transform.LocalScale = new Vector3(DeskLayout.ScreenCanvasScale);
        canvas.GameObject.RectTransform.Size = DeskLayout.ScreenSize;
        var screen = canvas.Transform;

        var deskTop = kit.Image("Obj_Bg_DeskTop", screen, Vector2.Zero, DeskLayout.ScreenSize, DeskArt.DeskTop1);
        var aiIcon = Icon(kit, screen, "Obj_Btn_AIIcon", DeskLayout.AIIcon, DeskArt.AIIcon, AIIconLabel);
        var aiIcon2 = Icon(kit, screen, "Obj_Btn_AIIcon_2", DeskLayout.AIIcon2, DeskArt.AIIcon2, AIIconLabel);
        // Near the screen's left edge: at the largest text size it stands a little farther in, so
        // its longer name stays on the screen.
        aiIcon2.GameObject.AddComponent<Access.ScaledLayout>().Set(aiIcon2, DeskLayout.LargeAIIcon2, DeskLayout.IconSize);
        var work = Icon(kit, screen, "Obj_Btn_WorkFireIcon", DeskLayout.WorkFireIcon, DeskArt.WorkFileIcon, WorkFileLabel);
        var work2 = Icon(kit, screen, "Obj_Btn_WorkFireIcon_2_1", DeskLayout.WorkFireIcon2, DeskArt.WorkFileIcon2, WorkFileLabel);
        var work3 = Icon(kit, screen, "Obj_Btn_WorkFireIcon_3", DeskLayout.WorkFireIcon3, DeskArt.WorkFileIcon3, WorkFileLabel);
        // The highlight is placed by its centre on the icon; its picture reaches down over the icon's name.
        var selectedHolder = kit.Panel("Obj_FireSelected", screen, Flat(DeskLayout.WorkFireIcon2), DeskLayout.SelectionSize);
        var selected = kit.Image("Img_FireSelected", selectedHolder.Transform, DeskLayout.SelectionOffset, DeskLayout.SelectionSize, DeskArt.Selected);
        selected.RaycastTarget = false;

        var pazzleBg = kit.Image("Obj_Bg_Pazzle", screen, Vector2.Zero, DeskLayout.ScreenSize, DeskArt.PazzleBackground).GameObject;
        kit.Group(pazzleBg);
        var puzzle = PuzzleSceneBuilder.BuildPuzzle(kit, pazzleBg.Transform, DeskLayout.PuzzlePosition);
        puzzle.Panel.Transform.LocalScale = new Vector3(DeskLayout.PuzzleScale);
        var area = kit.Group(puzzle.Panel);

        var start = kit.Image("Obj_Bg_Start", screen, Vector2.Zero, DeskLayout.ScreenSize, DeskArt.StartScreen).GameObject;
        var intro = kit.Image("Obj_Bg_Intro", screen, Vector2.Zero, DeskLayout.ScreenSize, DeskArt.IntroBackground).GameObject;
        var ai = kit.Image("Obj_AI", screen, Flat(DeskLayout.LargeAIPosition), DeskLayout.AIUnitSize, DeskArt.AI(DeskArt.AINormal));
        ai.RaycastTarget = false;

        // The ring over the small AI breathes, so a player sees that the AI wants to be tapped.
        var tap = kit.Button("Obj_Btn_RightBottomAI_1", screen, Flat(SceneManager_MyDesk.SmallAIPosition), DeskLayout.SmallAITapSize, DeskArt.SmallAICue);
        tap.GameObject.AddComponent<PulseCue>().Target = tap.GetComponent<Image>()!;

        return new DeskScreen(deskTop.GameObject, aiIcon, aiIcon2, work, work2, work3, selectedHolder, pazzleBg, area, puzzle,
            start, intro, ai.GameObject, tap);
    }

    /// <summary>A desktop icon: the picture is the button, its name written under it in light ink
    /// over a dark shadow, so it reads on every wallpaper.</summary>
    private static Button Icon(SceneKit kit, Transform screen, string name, Vector3 position, string sprite, UiText label)
    {
        var button = kit.Button(name, screen, Flat(position), DeskLayout.IconSize, sprite);
        kit.Label("Text_IconNameShadow", button.Transform, DeskLayout.IconLabelOffset + DeskLayout.IconLabelShadow, DeskLayout.IconLabelSize,
            label, DeskLayout.IconLabelFontSize, DeskArt.IconLabelShadow).RaycastTarget = false;
        kit.Label("Text_IconName", button.Transform, DeskLayout.IconLabelOffset, DeskLayout.IconLabelSize, label,
            DeskLayout.IconLabelFontSize, DeskArt.IconLabelInk).RaycastTarget = false;
        return button;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
