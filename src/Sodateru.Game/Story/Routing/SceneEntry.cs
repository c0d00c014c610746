using Sodateru.Engine.Core;

namespace Sodateru.Game.Story.Routing;

/// <summary>One scene of this build: the name it is loaded under and its builder.</summary>
public sealed record SceneEntry(string Name, Action<Scene> Build);
