using Sodateru.Engine.Core;
using Sodateru.Engine.Services;
using Sodateru.Game.Content.Scenario;
using Sodateru.Game.Puzzle;
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Story.Routing;

/// <summary>
/// What a scene turns into when its builder fails, nearly always because a file it needs is
/// damaged or missing (a scenario file, a picture): a black screen that says the game's files are
/// damaged, names the file and the reason, and offers the way back to the title. The log gets the
/// same in one line. Nothing the player saved is touched.
/// </summary>
public static class BrokenSceneScreen
{
    public static readonly TextKey Notice = new("scene.broken");

    public static void Build(string name, Exception error, Scene scene)
    {
        var detail = Detail(error);
        scene.Runtime.Log(LogLevel.Error, $"Scene '{name}' could not be built: {detail}. Showing what is damaged, with a button back to the title; reinstalling the game mends the file.");
        NoticeScreen.Show(scene, name, Notice, detail);
    }

    /// <summary>The file and the reason: the messages of the content checks already name both;
    /// anything else is named by its kind.</summary>
    public static string Detail(Exception error) => error switch
    {
        ScenarioException or StageReadException or InvalidDataException or FileNotFoundException => Sentence(error.Message),
        _ => Sentence($"{error.GetType().Name}: {error.Message}"),
    };

    private static string Sentence(string message) => Engine.Services.Sentence.Trim(message);
}
