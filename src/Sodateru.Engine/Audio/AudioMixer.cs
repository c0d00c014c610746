using Sodateru.Engine.Core;
using Sodateru.Engine.Services;

namespace Sodateru.Engine.Audio;

/// <summary>
/// Mixes the scene's audio sources into stereo PCM. Each frame the sources advance by the frame time;
/// when an output is attached (<see cref="Output"/>), the same span of time is rendered into it first,
/// so the sound follows the game clock sample for sample. Each source keeps a render cursor that
/// moves by exactly the frames rendered, so one frame's block continues the last one's without a
/// repeated or a skipped sample. Mixing sums the sources at their volumes and clamps the result to -1..1.
/// A source's clip is mixed from the frames its block needs, got once per block: a slice of the
/// clip's array when it is held in memory, else read from its file (or wrapped round a loop's end)
/// into a buffer the mixer keeps, so both kinds of clip take the same path sample for sample.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    private readonly Runtime _runtime;
    private readonly List<AudioSource> _sources = new();
    // The rendered block, and the clip frames of one source's block when they are not a plain
    // slice of its array (a streamed clip, a loop's wrap). Both are made when an output is attached
    // (a runtime that never sounds, such as a scene's rehearsal, never makes them) and grown when
    // a block needs more, never made per frame.
    private float[] _scratch = [];
    private float[] _clipFrames = [];
    private IAudioOutput? _output;
    private double _sampleDebt;

    internal AudioMixer(Runtime runtime) => _runtime = runtime;

    /// <summary>Receives rendered stereo frames (interleaved), if a sound device listens.</summary>
    public IAudioOutput? Output
    {
        get => _output;
        set
        {
            _output = value;
            if (value is not null && _scratch.Length == 0)
            {
                _scratch = new float[4096];
                _clipFrames = new float[8192];
            }
        }
    }

    /// <summary>Master volume applied to everything.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>The player's volume of the music clips (<see cref="AudioClip.IsMusic"/>), 0 to 1.
    /// It scales what is heard only: sources keep their own volumes, so tweened fades are unchanged.</summary>
    public float MusicVolume { get; set; } = 1f;

    /// <summary>The player's volume of every other clip, 0 to 1.</summary>
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>How far everything dips while the game's text is read aloud.</summary>
    public const float DipDecibels = -10f;

    /// <summary>How long the dip takes to go down or come back.</summary>
    public const double DipRampSeconds = 0.25;

    private static readonly float DipGain = MathF.Pow(10f, DipDecibels / 20f);
    private bool _dipped;
    private float _dipFrom = 1f;
    private float _dipTo = 1f;

    /// <summary>Music and sound dip by <see cref="DipDecibels"/> while <paramref name="on"/> (speech
    /// plays), ramped over <see cref="DipRampSeconds"/> sample by sample; called every frame.</summary>
    public void Dip(bool on) => _dipped = on;

    /// <summary>The dip's gain now: 1 with no dip.</summary>
    public float DipLevel => _dipTo;

    private float BusOf(AudioClip clip) => clip.IsMusic ? MusicVolume : EffectsVolume;

    internal void Track(AudioSource source)
    {
        if (!_sources.Contains(source))
            _sources.Add(source);
    }

    internal void Advance(double dt)
    {
        _sampleDebt += dt * SampleRate;
        var frames = (int)_sampleDebt;
        _sampleDebt -= frames;
        var target = _dipped ? DipGain : 1f;
        var step = (float)(dt / DipRampSeconds) * (1f - DipGain);
        _dipTo = _dipFrom < target ? MathF.Min(target, _dipFrom + step) : MathF.Max(target, _dipFrom - step);
        if (Output is { } output && frames > 0)
        {
            var needed = frames * Channels;
            if (_scratch.Length < needed)
                _scratch = new float[needed];
            var span = _scratch.AsSpan(0, needed);
            Render(span);
            output.Write(span);
        }
        _dipFrom = _dipTo;
        for (var i = _sources.Count - 1; i >= 0; i--)
        {
            var s = _sources[i];
            if (s.GameObject.IsDestroyed)
            {
                _sources.RemoveAt(i);
                continue;
            }
            s.AdvanceCursors(frames, SampleRate);
            s.Advance(dt);
            if (!s.IsSounding)
                _sources.RemoveAt(i);
        }
    }

    /// <summary>Renders the next frames of every sounding source without advancing them; the
    /// advance follows in the same frame.</summary>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        var frames = stereo.Length / Channels;
        foreach (var s in _sources)
        {
            if (s.GameObject.IsDestroyed || !s.GameObject.ActiveInHierarchy)
                continue;
            if (s.IsPlaying && s.Clip is not null)
                Mix(stereo, frames, s.Clip, s.Cursor, s.Volume * BusOf(s.Clip), s.Loop);
            foreach (var shot in s.OneShots)
                Mix(stereo, frames, shot.Clip, shot.Cursor, s.Volume * shot.VolumeScale * BusOf(shot.Clip), loop: false);
        }
        var master = MasterVolume;
        if (_dipFrom == _dipTo)
        {
            master *= _dipTo;
            for (var i = 0; i < stereo.Length; i++)
                stereo[i] = Math.Clamp(stereo[i] * master, -1f, 1f);
            return;
        }
        for (var f = 0; f < frames; f++)
        {
            var gain = master * (_dipFrom + (_dipTo - _dipFrom) * (f + 1) / frames);
            stereo[f * 2] = Math.Clamp(stereo[f * 2] * gain, -1f, 1f);
            stereo[f * 2 + 1] = Math.Clamp(stereo[f * 2 + 1] * gain, -1f, 1f);
        }
    }

    private void Mix(Span<float> stereo, int frames, AudioClip clip, double start, float volume, bool loop)
    {
        var total = clip.FrameCount;
        if (volume <= 0f || total == 0 || frames == 0 || !clip.HasSamples)
            return;
        var ratio = clip.SampleRate / (double)SampleRate;
        // The clip frames this block reads, first to last; a loop's run may pass the clip's end
        // (the frames are then fetched wrapped), a clip played once stops at its end.
        var first = (long)start;
        var last = (long)(start + (frames - 1) * ratio);
        if (!loop)
        {
            if (first >= total)
                return;
            last = Math.Min(last, total - 1);
        }
        var span = clip.Frames(first, (int)(last - first + 1), ref _clipFrames, out var failed);
        if (failed)
            _runtime.Log(LogLevel.Warning, $"Sound '{clip.Name}' could not be read ({clip.Failure}); it is silent from now on.");
        if (span.IsEmpty)
            return;
        var channels = clip.Channels;
        for (var f = 0; f < frames; f++)
        {
            var index = (long)(start + f * ratio);
            if (index >= total && !loop)
                break;
            var at = (int)(index - first) * channels;
            var l = span[at];
            var r = channels == 1 ? l : span[at + 1];
            stereo[f * 2] += l * volume;
            stereo[f * 2 + 1] += r * volume;
        }
    }

    /// <summary>The sources that are sounding now.</summary>
    public int SoundingCount => _sources.Count;

    internal void Clear()
    {
        _sources.Clear();
        _sampleDebt = 0;
    }
}
