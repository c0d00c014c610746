using System.Globalization;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Story.Routing;

namespace Sodateru.Game.Tests.Scenes;

/// <summary>
/// Every title card of the story, in the scene and script that shows it: its caption, word for
/// word, and how long it holds the screen (fade-in, the 0.8 s before the caption is whole, the
/// hold and the fade-out).
/// </summary>
public class TitleCardTests
{
    /// <summary>Plays the script to the scene's end with the bot and gives each card it showed as
    /// "caption length", the length in seconds to a tenth.</summary>
    private static List<string> CardsShown(string scene, int progress)
    {
        var play = BotPlay.Start(scene, progress);
        var game = play.Game;
        var cards = game.Director<TitleController>();
        var shown = new List<string>();
        var ended = false;
        game.Runtime.SceneLoaded += _ => ended = true;
        double? since = null;
        for (var frame = 0; frame < 60 * 1200 && !ended; frame++)
        {
            play.Frame();
            var up = !ended && cards.Obj_Bg_BlackCurtain.ActiveSelf;
            if (up && since is null)
                since = game.Runtime.Time - GameFixture.Frame;
            else if (!up && since is { } start)
            {
                var length = (game.Runtime.Time - GameFixture.Frame - start).ToString("0.0", CultureInfo.InvariantCulture);
                shown.Add($"{cards.Text_Title.Text} {length}");
                since = null;
            }
        }
        Assert.True(ended, $"{scene} {progress} did not reach its end");
        game.AssertNoFaults();
        return shown;
    }

    public static TheoryData<string, int, string[]> Scripts => new()
    {
        { SceneNames.Office, 0, [" 4.1"] },
        { SceneNames.Office, 4, ["9ヶ月後 4.8"] },
        { SceneNames.Office, 6, ["その日の夜 3.8"] },
        { SceneNames.MyDesk, 1, ["10分後.. 4.3", "数時間後.. 4.8"] },
        { SceneNames.MyDesk, 3, ["1週間後 3.8", "1ヶ月後 3.8", "2ヶ月後 11.8"] },
        { SceneNames.Road, 1, ["次の日の朝 4.3"] },
        { SceneNames.Train, 3, ["1週間後 9.8"] },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Each_card_shows_its_caption_for_its_length_in_its_own_scene(string scene, int progress, string[] expected) =>
        Assert.Equal(expected, CardsShown(scene, progress));
}
