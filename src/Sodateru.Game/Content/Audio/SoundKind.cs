namespace Sodateru.Game.Content.Audio;

/// <summary>How a sound is played, and so what its ends must be like.</summary>
public enum SoundKind
{
    /// <summary>Played once: starts and ends at silence.</summary>
    OneShot,

    /// <summary>Played on a looping source: its end runs into its start without a seam.</summary>
    Loop,

    /// <summary>A part of the growth theme: followed by the next part 0.1 s before its end.</summary>
    ThemePart,
}
