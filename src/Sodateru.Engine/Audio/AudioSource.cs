using Sodateru.Engine.Core;

namespace Sodateru.Engine.Audio;

/// <summary>
/// Plays one clip at a time (<see cref="Play"/>, with a playback time and looping) and any number
/// of overlapping one-shots (<see cref="PlayOneShot"/>). Playback advances with the game clock, so
/// <see cref="Time"/> and <see cref="IsPlaying"/> are the same with or without a sound device.
/// What is heard never jumps: the main clip comes in over <see cref="AudioMixer.EdgeSeconds"/>
/// (a piece of music starting from silence over its <see cref="AudioClip.RiseSeconds"/>), a volume
/// change glides, and a clip stopped, restarted, swapped or seeked while heard dies away over
/// <see cref="AudioMixer.EdgeSeconds"/> beside what replaces it. A looping clip played again as a
/// new scene starts goes on from where the last scene's source had it (<see cref="AudioMixer"/>).
/// </summary>
public sealed class AudioSource : Component
{
    internal readonly List<OneShot> OneShots = new();

    // One-shots that have finished, kept for the next: footsteps and blips play many times a
    // second in some scenes, and a frame that plays one allocates nothing.
    private readonly Stack<OneShot> _spareShots = new();
    private double _position;

    /// <summary>Where the mixer's next rendered sample of the main clip comes from, in clip frames.
    /// It moves by exactly the frames rendered, so consecutive blocks join without a repeated or a
    /// skipped sample, whatever the frame times; seeking or restarting sets it from the time.</summary>
    internal double Cursor;

    /// <summary>The main clip's gain as last rendered, and the frames a ramp from silence to the
    /// full gain takes now (the next change of gain moves at most that fast).</summary>
    internal float HeardGain;
    internal int RampFrames = AudioMixer.EdgeFrames;

    /// <summary>The gain the block being rendered ends on, taken as heard once it is advanced past.</summary>
    internal float GainAfterBlock;

    private AudioClip? _clip;

    // A clip was let go of while heard since the last block: what plays next takes over from it.
    private bool _letGoThisBlock;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip))
                return;
            LetGoOfHeard();
            _clip = value;
        }
    }
    public float Volume { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    public bool IsPlaying { get; private set; }

    /// <summary>Playback position of the main clip, in seconds.</summary>
    public float Time
    {
        get => (float)_position;
        set
        {
            LetGoOfHeard();
            _position = Math.Clamp(value, 0.0, Clip?.Length ?? 0.0);
            Cursor = _position * (Clip?.SampleRate ?? 0);
        }
    }

    /// <summary>True while the main clip or any one-shot sounds.</summary>
    public bool IsSounding => IsPlaying || OneShots.Count > 0;

    protected internal override void Awake()
    {
        if (PlayOnAwake)
            Play();
    }

    public void Play()
    {
        if (Clip is null)
            return;
        // Play restarts the clip from the beginning, whether or not it was already playing; what
        // was heard dies away beside the new start.
        var handedOver = (IsPlaying && HeardGain > 0f) || _letGoThisBlock;
        LetGoOfHeard();
        _position = 0;
        Cursor = 0;
        IsPlaying = true;
        RampFrames = handedOver || Clip.RiseSeconds <= 0 ? AudioMixer.EdgeFrames : Math.Max(AudioMixer.EdgeFrames, (int)(Clip.RiseSeconds * AudioMixer.SampleRate));
        Runtime.Mixer.Track(this);
        // A looping bed the last scene was playing goes on where it was.
        if (Loop && Runtime.Mixer.PickUp(Clip) is { } carried)
        {
            Cursor = carried.Cursor;
            _position = carried.Cursor / Clip.SampleRate;
            HeardGain = carried.Gain;
            RampFrames = AudioMixer.EdgeFrames;
        }
    }

    public void Stop()
    {
        LetGoOfHeard();
        IsPlaying = false;
        _position = 0;
        Cursor = 0;
        foreach (var shot in OneShots)
        {
            Runtime.Mixer.DieAway(shot.Clip, shot.Cursor, shot.HeardGain, loop: false, AudioMixer.EdgeFrames);
            _spareShots.Push(shot.Finished());
        }
        OneShots.Clear();
    }

    /// <summary>The main clip as heard now dies away beside whatever plays next; it starts again from silence.</summary>
    private void LetGoOfHeard()
    {
        if (IsPlaying && HeardGain > 0f && _clip is not null)
        {
            Runtime.Mixer.DieAway(_clip, Cursor, HeardGain, Loop, AudioMixer.EdgeFrames);
            _letGoThisBlock = true;
        }
        HeardGain = 0f;
        GainAfterBlock = 0f;
        RampFrames = AudioMixer.EdgeFrames;
    }

    /// <summary>The scene is being unloaded: what sounds now rings on in the mixer (see <see cref="AudioTail"/>).</summary>
    internal void HandOverToMixer(int fadeFrames)
    {
        if (IsPlaying && HeardGain > 0f && _clip is not null)
            Runtime.Mixer.DieAway(_clip, Cursor, HeardGain, Loop, fadeFrames, fromUnload: true);
        foreach (var shot in OneShots)
        {
            if (shot.HeardGain > 0f)
                Runtime.Mixer.DieAway(shot.Clip, shot.Cursor, shot.HeardGain, loop: false, fadeFrames: 0, fromUnload: true);
        }
        HeardGain = 0f;
        OneShots.Clear();
        IsPlaying = false;
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
            return;
        OneShots.Add(_spareShots.TryPop(out var spare) ? spare.Restart(clip, volumeScale) : new OneShot(clip, volumeScale));
        Runtime.Mixer.Track(this);
        Runtime.Mixer.OnOneShot(clip);
    }

    /// <summary>Moves the render cursors past the <paramref name="frames"/> output frames just
    /// rendered; a looping clip's cursor wraps.</summary>
    internal void AdvanceCursors(int frames, int outputRate, bool rendered)
    {
        _letGoThisBlock = false;
        if (rendered)
        {
            HeardGain = GainAfterBlock;
            foreach (var shot in OneShots)
                shot.HeardGain = shot.GainAfterBlock;
        }
        if (IsPlaying && Clip is { FrameCount: > 0 } clip)
        {
            Cursor += frames * (clip.SampleRate / (double)outputRate);
            if (Cursor >= clip.FrameCount && Loop)
                Cursor %= clip.FrameCount;
        }
        foreach (var shot in OneShots)
            shot.Cursor += frames * (shot.Clip.SampleRate / (double)outputRate);
    }

    /// <summary>Advances playback by <paramref name="seconds"/>; a finished clip stops, a looping one wraps.</summary>
    internal void Advance(double seconds)
    {
        if (IsPlaying && Clip is not null)
        {
            _position += seconds;
            var length = (double)Clip.Length;
            if (_position + Runtime.TimeEpsilon >= length)
            {
                if (Loop && length > 0)
                {
                    _position = Math.Max(0.0, _position % length);
                    if (_position + Runtime.TimeEpsilon >= length)
                        _position = 0;
                }
                else
                {
                    IsPlaying = false;
                    _position = 0;
                    Cursor = 0;
                }
            }
        }
        for (var i = OneShots.Count - 1; i >= 0; i--)
        {
            var shot = OneShots[i];
            shot.Position += seconds;
            if (shot.Position + Runtime.TimeEpsilon >= shot.Clip.Length)
            {
                OneShots.RemoveAt(i);
                _spareShots.Push(shot.Finished());
            }
        }
    }

    internal sealed class OneShot(AudioClip clip, float volumeScale)
    {
        public AudioClip Clip { get; private set; } = clip;
        public float VolumeScale { get; private set; } = volumeScale;
        public double Position { get; set; }

        /// <summary>The next rendered sample, in clip frames (see <see cref="AudioSource.Cursor"/>).</summary>
        public double Cursor { get; set; }

        /// <summary>The gain last rendered; below zero before the first block (a one-shot starts
        /// at its full gain: its clip begins at silence).</summary>
        public float HeardGain { get; set; } = -1f;

        public float GainAfterBlock { get; set; }

        /// <summary>The trim that sets it over its bed, fixed as it starts (1: at its level).</summary>
        public float Fit { get; set; } = 1f;

        /// <summary>Kept for the next one-shot, it holds on to no clip: a scene's sounds that the
        /// next scene does not play are let go of whatever played them.</summary>
        public OneShot Finished()
        {
            Clip = null!;
            return this;
        }

        /// <summary>A finished one-shot made to play a clip from its start.</summary>
        public OneShot Restart(AudioClip clip, float volumeScale)
        {
            Clip = clip;
            VolumeScale = volumeScale;
            Position = 0;
            Cursor = 0;
            HeardGain = -1f;
            GainAfterBlock = 0f;
            Fit = 1f;
            return this;
        }
    }
}
