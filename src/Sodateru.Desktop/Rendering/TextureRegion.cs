using Microsoft.Xna.Framework.Graphics;

namespace Sodateru.Desktop.Rendering;

/// <summary>A picture inside a texture: the texture and the picture's corners in 0..1 units.
/// <see cref="Opaque"/> when the picture is a texture of its own with no see-through pixel.</summary>
public readonly record struct TextureRegion(Texture2D Texture, float U0, float V0, float U1, float V1, bool Opaque = false)
{
    public static TextureRegion Whole(Texture2D texture, bool opaque = false) => new(texture, 0f, 0f, 1f, 1f, opaque);
}
