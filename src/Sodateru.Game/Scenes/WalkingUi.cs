using System.Numerics;
using Sodateru.Engine.Core;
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

    public static readonly Vector2 ButtonSize = new(200f, 200f);
    public static readonly Vector2 LeftPosition = new(-790f, -380f);
    public static readonly Vector2 RightPosition = new(-550f, -380f);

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
        var image = kit.Image(name, parent, position, ButtonSize, sprite);
        var events = image.GameObject.AddComponent<PointerEvents>();
        events.PointerDown.AddListener(down);
        events.PointerUp.AddListener(up);
        WalkButtonLook.Attach(events, image);
    }
}
