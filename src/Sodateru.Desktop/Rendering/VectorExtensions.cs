/*
 * Converts System.Numerics vectors to XNA ones, copying X and Y unchanged.
 */
namespace Sodateru.Desktop.Rendering;

internal static class VectorExtensions
{
    public static Microsoft.Xna.Framework.Vector2 ToXna(this System.Numerics.Vector2 v) => new(v.X, v.Y);
}
