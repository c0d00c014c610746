using Sodateru.Engine;
using Sodateru.Engine.Core;
using Sodateru.Game.Story.Routing;
using Sodateru.Game.Story.Save;

namespace Sodateru.Game.Autoplay;

/// <summary>Where a played story ends: the ending writes "FromEnd" 1 and returns to the title, and
/// that load (not the first one of the run) is the story's end.</summary>
public static class StoryEnd
{
    public static bool IsEndingLoad(Runtime runtime, Scene scene) =>
        scene.Name == SceneNames.Title && runtime.Services.Preferences.GetInt(SaveKeys.FromEnd) == 1 && runtime.FrameCount > 0;
}
