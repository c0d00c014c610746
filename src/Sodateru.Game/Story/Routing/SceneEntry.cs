using Sodateru.Engine.Core;

namespace Sodateru.Game.Story.Routing;

/// <summary>
/// One scene of this build: the name it is loaded under, its builder and, for a story scene, the
/// save key of its progress number and the progress numbers its director has a script for.
/// </summary>
public sealed record SceneEntry(string Name, Action<Scene> Build, string? ProgressKey = null, IReadOnlyList<int>? Scripts = null)
{
    public IReadOnlyList<int> Scripts { get; init; } = Scripts ?? [];
}
