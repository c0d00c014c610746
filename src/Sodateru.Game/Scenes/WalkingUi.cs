using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.UI;
using Sodateru.Game.Field;

namespace Sodateru.Game.Scenes;

/// <summary>
/// The two walk buttons of a walking scene, bottom left, held with the mouse or a finger: pressing
/// one walks the worker that way, releasing either stops him. The desktop's arrow keys and A/D hold
/// the same buttons by their names. The buttons live under one object, "Obj_WarkingUI", which
/// starts inactive; the scene's director shows it while the player may walk.
/// </summary>
public static class WalkingUi
{
    public const string ObjectName = "Obj_WarkingUI";
    public const string LeftName = "Btn_Left";
    public const string RightName = "Btn_Right";
    public const string LeftSprite = "Images/WalkButton_Left";
    public const string RightSprite = "Images/WalkButton_Right";

    /// <summary>Under the balloons and the action button, so a balloon over a walk button wins the tap.</summary>
    public const int CanvasOrder = StoryUi.BalloonOrder - 10;

    /// <summary>Low in the corner, below the floor line but for the worker's shoes at the far left,
    /// and a little see-through, so they hide as little of the room as they can.</summary>
    public static readonly Vector2 ButtonSize = new(150f, 150f);
    public static readonly Vector2 LeftPosition = new(-840f, -462f);
    public static readonly Vector2 RightPosition = new(-660f, -462f);

    /// <summary>In a walking scene the action button sits as low as the walk buttons, under the
    /// floor line, so it does not hide the worker's legs where a zone at the right offers it.</summary>
    public static readonly Vector2 ActionButtonPosition = new(700f, -468f);
    public const float FaceAlpha = 0.85f;

    /// <summary>Moves the scene's action button down to the walk buttons' height (see <see cref="ActionButtonPosition"/>).</summary>
    public static void LowerActionButton(Dialogue.ActionButtonController button) =>
        button.Obj_ActionButton.RectTransform.AnchoredPosition = ActionButtonPosition;

    public static GameObject Add(SceneKit kit, PlayerManager worker)
    {
        var canvas = kit.Canvas("Canvas_Walking", CanvasOrder);
        var ui = kit.Panel(ObjectName, canvas.Transform, Vector2.Zero, Vector2.Zero);
        Hold(kit, ui.Transform, LeftName, LeftPosition, LeftSprite, worker.PointerDown_LeftBtn, worker.PointerUp);
        Hold(kit, ui.Transform, RightName, RightPosition, RightSprite, worker.PointerDown_RightBtn, worker.PointerUp);
        ui.SetActive(false);
        return ui;
    }

    private static void Hold(SceneKit kit, Transform parent, string name, Vector2 position, string sprite, Action down, Action up)
    {
        var image = kit.Image(name, parent, position, ButtonSize, sprite, Color.White.WithAlpha(FaceAlpha));
        var events = image.GameObject.AddComponent<PointerEvents>();
        events.PointerDown.AddListener(down);
        events.PointerUp.AddListener(up);
        WalkButtonLook.Attach(events, image);
    }
}
