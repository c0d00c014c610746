using Sodateru.Engine.Core;
using Sodateru.Game.Scenes;

namespace Sodateru.Game.Access;

/// <summary>
/// What every scene carries of the player's access settings: its text at the chosen size
/// (<see cref="TextScaler"/>) and its text read aloud while the voice is on (<see cref="SelfVoicing"/>).
/// Contrast, reduced motion and the sound's settings hold for the whole runtime from the start
/// (<see cref="AccessSettings.Of"/>, <see cref="Settings.PlayerSettings.Of"/>). A scene with the
/// settings has these through its アクセシビリティ page; a scene without (a stage played on its own,
/// the stage select, a made stage) adds them itself.
/// </summary>
public static class SceneAccess
{
    public const string HolderName = "Access";

    public static void Add(SceneKit kit) => AddTo(kit.Object(HolderName));

    /// <summary>Puts both on <paramref name="holder"/> (the アクセシビリティ page's own object, in a
    /// scene with the settings).</summary>
    public static void AddTo(GameObject holder)
    {
        holder.AddComponent<TextScaler>();
        holder.AddComponent<SelfVoicing>();
    }
}
