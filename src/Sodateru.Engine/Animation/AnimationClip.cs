using Sodateru.Engine.Rendering;

namespace Sodateru.Engine.Animation;

/// <summary>A timed list of sprite frames and named events (a footstep) of a given length.</summary>
public sealed class AnimationClip(string name, float length, bool loop)
{
    public string Name { get; } = name;
    public float Length { get; } = length;
    public bool Loop { get; } = loop;
    public List<(float Time, Sprite Sprite)> Frames { get; } = new();

    /// <summary>At each time, the method of that name on the animated object's components is called.</summary>
    public List<(float Time, string Method)> Events { get; } = new();
}
