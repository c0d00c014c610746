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
/// He carries the tag "Player", which the zones look for. His position is where his soles are: his
/// pictures hang from that point, so placing him at the floor line stands him on the floor, and
/// mirroring him to face left turns him about his own feet.
/// </summary>
public static class WalkingWorker
{
    /// <summary>The soles' row in the standing and walking pictures (176 of 180 px, from the top).</summary>
    public const float SolesFromBottom = 4f / 180f;

    /// <summary>His box for the zones, before his scale: about his shoulders, so he is in a zone when
    /// he visibly stands at it, and from his soles to his head.</summary>
    public static readonly Vector2 ColliderSize = new(0.3f, 1.6f);
    public static readonly Vector2 ColliderOffset = new(0f, 0.8f);

    public const float FootstepVolume = 0.8f;

    public static PlayerManager Add(SceneKit kit, string name, Vector3 position, float scale, int order, bool isInside, float minX, float maxX)
    {
        var art = WorkerSprites.Load(kit.Runtime.Resources);
        var sprites = new WorkerSprites(OnSoles(art.Stand), art.Walk.Select(OnSoles).ToArray(), OnSoles(art.Bag), art.BagWalk.Select(OnSoles).ToArray());
        var obj = kit.Object(name, null, position);
        obj.Transform.LocalScale = new Vector3(scale);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprites.Stand;
        renderer.SortingOrder = order;
        obj.Tag = EventZoneManager.PlayerTag;
        obj.AddComponent<Rigidbody2D>();
        var box = obj.AddComponent<Collider2D>();
        box.Size = ColliderSize;
        box.Offset = ColliderOffset;
        box.IsTrigger = false;
        kit.Source(obj, volume: FootstepVolume);
        var animator = obj.AddComponent<Animator>();
        animator.Controller = WorkerAnimation.Build(sprites);
        var player = obj.AddComponent<PlayerManager>();
        player.isInside = isInside;
        player.Se_Step_Flor = kit.Audio(PlayerManager.StepFloorClipPath);
        player.Se_Step_Road = kit.Audio(PlayerManager.StepRoadClipPath);
        obj.AddComponent<ZoneSwitchOffWatch>();
        var bounds = obj.AddComponent<WalkBounds>();
        bounds.MinX = minX;
        bounds.MaxX = maxX;
        return player;
    }

    private static Sprite OnSoles(Sprite s) =>
        new(s.Path, s.PixelWidth, s.PixelHeight) { PixelsPerUnit = s.PixelsPerUnit, Pivot = new Vector2(0.5f, SolesFromBottom) };

    /// <summary>A trigger zone of a kind (its tag) centred at (<paramref name="x"/>, <paramref name="y"/>),
    /// offering its action on the scene's action button; under a parent the place is the parent's own.</summary>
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

    /// <summary>Tall enough to meet the worker's box wherever a room puts its zones' middle.</summary>
    public const float ZoneHeight = 6f;
}
