using System.Collections.Concurrent;
using Sodateru.Engine.Audio;

namespace Sodateru.Game.Content.Audio;

/// <summary>
/// The game's sounds, synthesised by its own code. A resource path "Audio/&lt;name&gt;" (the clip's
/// field name, e.g. "Audio/Se_OpenBook") gives the clip; an unknown path gives null.
/// <see cref="Load"/> fits <c>new ContentResources(root, library.Load)</c>.
/// </summary>
/// <remarks>
/// A clip is made the first time any library is asked for it and then kept for the whole
/// process: every clip is the same on every run, so all libraries (and every scene of a test
/// run) share one copy, and a scene that asks again costs nothing. Making a clip takes from a
/// millisecond (a click) to about a second (the growth theme's three parts, made together).
/// Loading is safe from several threads; two threads asking for the same clip make it once.
/// </remarks>
public sealed class SoundLibrary
{
    public const string Folder = "Audio/";

    private static readonly SoundCatalog SharedCatalog = new();
    private static readonly Dictionary<string, SoundEntry> Entries =
        SharedCatalog.Entries.ToDictionary(e => Folder + e.Name, StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Made = new(StringComparer.Ordinal);

    /// <summary>The names of every sound, without the folder.</summary>
    public IEnumerable<string> Names => Entries.Values.Select(e => e.Name);

    /// <summary>How the sound of a resource path is meant to be played, or null for an unknown path.</summary>
    public SoundKind? KindOf(string path) => Entries.TryGetValue(path, out var e) ? e.Kind : null;

    public AudioClip? Load(string path)
    {
        if (string.IsNullOrEmpty(path) || !Entries.TryGetValue(path, out var entry))
            return null;
        return Made.GetOrAdd(path, _ => new Lazy<AudioClip>(() => entry.Make(entry.Name))).Value;
    }

    /// <summary>Makes the clip of <paramref name="path"/> afresh, bypassing the shared copy (for checks).</summary>
    internal static AudioClip? Generate(string path)
    {
        var entry = new SoundCatalog().Entries.FirstOrDefault(e => Folder + e.Name == path);
        return entry?.Make(entry.Name);
    }
}
