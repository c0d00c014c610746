using System.Numerics;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Scenes;

/// <summary>A held walk button looks pressed: its face sinks a little and darkens, from its press
/// (a finger, the mouse or a held key) to its release.</summary>
public static class WalkButtonLook
{
    public const float PressedScale = 0.92f;
    public static readonly Color PressedTint = Color.FromHex("#e2d8c6");

    public static void Attach(PointerEvents events, Image face)
    {
        events.PointerDown.AddListener(() =>
        {
            face.Color = PressedTint.WithAlpha(WalkingUi.FaceAlpha);
            face.Transform.LocalScale = new Vector3(PressedScale);
        });
        events.PointerUp.AddListener(() =>
        {
            face.Color = Color.White.WithAlpha(WalkingUi.FaceAlpha);
            face.Transform.LocalScale = Vector3.One;
        });
    }
}
