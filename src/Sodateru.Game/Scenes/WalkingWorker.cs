using System.Numerics;
using Sodateru.Engine.Animation;
using Sodateru.Engine.Core;
using Sodateru.Engine.Physics;
using Sodateru.Game.Field;

namespace Sodateru.Game.Scenes;

/// <summary>
/// The walking worker as the walking scenes build him: the "Player"-tagged object with his picture,
/// a body, a collider the size of his feet-to-shoulders, the standing and walking animation, the
/// footstep source, <see cref="PlayerManager"/> and, last, the <see cref="WalkableRange"/> that keeps
/// him on screen.
/// </summary>
public static class WalkingWorker
{
    public const string ObjectName = "Obj_MainChara_Standing";
    public const float StepVolume = 0.8f;

    /// <summary>His collider: narrow, so a zone is entered when he is in front of it, not beside it.</summary>
    public static readonly Vector2 ColliderSize = new(0.6f, 1.6f);

    public static PlayerManager Build(SceneKit kit, Vector3 position, bool isInside, float minX, float maxX, int order)
    {
        var sprites = WorkerSprites.Load(kit.Runtime.Resources);
        var renderer = kit.SpriteObject(ObjectName, WorkerSprites.StandPath, position, order: order);
        var obj = renderer.GameObject;
        obj.Tag = EventZoneManager.PlayerTag;
        obj.AddComponent<Rigidbody2D>();
        obj.AddComponent<Collider2D>().Size = ColliderSize;
        obj.AddComponent<Animator>().Controller = WorkerAnimation.Build(sprites);
        kit.Source(obj, volume: StepVolume);
        var player = obj.AddComponent<PlayerManager>();
        player.isInside = isInside;
        player.Se_Step_Flor = kit.Audio(PlayerManager.StepFloorClipPath);
        player.Se_Step_Road = kit.Audio(PlayerManager.StepRoadClipPath);
        var range = obj.AddComponent<WalkableRange>();
        range.MinX = minX;
        range.MaxX = maxX;
        return player;
    }

    /// <summary>A trigger zone of one kind (its tag) offering its action on the scene's action button.</summary>
    public static GameObject Zone(SceneKit kit, string name, string tag, Vector3 position, Vector2 size, IActionOffer button)
    {
        var obj = kit.Object(name, null, position);
        obj.Tag = tag;
        obj.AddComponent<Collider2D>().Size = size;
        obj.AddComponent<EventZoneManager>().ActionButtonManager = button;
        return obj;
    }
}
