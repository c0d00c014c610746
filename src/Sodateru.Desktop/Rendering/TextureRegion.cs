using Microsoft.Xna.Framework.Graphics;

namespace Sodateru.Desktop.Rendering;

/// <summary>A picture inside a texture: the texture and the picture's corners in 0..1 units.</summary>
public readonly record struct TextureRegion(Texture2D Texture, float U0, float V0, float U1, float V1)
{
    public static TextureRegion Whole(Texture2D texture) => new(texture, 0f, 0f, 1f, 1f);
}
