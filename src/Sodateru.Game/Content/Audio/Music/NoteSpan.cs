namespace Sodateru.Game.Content.Audio.Music;

/// <summary>
/// One note as an instrument renders it: first sample, the sample its key is let go, pitch
/// (MIDI, fractions allowed), velocity 0..1 and the gain into the part's buffer.
/// </summary>
internal readonly record struct NoteSpan(int Start, int GateEnd, double Midi, float Velocity, float Gain);
