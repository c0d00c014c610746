/*
 * Checks how the automatic player behaves at the title screen, and that its reading pace comes
 * from its seed. The title tests build a GameFixture, attach a PlayerBot to its runtime and load
 * the title. They then alternate bot.Act with one runtime step until the scene changes or a frame
 * limit runs out. The bot's Pressed list shows what it chose, and the scene reached shows what
 * that choice did.
 */
using Sodateru.Engine.Services;
using Sodateru.Game.Autoplay;
using Sodateru.Game.Story.Routing;
using Sodateru.Game.Story.Save;
using Sodateru.Game.Tests.Scenes;

namespace Sodateru.Game.Tests.Autoplay;

public class PlayerBotTests
{
    [Fact]
    public void At_the_title_it_presses_Start_once_and_nothing_while_the_book_opens()
    {
        var game = new GameFixture();
        var bot = new PlayerBot(game.Runtime, seed: 1);
        game.Runtime.LoadSceneNow(SceneNames.Title);

        // The limit keeps a bot that never presses anything from hanging the test; the scene check
        // below then fails instead.
        for (var i = 0; i < 600 && game.Runtime.Scene.Name == SceneNames.Title; i++)
        {
            bot.Act();
            game.Runtime.Step(GameFixture.Frame);
        }

        Assert.Equal(SceneNames.Train, game.Runtime.Scene.Name);
        // Act ran on every frame, also while the title was still showing after the press, so a
        // list of one entry proves it did not press again.
        Assert.Equal(["Obj_StartBtn"], bot.Pressed);
        game.AssertNoFaults();
    }

    /// <summary>
    /// Each row gives a label, the save to write, the button expected, the scene it leads to, and
    /// the progress expected there, with null for no check. The last row has a started game without
    /// a resume code, which must still continue, to the train at progress 0.
    /// </summary>
    public static TheoryData<string, Action<MemoryPreferences>, string, string, int?> Saves => new()
    {
        { "a fresh install", _ => { }, "Obj_StartBtn", SceneNames.Train, null },
        {
            "the walk to the station", p =>
            {
                p.SetInt(SaveKeys.GamePlayState, 1);
                p.SetString(SaveKeys.StartScene, ResumeCodes.Road);
                p.SetInt(SaveKeys.RoadScene, 1);
            },
            "Obj_ContinueBtn", SceneNames.Road, 1
        },
        {
            "the save the ending leaves", p =>
            {
                p.SetInt(SaveKeys.GamePlayState, 1);
                p.SetString(SaveKeys.StartScene, ResumeCodes.Room);
                p.SetInt(SaveKeys.MeetingRoomScene, 2);
            },
            "Obj_ContinueBtn", SceneNames.MeetingRoom, 2
        },
        { "a game started, no resume code", p => p.SetInt(SaveKeys.GamePlayState, 1), "Obj_ContinueBtn", SceneNames.Train, 0 },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void At_the_title_it_continues_a_saved_game_and_starts_one_only_when_there_is_none(
        string save, Action<MemoryPreferences> write, string pressed, string scene, int? progress)
    {
        var game = new GameFixture(save: write);
        var bot = new PlayerBot(game.Runtime, seed: 3);
        game.Runtime.LoadSceneNow(SceneNames.Title);

        for (var i = 0; i < 900 && game.Runtime.Scene.Name == SceneNames.Title; i++)
        {
            bot.Act();
            game.Runtime.Step(GameFixture.Frame);
        }

        Assert.True(game.Runtime.Scene.Name == scene, save);
        Assert.Equal([pressed], bot.Pressed);
        // Each scene keeps its progress under its own key, so the key is looked up in the scene
        // table by the expected scene's name.
        if (progress is { } p)
            Assert.Equal(p, game.Preferences.GetInt(GameSetup.Scenes.First(e => e.Name == scene).ProgressKey!));
        game.AssertNoFaults();
    }

    /// <summary>
    /// Two bots with the same seed must agree and a third with another seed must differ. The pairs
    /// are fixed, so the inequality cannot fail by chance.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(5, 6)]
    public void Its_seed_sets_its_reading_pace(int seed, int other)
    {
        var game = new GameFixture();
        var a = new PlayerBot(game.Runtime, seed);
        var again = new PlayerBot(game.Runtime, seed);
        var b = new PlayerBot(game.Runtime, other);
        Assert.Equal(a.Pace, again.Pace);
        Assert.NotEqual(a.Pace, b.Pace);
        Assert.InRange(a.Pace, PlayerBot.QuickestPace, PlayerBot.SlowestPace);
    }
}
