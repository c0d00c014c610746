using Sodateru.Engine.Audio;

namespace Sodateru.Game.Content.Audio;

/// <summary>
/// The game's sounds, synthesised by its own code. A resource path "Audio/&lt;name&gt;" (the clip's
/// field name, e.g. "Audio/Se_OpenBook") gives the clip, made the first time it is asked for and
/// kept; an unknown path gives null. Every clip is the same on every run. <see cref="Load"/> fits
/// <c>new ContentResources(root, library.Load)</c>.
/// </summary>
public sealed class SoundLibrary
{
    public const string Folder = "Audio/";

    private readonly Dictionary<string, SoundEntry> _entries;
    private readonly Dictionary<string, AudioClip> _made = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();

    public SoundLibrary()
    {
        _entries = new SoundCatalog().Entries.ToDictionary(e => Folder + e.Name, StringComparer.Ordinal);
    }

    /// <summary>The names of every sound, without the folder.</summary>
    public IEnumerable<string> Names => _entries.Values.Select(e => e.Name);

    /// <summary>How the sound of a resource path is meant to be played, or null for an unknown path.</summary>
    public SoundKind? KindOf(string path) => _entries.TryGetValue(path, out var e) ? e.Kind : null;

    public AudioClip? Load(string path)
    {
        if (string.IsNullOrEmpty(path) || !_entries.TryGetValue(path, out var entry))
            return null;
        lock (_gate)
        {
            if (!_made.TryGetValue(path, out var clip))
            {
                clip = entry.Make(entry.Name);
                _made[path] = clip;
            }
            return clip;
        }
    }
}
