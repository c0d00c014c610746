using Sodateru.Engine.UI;
using Sodateru.Game.Story.Routing;

namespace Sodateru.Game.Tests.Scenes.MyDesk;

/// <summary>
/// The AI's faces over each desk script as the player sees them: the four pictures of the desk
/// (normal, let down, working it out, shy) and only where a line of the script names one. The AI
/// of the fourth day has forgotten everything but still looks as it did on the first.
/// </summary>
public class DeskAiFaceTests
{
    private const string Normal = "Obj_AI_nomal";
    private const string LetDown = "Obj_AI_zannen";
    private const string Analysing = "Obj_AI_analize";
    private const string Shy = "Obj_AI_tere";

    /// <summary>Plays one desk script to the scene's end and gives the faces the AI showed, in
    /// order, each run of one face once, counting only frames in which the AI is drawn.</summary>
    private static List<string> FacesShown(int progress)
    {
        var play = BotPlay.Start(SceneNames.MyDesk, progress);
        var game = play.Game;
        var ai = game.Find<Image>("Obj_AI");
        var faces = new List<string>();
        var ended = false;
        game.Runtime.SceneLoaded += _ => ended = true;
        for (var frame = 0; frame < 60 * 1200 && !ended; frame++)
        {
            play.Frame();
            if (ended || !ai.GameObject.ActiveInHierarchy || ai.Alpha <= 0f || ai.Sprite is null)
                continue;
            var face = ai.Sprite.Path.Replace("Images/", "", StringComparison.Ordinal);
            if (faces.Count == 0 || faces[^1] != face)
                faces.Add(face);
        }
        Assert.True(ended, $"desk {progress} did not reach its end");
        game.AssertNoFaults();
        return faces;
    }

    // From each script's lines: a face changes only on a line that names one (and once, in the
    // evening of the first day, as the small AI is shown), so a card or a cut with no line of the
    // AI's never changes it.
    public static TheoryData<int, string[]> Scripts => new()
    {
        { 0, [Normal, Shy, LetDown, Normal] },
        { 1, [LetDown, Analysing, Normal] },
        {
            2, [Normal, Analysing, Normal, Analysing, Normal, Analysing, Normal, Analysing, Normal, LetDown, Normal]
        },
        // Two months on, under the card, the AI still looks as it did; only its lines tell that it has lost its way.
        { 3, [Normal, LetDown, Normal] },
        { 4, [Normal] },
        // After the meeting the AI is gone from his PC.
        { 5, [] },
        { 6, [] },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_ai_shows_the_face_its_lines_name_and_no_other(int progress, string[] expected) =>
        Assert.Equal(expected, FacesShown(progress));
}
