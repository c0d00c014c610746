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
/// No gain ever steps: each source's gain glides from one block to the next, at most as fast as a
/// ramp of <see cref="EdgeSeconds"/> from silence, and what a source lets go of dies away as an
/// <see cref="AudioTail"/>. At a scene load the old scene's sound rings on: its one-shots to their
/// end, its music and beds fading over <see cref="SceneFadeSeconds"/>, and a looping clip that the
/// new scene plays again is picked up where it was rather than started over.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    /// <summary>The shortest a sound's gain takes to come in from silence or to die away.</summary>
    public const double EdgeSeconds = 0.01;
    public const int EdgeFrames = (int)(EdgeSeconds * SampleRate);

    /// <summary>How long the beds and music of an unloaded scene take to die away under the next one.</summary>
    public const double SceneFadeSeconds = 0.3;
    public const int SceneFadeFrames = (int)(SceneFadeSeconds * SampleRate);

    private readonly Runtime _runtime;
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioTail> _tails = new();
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

    /// <summary>The player's volume of the rooms' and streets' beds (<see cref="AudioClip.IsAmbience"/>),
    /// 0 to 1, apart from the music's.</summary>
    public float AmbienceVolume { get; set; } = 1f;

    /// <summary>Both channels carry the same mix (their mean), for a player who hears with one ear
    /// or one speaker.</summary>
    public bool Mono { get; set; }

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

    private float BusOf(AudioClip clip) => clip.IsAmbience ? AmbienceVolume : clip.IsMusic ? MusicVolume : EffectsVolume;

    /// <summary>Raised as a one-shot starts (a host that logs the effects it plays listens).</summary>
    public event Action<AudioClip>? OneShotPlayed;

    internal void OnOneShot(AudioClip clip) => OneShotPlayed?.Invoke(clip);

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
                s.HandOverToMixer(EdgeFrames);
                _sources.RemoveAt(i);
                continue;
            }
            s.AdvanceCursors(frames, SampleRate, rendered: Output is not null && frames > 0);
            s.Advance(dt);
            if (!s.IsSounding)
                _sources.RemoveAt(i);
        }
        for (var i = _tails.Count - 1; i >= 0; i--)
        {
            var tail = _tails[i];
            tail.Cursor += frames * (tail.Clip.SampleRate / (double)SampleRate);
            if (tail.Loop && tail.Clip.FrameCount > 0)
                tail.Cursor %= tail.Clip.FrameCount;
            tail.Gain -= tail.FallPerFrame * frames;
            if (tail.Finished)
            {
                _tails.RemoveAt(i);
                tail.Clip.TailEnded();
            }
        }
    }

    /// <summary>A clip let go of while heard dies away from <paramref name="gain"/> to silence over
    /// <paramref name="fadeFrames"/> (zero: it plays on at that gain to its end).</summary>
    internal void DieAway(AudioClip clip, double cursor, float gain, bool loop, int fadeFrames, bool fromUnload = false)
    {
        if (gain > 0f && clip.FrameCount > 0)
        {
            _tails.Add(new AudioTail(clip, cursor, gain, loop, fadeFrames, fromUnload));
            clip.TailStarted();
        }
    }

    /// <summary>The looping clip of an unloaded scene that sounds still (the same clip by name),
    /// taken out of the tails for a new source to go on with; null when there is none.</summary>
    internal AudioTail? PickUp(AudioClip clip)
    {
        for (var i = 0; i < _tails.Count; i++)
        {
            var tail = _tails[i];
            if (tail.FromUnload && tail.Loop && tail.Clip.Name == clip.Name && tail.Clip.FrameCount == clip.FrameCount)
            {
                _tails.RemoveAt(i);
                tail.Clip.TailEnded();
                return tail;
            }
        }
        return null;
    }

    /// <summary>The sounds dying away now.</summary>
    internal int TailCount => _tails.Count;

    /// <summary>Renders the next frames of every sounding source without advancing them; the
    /// advance follows in the same frame. The beds and music are mixed first and measured
    /// (<see cref="BedMeter"/>), then the one-shots, each trimmed as it starts to stand where it
    /// should over them (<see cref="AudioClip.OverBed"/>).</summary>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        var frames = stereo.Length / Channels;
        MainTargets();
        for (var i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            if (s.IsPlaying && s.Clip is { } clip)
            {
                // A clip with no samples yet is silent, and comes in from silence once it has them.
                var target = _heard[i];
                if (!clip.HasSamples)
                    s.HeardGain = 0f;
                s.GainAfterBlock = Mix(stereo, frames, clip, s.Cursor, s.HeardGain, target, s.RampFrames, s.Loop);
                if (s.GainAfterBlock == target && target > 0f)
                    s.RampFrames = EdgeFrames;
            }
        }
        foreach (var tail in _tails)
            MixFalling(stereo, frames, tail.Clip, tail.Cursor, tail.Gain, tail.FallPerFrame, tail.Loop);
        _bed.Add(stereo);
        foreach (var s in _sources)
        {
            var heard = !s.GameObject.IsDestroyed && s.GameObject.ActiveInHierarchy;
            foreach (var shot in s.OneShots)
            {
                if (shot.HeardGain < 0f)
                    shot.Fit = FitOverBed(shot.Clip, s.Volume * shot.VolumeScale * shot.Clip.Gain);
                var target = heard ? s.Volume * shot.VolumeScale * BusOf(shot.Clip) * shot.Clip.Gain * shot.Fit : 0f;
                // A one-shot whose clip begins at silence starts at its gain (its attack is its
                // own); one that begins mid-waveform comes in over the edge.
                var from = shot.HeardGain >= 0f ? shot.HeardGain : shot.Clip.StartsAtSilence ? target : 0f;
                shot.GainAfterBlock = Mix(stereo, frames, shot.Clip, shot.Cursor, from, target, EdgeFrames, loop: false);
            }
        }
        if (Mono)
        {
            for (var f = 0; f < frames; f++)
                stereo[f * 2] = stereo[f * 2 + 1] = (stereo[f * 2] + stereo[f * 2 + 1]) * 0.5f;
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

    /// <summary>The most a one-shot is turned down, or up, to stand where it should over its bed.</summary>
    public const float MostTrimDecibels = 10f;
    public const float MostLiftDecibels = 4f;

    /// <summary>Under this a bed counts as silence (-50 dBFS): a one-shot over it is heard at its level.</summary>
    private const double BedFloorPower = 1e-5;

    private readonly BedMeter _bed = new();

    /// <summary>The factor that brings a one-shot at <paramref name="gain"/> (its source's volume,
    /// its own scale and level) into its range over the bed of the last moments, measured as if
    /// the player's bed and music volumes were full (their choice of balance against the effects
    /// stays theirs).</summary>
    private float FitOverBed(AudioClip clip, float gain)
    {
        if (clip.OverBed is not { } range)
            return 1f;
        var own = clip.LoudestWindowPower * gain * gain;
        var bus = Math.Max(AmbienceVolume, MusicVolume);
        var bed = _bed.MedianPower() / (bus > 0f ? bus * bus : 1f);
        if (own <= 0 || bed < BedFloorPower)
            return 1f;
        var over = 10 * Math.Log10(own / bed);
        var trim = over > range.High ? range.High - over : over < range.Low ? range.Low - over : 0;
        return (float)Math.Pow(10, Math.Clamp(trim, -MostTrimDecibels, MostLiftDecibels) / 20);
    }

    // Each source's main clip's gain this block, before (_targets) and after (_heard) beds of the
    // same clip are held together; grown with the sources, never made per frame.
    private float[] _targets = [];
    private float[] _heard = [];

    /// <summary>The gain each source's main clip is to be heard at: its volume as its clip's law
    /// hears it, the player's volume of its kind and its level. Several sources playing the same
    /// clip at once (two takes of one bed) are heard together no louder than the loudest of them
    /// alone: they make the room fuller, not louder.</summary>
    private void MainTargets()
    {
        var n = _sources.Count;
        if (_targets.Length < n)
        {
            _targets = new float[Math.Max(n, _targets.Length * 2)];
            _heard = new float[_targets.Length];
        }
        for (var i = 0; i < n; i++)
        {
            var s = _sources[i];
            var heard = !s.GameObject.IsDestroyed && s.GameObject.ActiveInHierarchy;
            _targets[i] = heard && s.IsPlaying && s.Clip is { HasSamples: true } clip
                ? clip.Law.Heard(s.Volume) * BusOf(clip) * clip.Gain
                : 0f;
        }
        for (var i = 0; i < n; i++)
        {
            _heard[i] = _targets[i];
            if (_targets[i] <= 0f)
                continue;
            var name = _sources[i].Clip!.Name;
            double power = 0;
            var loudest = 0f;
            for (var j = 0; j < n; j++)
            {
                if (_targets[j] > 0f && _sources[j].Clip!.Name == name)
                {
                    power += _targets[j] * _targets[j];
                    loudest = Math.Max(loudest, _targets[j]);
                }
            }
            _heard[i] = (float)(_targets[i] * loudest / Math.Sqrt(power));
        }
    }

    /// <summary>Mixes a clip whose gain glides from <paramref name="from"/> toward
    /// <paramref name="to"/>: evenly over the block, but no faster than a ramp of
    /// <paramref name="rampFrames"/> from silence to the larger of the two. Returns the gain the
    /// block ends on.</summary>
    private float Mix(Span<float> stereo, int frames, AudioClip clip, double start, float from, float to, int rampFrames, bool loop)
    {
        if (frames == 0)
            return from;
        var change = to - from;
        var limit = Math.Max(Math.Abs(from), Math.Abs(to)) / Math.Max(1, rampFrames);
        // From silence a sound comes in over exactly the ramp (so that it and a sound dying away
        // beside it sum to a steady level); any other change glides over the block when that is
        // gentler.
        var step = from != 0f && Math.Abs(change) / frames <= limit ? change / frames : Math.Sign(change) * limit;
        MixRamped(stereo, frames, clip, start, from, step, to, loop);
        var end = from + step * frames;
        return step > 0 ? Math.Min(end, to) : Math.Max(end, to);
    }

    /// <summary>Mixes a dying tail: its gain falls by <paramref name="fall"/> a frame to silence.</summary>
    private void MixFalling(Span<float> stereo, int frames, AudioClip clip, double start, float gain, float fall, bool loop) =>
        MixRamped(stereo, frames, clip, start, gain, -fall, 0f, loop);

    private void MixRamped(Span<float> stereo, int frames, AudioClip clip, double start, float gain, float step, float bound, bool loop)
    {
        var total = clip.FrameCount;
        if ((gain <= 0f && step <= 0f) || total == 0 || frames == 0 || !clip.HasSamples)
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
        var edge = EdgeFrames * ratio;
        for (var f = 0; f < frames; f++)
        {
            var index = (long)(start + f * ratio);
            if (index >= total && !loop)
                break;
            var at = (int)(index - first) * channels;
            var volume = gain + step * (f + 1);
            volume = step >= 0f ? Math.Min(volume, Math.Max(bound, gain)) : Math.Max(volume, bound);
            // A clip played once dies away over its last edge, whatever its last samples are.
            if (!loop && index > total - edge)
                volume *= (float)((total - index) / edge);
            var l = span[at];
            var r = channels == 1 ? l : span[at + 1];
            stereo[f * 2] += l * volume;
            stereo[f * 2 + 1] += r * volume;
        }
    }

    /// <summary>The sources that are sounding now.</summary>
    public int SoundingCount => _sources.Count;

    /// <summary>The scene is being unloaded: what its sources sound rings on over the load (see the summary).</summary>
    internal void Clear()
    {
        // Tails left from the scene before last are not picked up again.
        for (var i = _tails.Count - 1; i >= 0; i--)
        {
            if (_tails[i].FromUnload && _tails[i].Loop)
            {
                _tails[i].Clip.TailEnded();
                _tails.RemoveAt(i);
            }
        }
        foreach (var s in _sources)
            s.HandOverToMixer(SceneFadeFrames);
        _sources.Clear();
    }

    /// <summary>Every source's gain at once at its target, as if it had played a while (for checks
    /// of what a block holds once the sound has come in).</summary>
    internal void Settle()
    {
        MainTargets();
        for (var i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            var heard = !s.GameObject.IsDestroyed && s.GameObject.ActiveInHierarchy ? 1f : 0f;
            if (s.IsPlaying && s.Clip is not null)
                s.HeardGain = s.GainAfterBlock = _heard[i];
            foreach (var shot in s.OneShots)
                shot.HeardGain = shot.GainAfterBlock = heard * s.Volume * shot.VolumeScale * BusOf(shot.Clip) * shot.Clip.Gain * shot.Fit;
        }
    }
}
