using Sodateru.Engine.Audio;

namespace Sodateru.Game.Content.Audio;

/// <summary>A sound the library can make: its name (the clip's field name), its kind and its maker,
/// and, for the long ones, their size, known without making them (null: only making tells).</summary>
internal sealed record SoundEntry(string Name, SoundKind Kind, Func<string, AudioClip> Make, Func<ClipSize>? Size = null);

/// <summary>A clip's length in frames and its channels.</summary>
internal readonly record struct ClipSize(int Frames, int Channels);
