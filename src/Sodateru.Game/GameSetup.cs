using Sodateru.Engine;
using Sodateru.Game.Story.Routing;

namespace Sodateru.Game;

/// <summary>
/// Puts the game into a runtime: the scenes that this build has, the screen for those it has not,
/// and the game's own services. The host calls <see cref="Start"/> once; tests call it too.
/// </summary>
public static class GameSetup
{
    /// <summary>Registers every built scene. Add one line per scene as it is built.</summary>
    public static void Register(Runtime runtime)
    {
        runtime.MissingSceneBuilder = MissingSceneScreen.Build;
    }

    /// <summary>Registers the game and opens the title.</summary>
    public static void Start(Runtime runtime)
    {
        Register(runtime);
        runtime.LoadSceneNow(SceneNames.Title);
    }
}
