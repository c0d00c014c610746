using Sodateru.Engine.Services;
using Sodateru.Game.Content.Audio;

namespace Sodateru.Game.Content;

/// <summary>The game's resources: art, stages and scenario from the content folder, sounds from the
/// game's own synthesiser. The window and the headless player both take it from here.</summary>
public static class GameContent
{
    /// <summary>The content folder copied next to the executable.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content");

    public static ContentResources Create(string? root = null, SoundLibrary? sounds = null) =>
        new(root ?? DefaultRoot, (sounds ?? new SoundLibrary()).Load);
}
