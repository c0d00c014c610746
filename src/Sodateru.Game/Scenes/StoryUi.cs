using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;

namespace Sodateru.Game.Scenes;

/// <summary>
/// The presentation every story scene carries, built and wired in one call.
/// </summary>
public sealed record StoryUi
{
    public const string SpeakingSound = "Audio/Se_Speaking";
    public const string LeftBalloonSprite = "Images/Hukidashi_Left";
    public const string RightBalloonSprite = "Images/Hukidashi_Right";
    public const string BalloonMarkerSprite = "Images/Hukidashi_Next";
    public const float BlipVolume = 0.35f;

    public static readonly Color Ink = Color.FromHex("#2b303b");

    /// <summary>
    /// Adds a pair of balloons with their labels, next markers and advance control to a canvas and
    /// returns their controller (<see cref="HukidashiController"/>, or <see cref="TalkingAiManager"/> for
    /// the AI's talk). The advance control, "Obj_NextLine", covers the whole canvas, so a tap anywhere
    /// goes on once a line is typed; it is drawn above the balloons and carries a
    /// <see cref="NextButtonMarker"/> for the advance keys.
    /// </summary>
    public static T AddBalloons<T>(SceneKit kit, Transform canvas, CharaAnimationController characters) where T : BalloonController, new()
    {
        var holder = kit.Object(typeof(T).Name);
        kit.Source(holder, volume: BlipVolume);
        var (left, leftLabel, leftMarker) = Balloon(kit, canvas, "Hukidashi_left", LeftBalloonSprite, right: false);
        var (right, rightLabel, rightMarker) = Balloon(kit, canvas, "Hukidashi_right", RightBalloonSprite, right: true);
        var next = kit.Button("Obj_NextLine", canvas, Vector2.Zero, new Vector2(RenderList.ReferenceWidth, RenderList.ReferenceHeight), null);
        next.GetComponent<Image>()!.Color = Color.Clear;
        next.GameObject.AddComponent<NextButtonMarker>();
        next.GameObject.SetActive(false);

        var controller = holder.AddComponent<T>();
        controller.CharaAnimationManager = characters;
        controller.Hukidashi_left = left;
        controller.Hukidashi_right = right;
        controller.CommentNext_left = leftMarker;
        controller.CommentNext_right = rightMarker;
        controller.Obj_NextLine = next.GameObject;
        controller.HukidashiLines_left = leftLabel;
        controller.HukidashiLines_right = rightLabel;
        controller.Se_Speaking = kit.Audio(SpeakingSound);
        next.OnClick.AddListener(controller.NextLine);
        return controller;
    }

    private static (GameObject Balloon, TextLabel Label, GameObject Marker) Balloon(SceneKit kit, Transform canvas, string name, string sprite, bool right)
    {
        var image = kit.Image(name, canvas, right ? BalloonLayout.RightDefault : BalloonLayout.LeftDefault, BalloonLayout.Size, sprite);
        var rect = image.GameObject.RectTransform;
        rect.Pivot = right ? BalloonLayout.RightPivot : BalloonLayout.LeftPivot;
        rect.LocalScale = Vector3.Zero;
        var label = kit.Label(right ? "HukidashiLines_right" : "HukidashiLines_left", rect, BalloonLayout.LabelOffset(right),
            BalloonLayout.LabelSize, "", BalloonLayout.FontSize, Ink, TextAlign.MiddleLeft);
        label.LineSpacing = BalloonLayout.LineSpacing;
        var marker = kit.Image(right ? "CommentNext_right" : "CommentNext_left", rect, BalloonLayout.MarkerOffset(right),
            BalloonLayout.MarkerSize, BalloonMarkerSprite);
        marker.RaycastTarget = false;
        marker.GameObject.SetActive(false);
        return (image.GameObject, label, marker.GameObject);
    }
}
