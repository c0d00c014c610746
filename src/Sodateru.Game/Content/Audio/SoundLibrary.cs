using System.Collections.Concurrent;
using Sodateru.Engine.Audio;

namespace Sodateru.Game.Content.Audio;

/// <summary>
/// The game's sounds, synthesised by its own code. A resource path "Audio/&lt;name&gt;" (the clip's
/// field name, e.g. "Audio/Se_OpenBook") gives the clip; an unknown path gives null.
/// <see cref="Load"/> fits <c>new ContentResources(root, library.Load)</c>.
/// </summary>
/// <remarks>
/// Three ways to serve a clip:
/// <list type="bullet">
/// <item><c>new SoundLibrary()</c>: a clip is made the first time any such library is asked for
/// it and then kept for the whole process, so all of them (and every scene of a test run) share one
/// copy. Making a clip takes from a millisecond (a click) to about a second (the growth theme's
/// three parts, made together).</item>
/// <item><see cref="Prepared"/> (the window): a clip kept in the <see cref="SoundStore"/> is handed
/// out at once with its length, and on a worker thread its samples are read (a one-shot) or its file
/// is read through once and then streamed as it plays (music and loops, which so hold no memory of
/// their own); a long clip not kept yet, whose length is known ahead, is handed out the same way and
/// made on a worker thread; any other is made, handed out and stored for the next start. A music
/// clip made on this run plays from memory until the store has it, then from the file. Clips belong
/// to the scenes that ask for them: <see cref="ReleaseUnused"/> lets go of those the scene just built
/// did not ask for, closing their files.</item>
/// <item><see cref="LengthsOnly"/> (the headless player, which plays no sound): clips have their
/// lengths, so every timing is the same, and no samples; a length comes from the store when it
/// has the clip or knows its length ahead, and only otherwise is the clip made (and stored) to learn it.</item>
/// </list>
/// Loading is safe from several threads; two threads asking for the same clip make it once.
/// </remarks>
public sealed class SoundLibrary
{
    public const string Folder = "Audio/";

    private static readonly SoundCatalog SharedCatalog = new();
    private static readonly Dictionary<string, SoundEntry> Entries =
        SharedCatalog.Entries.ToDictionary(e => Folder + e.Name, StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Made = new(StringComparer.Ordinal);

    private readonly SoundStore? _store;
    private readonly bool _scoped;
    private readonly bool _samples = true;
    private readonly Lock _gate = new();
    private readonly Dictionary<string, AudioClip> _live = new(StringComparer.Ordinal);
    private readonly HashSet<string> _askedThisScene = new(StringComparer.Ordinal);

    public SoundLibrary()
    {
    }

    private readonly bool _makeAtOnce;
    private int _working;

    private SoundLibrary(SoundStore? store, bool samples, bool makeAtOnce = false)
    {
        _store = store;
        _samples = samples;
        _makeAtOnce = makeAtOnce;
        _scoped = true;
    }

    /// <summary>Clips from the store, their samples read on worker threads; see the remarks.</summary>
    /// <param name="makeAtOnce">A clip not stored yet is made before it is handed out, long or
    /// not, so a run that must sound the same every time (on a fixed step) never plays one silent.</param>
    public static SoundLibrary Prepared(SoundStore store, bool makeAtOnce = false) => new(store, samples: true, makeAtOnce);

    /// <summary>Clips with their lengths and no samples; see the remarks.</summary>
    public static SoundLibrary LengthsOnly(SoundStore? store) => new(store, samples: false);

    /// <summary>The names of every sound, without the folder.</summary>
    public IEnumerable<string> Names => Entries.Values.Select(e => e.Name);

    /// <summary>How the sound of a resource path is meant to be played, or null for an unknown path.</summary>
    public SoundKind? KindOf(string path) => Entries.TryGetValue(path, out var e) ? e.Kind : null;

    /// <summary>The clips this library holds now.</summary>
    public int HeldCount
    {
        get
        {
            lock (_gate)
                return _live.Count;
        }
    }

    public AudioClip? Load(string path)
    {
        if (string.IsNullOrEmpty(path) || !Entries.TryGetValue(path, out var entry))
            return null;
        if (!_scoped)
            return Classified(Shared(path, entry), entry);
        lock (_gate)
        {
            _askedThisScene.Add(entry.Name);
            if (_live.TryGetValue(entry.Name, out var held))
                return held;
            var clip = Classified(_samples ? Prepare(entry) : Measure(entry), entry);
            _live[entry.Name] = clip;
            return clip;
        }
    }

    /// <summary>Pieces of music, the places' beds and one-shots: the settings' music, ambience
    /// and sound volumes follow this split. Its level in the mix comes from the measured table (<see cref="SoundLevels"/>); a
    /// piece of music rises in when it starts from silence, and a bed comes in over a shorter rise.</summary>
    private static AudioClip Classified(AudioClip clip, SoundEntry entry)
    {
        clip.IsMusic = entry.Kind != SoundKind.OneShot;
        clip.IsAmbience = clip.IsMusic && !IsPiece(entry.Name);
        clip.Gain = SoundLevels.GainOf(entry.Name);
        clip.RiseSeconds = IsPiece(entry.Name) ? SoundLevels.MusicRiseSeconds : clip.IsAmbience ? SoundLevels.BedRiseSeconds : 0;
        clip.Law = clip.IsAmbience ? SoundLevels.BedLawOf(entry.Name) : VolumeLaw.Linear;
        clip.OverBed = SoundLevels.OverBedOf(entry.Name);
        return clip;
    }

    /// <summary>The pieces of music (the rest of the loops are the rooms' and streets' beds).</summary>
    private static bool IsPiece(string name) =>
        name is "Bgm_Title" or "Bgm_Ending" or "Bgm_NotePC" or "Bgm_Boukyaku" || name.StartsWith("Bgm_Growth_", StringComparison.Ordinal);

    /// <summary>A scene is about to be built: from now on, what it asks for is what it uses.</summary>
    public void BeginScene()
    {
        lock (_gate)
            _askedThisScene.Clear();
    }

    /// <summary>Lets go of every clip the scene just built did not ask for; returns how many.</summary>
    public int ReleaseUnused()
    {
        lock (_gate)
        {
            var unused = _live.Keys.Where(name => !_askedThisScene.Contains(name)).ToList();
            foreach (var name in unused)
            {
                // A streamed clip closes its file; a worker still preparing it finds it released.
                _live[name].Release();
                _live.Remove(name);
            }
            return unused.Count;
        }
    }

    private static AudioClip Shared(string path, SoundEntry entry) =>
        Made.GetOrAdd(path, _ => new Lazy<AudioClip>(() => entry.Make(entry.Name))).Value;

    private AudioClip Prepare(SoundEntry entry)
    {
        if (_store!.SizeOf(entry.Name) is { } size)
        {
            var clip = AudioClip.WithoutSamples(entry.Name, size.Frames, size.Channels);
            OnWorker(() => FromStore(clip, entry));
            return clip;
        }
        // A long clip not kept yet is handed out with its length and made on a worker thread: the
        // scene that asked for it does not wait for it, and it sounds as soon as it is made.
        if (!_makeAtOnce && entry.Size?.Invoke() is { } known)
        {
            var clip = AudioClip.WithoutSamples(entry.Name, known.Frames, known.Channels);
            OnWorker(() => MakeLater(clip, entry));
            return clip;
        }
        // A run that must sound the same every time makes a piece now, block by block into the
        // store, and plays it from there.
        if (_makeAtOnce && entry.Size?.Invoke() is { } piece && entry.Render is { } render)
        {
            var clip = AudioClip.WithoutSamples(entry.Name, piece.Frames, piece.Channels);
            lock (WorkerSynthesis)
            {
                if (RenderedIntoStore(entry, piece, render) && StreamStored(clip, entry))
                    return clip;
            }
        }
        var made = entry.Make(entry.Name);
        OnWorker(() => Keep(made, entry));
        return made;
    }

    /// <summary>Runs <paramref name="work"/> on a worker thread, counted until it has finished.</summary>
    private void OnWorker(Action work)
    {
        Interlocked.Increment(ref _working);
        ThreadPool.QueueUserWorkItem(_ =>
        {
            try
            {
                work();
            }
            finally
            {
                Interlocked.Decrement(ref _working);
            }
        });
    }

    /// <summary>Waits, at most <paramref name="timeout"/>, until no worker of this library is still
    /// reading, making or writing a clip; true when none is. Whoever removes the store's folder
    /// waits first, or a worker's file would land in a folder being deleted.</summary>
    public bool WaitForWorkers(TimeSpan timeout) => SpinWait.SpinUntil(() => Volatile.Read(ref _working) == 0, timeout);

    /// <summary>Music and loops play from the store's file; one-shots, short and played at any
    /// moment, are read into memory.</summary>
    private static bool Streams(SoundEntry entry) => entry.Kind != SoundKind.OneShot;

    /// <summary>The long clips made on worker threads are made one at a time, each written to the
    /// store and let go of before the next begins: a first start, whose scenes ask for several at
    /// once, holds one piece's synthesis at a time rather than all of them together. A piece of
    /// music is made block by block straight into its file and plays from there, as on a later
    /// start; should the store refuse it, it is made into memory as any other clip.</summary>
    private static readonly Lock WorkerSynthesis = new();

    private void MakeLater(AudioClip clip, SoundEntry entry)
    {
        lock (WorkerSynthesis)
        {
            if (entry.Render is { } render && RenderedIntoStore(entry, new ClipSize(clip.FrameCount, clip.Channels), render) && StreamStored(clip, entry))
                return;
            var made = entry.Make(entry.Name);
            if (made.FrameCount == clip.FrameCount && made.Channels == clip.Channels)
                clip.Fill(made.Samples);
            Keep(made, entry, clip);
        }
    }

    /// <summary>Makes <paramref name="entry"/>'s piece block by block into the store (and the
    /// pieces made with it), unless the store has it already (made with another part); false,
    /// with nothing stored, when the store cannot take it. Called under <see cref="WorkerSynthesis"/>.</summary>
    private bool RenderedIntoStore(SoundEntry entry, ClipSize size, Action<ClipSinkFor> render)
    {
        if (_store!.SizeOf(entry.Name) is { } stored && stored.Frames == size.Frames && stored.Channels == size.Channels)
            return true;
        var writers = new List<StoredClipWriter>();
        try
        {
            render((name, sized) =>
            {
                var writer = _store.BeginWrite(name, sized) ?? throw new IOException($"the sound store cannot take '{name}'");
                writers.Add(writer);
                return writer;
            });
            foreach (var writer in writers)
                writer.Commit();
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        finally
        {
            foreach (var writer in writers)
                writer.Dispose();
        }
    }

    /// <summary>Makes <paramref name="clip"/> play from its stored file; false when the file cannot be opened.</summary>
    private bool StreamStored(AudioClip clip, SoundEntry entry)
    {
        if (_store!.OpenFrames(entry.Name, clip.Channels, clip.FrameCount) is not { } frames)
            return false;
        clip.Stream(frames);
        return true;
    }

    /// <summary>Writes a clip made on this run to the store; once it is there, a streamed kind of
    /// clip (<paramref name="played"/>, the one handed out) plays from the file and lets go of its
    /// array. When the store cannot be written the clip keeps its array.</summary>
    private void Keep(AudioClip made, SoundEntry entry, AudioClip? played = null)
    {
        played ??= made;
        // The file was written just now, so it is in the system's file cache: no warm-up.
        if (_store!.Write(made) && Streams(entry) && played.HasSamples && _store.OpenFrames(entry.Name, played.Channels, played.FrameCount) is { } frames)
            played.Stream(frames);
    }

    /// <summary>Gives a clip handed out early its samples from the store: a streamed kind plays from
    /// its file once the file has been read through (so no frame waits for the disk), a one-shot
    /// is read into memory. Should the file have gone bad since its header was read, the clip is
    /// made afresh with the same length and stored again.</summary>
    private void FromStore(AudioClip clip, SoundEntry entry)
    {
        if (Streams(entry) && _store!.OpenFrames(entry.Name, clip.Channels, clip.FrameCount) is { } frames)
        {
            try
            {
                frames.Warm();
                clip.Stream(frames);
                return;
            }
            catch (IOException)
            {
                frames.Dispose();
            }
        }
        if (!Streams(entry) && _store!.ReadSamples(entry.Name) is { } samples && samples.Length == clip.FrameCount * clip.Channels)
        {
            clip.Fill(samples);
            return;
        }
        // The bad file is replaced by the clip made again, which then plays as a made clip does.
        MakeLater(clip, entry);
    }

    private AudioClip Measure(SoundEntry entry)
    {
        if (_store?.SizeOf(entry.Name) is { } size)
            return AudioClip.WithoutSamples(entry.Name, size.Frames, size.Channels);
        if (entry.Size?.Invoke() is { } known)
            return AudioClip.WithoutSamples(entry.Name, known.Frames, known.Channels);
        var made = entry.Make(entry.Name);
        _store?.Write(made);
        return AudioClip.WithoutSamples(entry.Name, made.FrameCount, made.Channels);
    }

    /// <summary>Makes the clip of <paramref name="path"/> afresh, bypassing the shared copy (for checks).</summary>
    internal static AudioClip? Generate(string path)
    {
        var entry = new SoundCatalog().Entries.FirstOrDefault(e => Folder + e.Name == path);
        return entry?.Make(entry.Name);
    }
}
