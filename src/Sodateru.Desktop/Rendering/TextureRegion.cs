using Microsoft.Xna.Framework.Graphics;

namespace Sodateru.Desktop.Rendering;

/// <summary>A picture inside a texture: the texture and the picture's corners in 0..1 units. A
/// texture of its own may know where its pixels are see-through (<see cref="Opacity"/>).</summary>
public readonly record struct TextureRegion(Texture2D Texture, float U0, float V0, float U1, float V1, Opacity Opacity = default)
{
    public static TextureRegion Whole(Texture2D texture, Opacity opacity = default) => new(texture, 0f, 0f, 1f, 1f, opacity);

    /// <summary>True when the picture has no see-through pixel.</summary>
    public bool Opaque => Opacity.IsOpaque;
}
