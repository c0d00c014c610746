namespace Sodateru.Engine.Audio;

/// <summary>
/// A sound that goes on after its source let go of it: a clip stopped, restarted, swapped or
/// seeked while it was heard dies away over a few milliseconds instead of being cut mid-waveform;
/// the clips of a scene being unloaded ring on over the load (its one-shots to their end, its music
/// and beds fading out) so that the next scene's sound takes over without a hole. A looping bed
/// that the next scene plays again is picked up from here where it was (see
/// <see cref="AudioMixer"/>).
/// </summary>
internal sealed class AudioTail(AudioClip clip, double cursor, float gain, bool loop, int fadeFrames, bool fromUnload)
{
    public AudioClip Clip { get; } = clip;
    public double Cursor { get; set; } = cursor;
    public bool Loop { get; } = loop;

    /// <summary>The gain the last rendered frame had.</summary>
    public float Gain { get; set; } = gain;

    /// <summary>How much the gain falls each output frame (zero: it plays on to its end at its gain).</summary>
    public float FallPerFrame { get; } = fadeFrames > 0 ? gain / fadeFrames : 0f;

    /// <summary>True for the beds and music of an unloaded scene, which a new source may pick up.</summary>
    public bool FromUnload { get; } = fromUnload;

    public bool Finished => Clip.FrameCount == 0 || Gain <= 0f || (!Loop && Cursor >= Clip.FrameCount);
}
