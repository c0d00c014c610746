namespace Sodateru.Game.Content.Audio.Music;

/// <summary>A note of a part: when (in beats), for how long (beats), which key (MIDI) and how hard.</summary>
internal readonly record struct ScoreNote(double Beat, double Beats, int Midi, float Velocity);
