using Sodateru.Engine.UI;
using Sodateru.Game.Story.Routing;
using Sodateru.Game.Tests.Scenes;

namespace Sodateru.Game.Tests.Story;

public class BrokenSceneScreenTests
{
    public static TheoryData<string, string, string> DamagedScenarios => new()
    {
        // What the train's scenario file holds instead, and what the screen and the log must name.
        { "empty", "", "Scenario/Train: no monologue" },
        { "no bar", "## lines A\nL 0 x y", "Scenario/Train:2: lines 'A': a row is 'SIDE CHARA SPRITE | text'" },
        { "an id twice", "## monologue A\nx\n## monologue A\ny", "Scenario/Train:3: the id 'A' is used twice" },
        { "binary", "\0\u0001\u0002\u0003", "Scenario/Train:1: the line holds a zero byte" },
        { "not UTF-8", "## monologue Opening\nやり\uFFFDたい", "Scenario/Train:2: the line holds bytes that are not UTF-8 text" },
    };

    [Theory]
    [MemberData(nameof(DamagedScenarios))]
    public void A_damaged_scene_file_is_named_on_screen_and_in_the_log_with_a_way_back_to_the_title(string what, string text, string named)
    {
        _ = what;
        var game = new GameFixture();
        game.Resources.Texts["Scenario/Train"] = text;

        game.Load(SceneNames.Train);

        Assert.Equal(Content.Text.TestTexts.Ja(BrokenSceneScreen.Notice), game.Find<TextLabel>("Text_Notice").Text);
        Assert.DoesNotContain("まだ用意されていません", game.Find<TextLabel>("Text_Notice").Text, StringComparison.Ordinal);
        Assert.StartsWith(named, game.Find<TextLabel>("Text_Detail").Text, StringComparison.Ordinal);
        Assert.Single(game.Log.Lines, l => l.StartsWith($"Scene '{SceneNames.Train}' could not be built: {named}", StringComparison.Ordinal));

        game.Tap(game.Find<Button>("Btn_BackToTitle"));

        Assert.Equal(SceneNames.Title, game.Runtime.Scene.Name);
    }

    /// <summary>The notice's one way on is taken from the keys or a pad as well as with the pointer.</summary>
    [Fact]
    public void The_advance_keys_and_the_back_keys_both_take_the_way_back_to_the_title()
    {
        var game = new GameFixture();
        game.Resources.Texts["Scenario/Train"] = "";
        game.Load(SceneNames.Train);
        var back = game.Find<Button>("Btn_BackToTitle");

        Assert.Same(back, Game.Dialogue.NextButtonMarker.FindPressable(game.Runtime));
        Assert.Same(back, Game.Dialogue.BackButtonMarker.FindPressable(game.Runtime));
    }
}
