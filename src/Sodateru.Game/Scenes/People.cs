using System.Numerics;
using Sodateru.Engine.Rendering;

namespace Sodateru.Game.Scenes;

/// <summary>
/// The people of the indoor scenes (the worker, his boss, his junior) are drawn at the walking
/// worker's scale and shown three times as large in the office and the meeting room.
/// </summary>
public static class People
{
    public const float IndoorScale = 3f;

    /// <summary>A person who does not walk (seated at a desk or a table), centred at <paramref name="position"/>.</summary>
    public static SpriteRenderer Seated(SceneKit kit, string name, string sprite, Vector3 position, int order)
    {
        var renderer = kit.SpriteObject(name, sprite, position, order: order);
        renderer.Transform.LocalScale = new Vector3(IndoorScale);
        return renderer;
    }
}
