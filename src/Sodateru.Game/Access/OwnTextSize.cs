using Sodateru.Engine.Core;

namespace Sodateru.Game.Access;

/// <summary>Marks a label that follows the text size by its own layout (a balloon's, magnified with
/// its balloon; the monologue's page, broken again), so <see cref="TextScaler"/> leaves it be.</summary>
public sealed class OwnTextSize : Component;
