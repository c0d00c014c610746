using Sodateru.Engine.Audio;
using Sodateru.Engine.Rendering;

namespace Sodateru.Engine.Services;

/// <summary>Resources given in code, for tests: texts, sprites and clips by path.</summary>
public sealed class MemoryResources : IResources
{
    public Dictionary<string, string> Texts { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, Sprite> Sprites { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, AudioClip> Clips { get; } = new(StringComparer.Ordinal);

    /// <summary>When true, any image path gives a 100 x 100 sprite, so scenes can be built without art.</summary>
    public bool AnySprite { get; set; }

    public string? LoadText(string path) => Texts.TryGetValue(path, out var t) ? t : null;

    public Sprite? LoadSprite(string path)
    {
        if (Sprites.TryGetValue(path, out var s))
            return s;
        if (!AnySprite)
            return null;
        s = new Sprite(path, 100, 100);
        Sprites[path] = s;
        return s;
    }

    /// <summary>When true, any sound path gives a short silent clip, so scenes can be built without the synthesiser.</summary>
    public bool AnyClip { get; set; }

    public AudioClip? LoadAudio(string path)
    {
        if (Clips.TryGetValue(path, out var c))
            return c;
        if (!AnyClip)
            return null;
        c = new AudioClip(path, new float[AudioMixer.SampleRate / 10]);
        Clips[path] = c;
        return c;
    }
}
