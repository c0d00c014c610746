using Sodateru.Game.Autoplay;

namespace Sodateru.Game.Tests.Scenes;

/// <summary>A story scene loaded with its progress number saved and the real stages, played frame
/// by frame by the player bot.</summary>
internal sealed class BotPlay
{
    private BotPlay(GameFixture game, PlayerBot bot)
    {
        Game = game;
        Bot = bot;
    }

    public GameFixture Game { get; }
    public PlayerBot Bot { get; }

    public static BotPlay Start(string scene, int progress, int seed = 1)
    {
        var game = new GameFixture();
        foreach (var file in Directory.GetFiles(Path.Combine(ContentFolder.Root(), "CSV"), "*.csv"))
            game.Resources.Texts["CSV/" + Path.GetFileNameWithoutExtension(file)] = File.ReadAllText(file);
        game.Preferences.SetInt(GameSetup.Scenes.First(e => e.Name == scene).ProgressKey!, progress);
        var bot = new PlayerBot(game.Runtime, seed);
        BotSkills.AddAll(bot);
        game.Runtime.LoadSceneNow(scene);
        return new BotPlay(game, bot);
    }

    /// <summary>One frame: the bot acts, then the game steps.</summary>
    public void Frame()
    {
        Bot.Act();
        Game.Runtime.Step(GameFixture.Frame);
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Frame();
    }
}
