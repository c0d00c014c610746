/*
 * Loads the train scene over altered scenario texts and checks what the player is told. A damaged
 * file, or an English one that does not match the Japanese, gives a notice screen with the file,
 * the line and a way back to the title; a missing English file only logs a warning and the scene
 * plays in Japanese. Texts and language must be set before Load, since the scene is built from
 * them there.
 */
using Sodateru.Engine.UI;
using Sodateru.Game.Settings;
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

    [Fact]
    public void An_English_scene_of_another_shape_is_named_with_its_file_line_and_id_on_an_English_screen()
    {
        var game = new GameFixture(settings: s => s.SetString(PlayerSettings.LanguageKey, "en"));
        var english = game.Resources.Texts["Scenario/en/Train"];
        game.Resources.Texts["Scenario/en/Train"] = english.Replace("## monologue Opening", "## monologue Beginning", StringComparison.Ordinal);

        game.Load(SceneNames.Train);

        Assert.Equal(Content.Text.TestTexts.English(BrokenSceneScreen.Notice), game.Find<TextLabel>("Text_Notice").Text);
        Assert.StartsWith("Scenario/en/Train:2: 'Beginning' stands where Scenario/Train:2 has 'Opening'", game.Find<TextLabel>("Text_Detail").Text, StringComparison.Ordinal);
        Assert.Equal("Back to the title", game.Find<Button>("Btn_BackToTitle").GameObject.GetComponentInChildren<TextLabel>()!.Text);
    }

    [Fact]
    public void A_scene_with_no_English_file_plays_in_Japanese_with_a_warning()
    {
        var game = new GameFixture(settings: s => s.SetString(PlayerSettings.LanguageKey, "en"));
        game.Resources.Texts.Remove("Scenario/en/Train");

        game.Load(SceneNames.Train);

        Assert.Contains(game.Log.Lines, l => l == "Scenario/en/Train: there is no translation of this scene yet; its lines show in Japanese.");
        // The absence of the notice shows that the scene itself was built, since the warning alone
        // would not prove it.
        Assert.DoesNotContain(game.Runtime.Scene.Objects, o => o.Name == "Text_Notice");
        game.AssertNoFaults();
    }

    [Theory]
    [MemberData(nameof(DamagedScenarios))]
    public void A_damaged_scene_file_is_named_on_screen_and_in_the_log_with_a_way_back_to_the_title(string what, string text, string named)
    {
        // The name only labels the row in the test results.
        _ = what;
        var game = new GameFixture();
        game.Resources.Texts["Scenario/Train"] = text;

        game.Load(SceneNames.Train);

        Assert.Equal(Content.Text.TestTexts.Ja(BrokenSceneScreen.Notice), game.Find<TextLabel>("Text_Notice").Text);
        // A damaged scene must not be described as one that is not ready yet.
        Assert.DoesNotContain("まだ用意されていません", game.Find<TextLabel>("Text_Notice").Text, StringComparison.Ordinal);
        Assert.StartsWith(named, game.Find<TextLabel>("Text_Detail").Text, StringComparison.Ordinal);
        // Exactly one line may match, so the failure is logged once and with the same words as on
        // the screen.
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

        // Both lookups must give this very button: with nothing else to press, advancing and going
        // back mean the same here.
        Assert.Same(back, Game.Dialogue.NextButtonMarker.FindPressable(game.Runtime));
        Assert.Same(back, Game.Dialogue.BackButtonMarker.FindPressable(game.Runtime));
    }
}
