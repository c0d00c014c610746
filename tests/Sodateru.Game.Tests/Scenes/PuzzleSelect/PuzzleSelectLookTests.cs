/*
 * Checks what the puzzle select draws from its own state, reading label alpha, text and screen
 * bounds rather than the code behind them. The fixture opens the select by itself, so the tests
 * that need a certain size and band write them into the session and then load the scene again to
 * have it open on them. The code field is measured after it has been opened and one frame has been
 * stepped.
 */
using Sodateru.Engine.UI;
using Sodateru.Game.Puzzle.Generation;
using Sodateru.Game.Scenes.PuzzlePlay;
using Sodateru.Game.Scenes.PuzzleSelect;

namespace Sodateru.Game.Tests.Scenes.PuzzleSelect;

/// <summary>What the select shows of its own state: arrows at the ends of their ranges, a band the
/// size cannot make, and the code field's buttons within its card.</summary>
public sealed class PuzzleSelectLookTests
{
    /// <summary>
    /// The alpha is read from the button's child label, since the faintness tested here is that of
    /// the arrow's text.
    /// </summary>
    private static float Alpha(PuzzleSelectFixture select, string arrow) =>
        select.Game.Find<Button>(arrow).Transform.Find("Text")!.GameObject.GetComponent<TextLabel>()!.Color.A;

    /// <summary>
    /// At 4 with 鬼 the size is at its low end and the band at its high one, so one arrow of each
    /// pair is faint. At 6 with むずかしい no arrow is at an end, yet the line still shows.
    /// </summary>
    public static TheoryData<int, DifficultyBand, string, string> Ends => new()
    {
        // size and band, the faint arrows, and the line under 遊ぶ
        { 6, DifficultyBand.Normal, "", "" },
        { 4, DifficultyBand.Easy, "Btn_SizeLess Btn_BandLess", "" },
        { 10, DifficultyBand.Expert, "Btn_SizeMore Btn_BandMore", "" },
        { 4, DifficultyBand.Expert, "Btn_SizeLess Btn_BandMore", "「鬼」は8×8から作れます" },
        { 6, DifficultyBand.Hard, "", "「むずかしい」は7×7から作れます" },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void The_arrows_at_their_ends_are_faint_and_a_band_too_hard_for_the_size_says_where_it_starts(
        int size, DifficultyBand band, string faint, string line)
    {
        var select = new PuzzleSelectFixture();
        var session = PuzzleSession.Of(select.Game.Runtime);
        session.Size = size;
        session.Band = band;
        select.Game.Load(PuzzleSelectScene.SceneName);

        // Contains is enough because no arrow's name is part of another's; with an empty string
        // all four must be at full alpha.
        foreach (var arrow in new[] { "Btn_SizeLess", "Btn_SizeMore", "Btn_BandLess", "Btn_BandMore" })
            Assert.Equal(faint.Contains(arrow) ? PuzzleSelectArt.FaintAlpha : 1f, Alpha(select, arrow));
        Assert.Equal(line, select.Game.Find<TextLabel>("Text_LastCode").Text);
        select.Game.AssertNoFaults();
    }

    [Fact]
    public void Play_on_a_band_the_size_cannot_make_makes_nothing_and_the_line_says_why()
    {
        var select = new PuzzleSelectFixture();
        var session = PuzzleSession.Of(select.Game.Runtime);
        session.Size = 4;
        session.Band = DifficultyBand.Expert;
        select.Game.Load(PuzzleSelectScene.SceneName);

        select.Game.Tap(select.Game.Find<Button>("Btn_Play"));
        // Half a second in which a making started by mistake would show itself.
        select.Game.Run(0.5);

        Assert.False(select.Game.Director<PuzzleSelectDirector>().Making);
        Assert.Equal(PuzzleSelectScene.SceneName, select.SceneName);
        Assert.Equal("「鬼」は8×8から作れます", select.Game.Find<TextLabel>("Text_LastCode").Text);
        // Back to a size that can: the line is the last code's again.
        select.Keys("Right Right Right Right Right Right A A A A");
        // Four presses of Btn_SizeMore take 4 to 8, the first size that makes 鬼. No code has been
        // played in this game, so the line is empty.
        Assert.Equal("", select.Game.Find<TextLabel>("Text_LastCode").Text);
    }

    [Fact]
    public void The_code_fields_buttons_stand_within_its_card()
    {
        var select = new PuzzleSelectFixture();
        select.Game.Find<CodeEntryView>("Obj_CodeView").Open();
        select.Game.Runtime.Step(GameFixture.Frame);
        var pointer = select.Game.Runtime.Pointer;

        var card = pointer.ScreenBoundsOf(select.Game.Find<Image>("Img_CodeBox"))!.Value;
        foreach (var name in new[] { "Btn_CodeCancel", "Btn_CodePlay", "Btn_Key_Z", "Btn_Key_1" })
        {
            var button = pointer.ScreenBoundsOf(select.Game.Find<Button>(name))!.Value;
            // At least 30 units must stay free at both the top and the bottom edge; the sides are
            // not measured.
            Assert.True(button.Max.Y <= card.Max.Y - 30f, $"{name} ends at {button.Max.Y}, the card at {card.Max.Y}");
            Assert.True(button.Min.Y >= card.Min.Y + 30f, $"{name} starts at {button.Min.Y}, the card at {card.Min.Y}");
        }
    }
}
