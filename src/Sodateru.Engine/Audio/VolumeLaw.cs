namespace Sodateru.Engine.Audio;

/// <summary>
/// How a bed's volume as a scene sets it is heard. A bed's level is set for one volume
/// (<see cref="Reference"/>); a scene that plays it quieter or louder than that (a room emptied
/// for the evening, two takes of the keyboards) means a quieter or a fuller room, not a mix that
/// leaves the story's level. So only a share of the change is heard (<see cref="Share"/> of it in
/// decibels) down to <see cref="Knee"/> of the reference, and under the knee the gain goes on in
/// proportion to the volume, so that a fade still reaches silence, smoothly.
/// </summary>
public readonly record struct VolumeLaw(float Reference, float Share, float Knee)
{
    /// <summary>Heard as set.</summary>
    public static readonly VolumeLaw Linear = new(1f, 1f, 0f);

    /// <summary>The volume as heard for a set <paramref name="volume"/>: <see cref="Reference"/>
    /// at the reference, 0 at 0, rising with the volume everywhere.</summary>
    public float Heard(float volume)
    {
        if (Share >= 1f || Reference <= 0f || volume <= 0f)
            return Math.Max(volume, 0f);
        var x = volume / Reference;
        return x >= Knee
            ? Reference * MathF.Pow(x, Share)
            : Reference * x * MathF.Pow(Knee, Share - 1f);
    }
}
