using Sodateru.Engine.Audio;

namespace Sodateru.Game.Content.Audio;

/// <summary>A sound the library can make: its name (the clip's field name), its kind and its maker.</summary>
internal sealed record SoundEntry(string Name, SoundKind Kind, Func<string, AudioClip> Make);
