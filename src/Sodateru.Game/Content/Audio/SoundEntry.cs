using Sodateru.Engine.Audio;

namespace Sodateru.Game.Content.Audio;

/// <summary>A sound the library can make: its name (the clip's field name), its kind and its maker,
/// and, for the long ones, their size, known without making them (null: only making tells). A
/// piece of music can also be made block by block into sinks the library gives it
/// (<see cref="Render"/>: into the sound store's files, so a first start never holds the piece);
/// it may make the clips of other entries with it (the growth theme's three parts).</summary>
internal sealed record SoundEntry(string Name, SoundKind Kind, Func<string, AudioClip> Make, Func<ClipSize>? Size = null, Action<ClipSinkFor>? Render = null);

/// <summary>A clip's length in frames and its channels.</summary>
internal readonly record struct ClipSize(int Frames, int Channels);
