using System.Xml;
using Sodateru.Engine.Audio;
using Sodateru.Engine.Rendering;

namespace Sodateru.Engine.Services;

/// <summary>
/// Resources from the content folder: "CSV/stage_1_1" is CSV/stage_1_1.csv (or .txt, .json),
/// "Images/X" is Images/X.svg (its size read from the SVG's width and height, or its view box).
/// Sounds come from an audio source given by the game (its sounds are synthesised, not files).
/// Loaded sprites are kept, so a path is read once.
/// </summary>
public sealed class ContentResources(string root, Func<string, AudioClip?>? audio = null) : IResources
{
    private static readonly string[] TextExtensions = [".csv", ".txt", ".json"];
    private readonly Dictionary<string, Sprite?> _sprites = new(StringComparer.Ordinal);

    public string Root { get; } = Path.GetFullPath(root);

    public string? LoadText(string path)
    {
        foreach (var ext in TextExtensions)
        {
            var file = FileFor(path, ext);
            if (file is not null && File.Exists(file))
                return File.ReadAllText(file);
        }
        return null;
    }

    public Sprite? LoadSprite(string path)
    {
        if (_sprites.TryGetValue(path, out var cached))
            return cached;
        var file = FileFor(path, ".svg");
        Sprite? sprite = null;
        if (file is not null && File.Exists(file))
        {
            var (w, h) = SvgSize.Read(file);
            sprite = new Sprite(path, w, h);
        }
        _sprites[path] = sprite;
        return sprite;
    }

    public AudioClip? LoadAudio(string path) => audio?.Invoke(path);

    /// <summary>The file behind a resource path, or null when the path would leave the content folder.</summary>
    public string? FileFor(string path, string extension)
    {
        if (string.IsNullOrEmpty(path) || path.Contains('\\') || path.Contains(':') || Path.IsPathRooted(path))
            return null;
        var full = Path.GetFullPath(Path.Combine(Root, path + extension));
        return full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }
}
