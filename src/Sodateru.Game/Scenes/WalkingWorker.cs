using System.Numerics;
using Sodateru.Engine.Animation;
using Sodateru.Engine.Audio;
using Sodateru.Engine.Core;
using Sodateru.Engine.Physics;
using Sodateru.Engine.Rendering;
using Sodateru.Game.Field;

namespace Sodateru.Game.Scenes;

/// <summary>
/// The standing, walking worker of a walking scene: his picture, a body and a box for the zones, the
/// walking animation with its footsteps, the walk itself and the ends of the floor he may walk to.
/// He carries the tag "Player", which the zones look for.
/// </summary>
public static class WalkingWorker
{
    /// <summary>His box for the zones: narrower than the picture, about his shoulders, so he is in a
    /// zone when he visibly stands at it.</summary>
    public static readonly Vector2 ColliderSize = new(0.6f, 1.6f);

    public const float FootstepVolume = 0.8f;

    public static PlayerManager Add(SceneKit kit, string name, Vector3 position, int order, bool isInside, float minX, float maxX)
    {
        var sprites = WorkerSprites.Load(kit.Runtime.Resources);
        var renderer = kit.SpriteObject(name, WorkerSprites.StandPath, position, order: order);
        var obj = renderer.GameObject;
        obj.Tag = EventZoneManager.PlayerTag;
        obj.AddComponent<Rigidbody2D>();
        var box = obj.AddComponent<Collider2D>();
        box.Size = ColliderSize;
        box.IsTrigger = false;
        kit.Source(obj, volume: FootstepVolume);
        var animator = obj.AddComponent<Animator>();
        animator.Controller = WorkerAnimation.Build(sprites);
        var player = obj.AddComponent<PlayerManager>();
        player.isInside = isInside;
        player.Se_Step_Flor = kit.Audio(PlayerManager.StepFloorClipPath);
        player.Se_Step_Road = kit.Audio(PlayerManager.StepRoadClipPath);
        var bounds = obj.AddComponent<WalkBounds>();
        bounds.MinX = minX;
        bounds.MaxX = maxX;
        return player;
    }

    /// <summary>A trigger zone of a kind (its tag) centred at <paramref name="x"/>, offering its
    /// action on the scene's action button.</summary>
    public static EventZoneManager Zone(SceneKit kit, string name, string tag, float x, float y, float width,
        Field.IActionOffer button, Transform? parent = null)
    {
        var obj = kit.Object(name, parent, new Vector3(x, y, 0f));
        obj.Tag = tag;
        var box = obj.AddComponent<Collider2D>();
        box.Size = new Vector2(width, ZoneHeight);
        box.IsTrigger = true;
        var zone = obj.AddComponent<EventZoneManager>();
        zone.ActionButtonManager = button;
        return zone;
    }

    public const float ZoneHeight = 3f;
}
