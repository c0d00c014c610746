using Sodateru.Engine.Core;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Scenes;

/// <summary>Keeps a graphic's alpha at another graphic's, once a frame: the title image's subtitle,
/// set in the game's font, fades in and out with the image the script fades.</summary>
public sealed class AlphaFollower : Component
{
    public Graphic Leader = null!;
    public Graphic Follower = null!;

    /// <summary>The follower's alpha when the leader is fully shown.</summary>
    public float Scale = 1f;

    protected override void Update() => Follower.Alpha = Leader.Alpha * Scale;
}
