using Sodateru.Engine;
using Sodateru.Engine.Core;
using Sodateru.Game.Scenes.PuzzlePlay;

namespace Sodateru.Game.Autoplay;

/// <summary>
/// Where a bot playing in the window stops: at the story's end, so the ending roll is watched once
/// rather than Continue replaying the last scenes for ever; and in a run on a stage code, at the
/// select the puzzle screen hands back to, where a headless run ends.
/// </summary>
public static class BotEnd
{
    /// <summary>Why the bot stops at this load (a line for the log), or null when it plays on.</summary>
    public static string? At(Runtime runtime, Scene scene, string? stageCode)
    {
        if (StoryEnd.IsEndingLoad(runtime, scene))
            return "The story has ended: the player bot stops.";
        return PuzzleStart.HandsBack(stageCode, scene) ? $"The stage {stageCode} is over: the player bot stops." : null;
    }
}
