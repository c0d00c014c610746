using System.Numerics;
using Sodateru.Engine.Core;

namespace Sodateru.Engine.Rendering;

/// <summary>An orthographic camera: <see cref="OrthographicSize"/> is half the visible height in
/// world units; its object's position and z rotation place the view.</summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;
    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>The matrix from world space to the reference screen (1920 x 1080, y down).</summary>
    public Matrix3x2 WorldToScreen
    {
        get
        {
            var p = Transform.Position;
            var scale = RenderList.ReferenceHeight / (2f * OrthographicSize);
            var angle = -Transform.EulerAngles.Z * MathF.PI / 180f;
            return Matrix3x2.CreateTranslation(-p.X, -p.Y)
                * Matrix3x2.CreateRotation(angle)
                * Matrix3x2.CreateScale(scale, -scale)
                * Matrix3x2.CreateTranslation(RenderList.ReferenceWidth / 2f, RenderList.ReferenceHeight / 2f);
        }
    }

    /// <summary>The world point under a point of the reference screen.</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        Matrix3x2.Invert(WorldToScreen, out var inverse);
        return Vector2.Transform(screen, inverse);
    }
}
