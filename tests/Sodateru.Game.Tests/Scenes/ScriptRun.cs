using Sodateru.Game.Autoplay;

namespace Sodateru.Game.Tests.Scenes;

/// <summary>One scene script played to its end by the player bot, from the scene's start with its
/// progress number saved: the save-data writes it made and the scene loaded next.</summary>
internal sealed record ScriptRun(GameFixture Game, PlayerBot Bot, List<string> Writes, string? Next, double Seconds)
{
    public static ScriptRun Play(string scene, int? progress, double maxSeconds = 600, int seed = 1)
    {
        var game = new GameFixture();
        // Written as a saved game holds it, so a progress number with no script can be tried too.
        if (progress is { } p)
            game.Preferences.SetInt(GameSetup.Scenes.First(e => e.Name == scene).ProgressKey!, p);
        var bot = new PlayerBot(game.Runtime, seed);
        BotSkills.AddAll(bot);
        string? next = null;
        game.Runtime.LoadSceneNow(scene);
        game.Runtime.SceneLoaded += s => next ??= s.Name;
        var start = game.Runtime.Time;
        while (next is null && game.Runtime.Time - start < maxSeconds && game.Runtime.Faults.Count == 0)
        {
            bot.Act();
            game.Runtime.Step(GameFixture.Frame);
        }
        return new ScriptRun(game, bot, game.Writes, next, game.Runtime.Time - start);
    }
}
