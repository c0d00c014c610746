using Sodateru.Engine;
using Sodateru.Engine.Services;

namespace Sodateru.Game.Scenes.PuzzleSelect;

/// <summary>
/// Whether the title offers パズル: once the story has been played to its end (remembered by a flag
/// of its own in the settings file, since the save data's ending flag is cleared as the ending roll
/// opens and a new game resets the rest), or always when the command line asks (--puzzles).
/// </summary>
public sealed class PuzzleAccess
{
    public const string SettingsKey = "puzzles.open";

    /// <summary>--puzzles: the stage select is open whatever the settings say.</summary>
    public bool Asked { get; init; }

    public static bool IsOpen(Runtime runtime) =>
        runtime.GetService<PuzzleAccess>() is { Asked: true } || runtime.Services.Settings.GetInt(SettingsKey) == 1;

    /// <summary>The story has been finished: the stage select stays open from now on.</summary>
    public static void Open(Runtime runtime)
    {
        if (runtime.Services.Settings is not IWritableSettings settings || settings.GetInt(SettingsKey) == 1)
            return;
        settings.SetInt(SettingsKey, 1);
        settings.Save();
        runtime.Log("The stage select is open: the story was finished.");
    }
}
