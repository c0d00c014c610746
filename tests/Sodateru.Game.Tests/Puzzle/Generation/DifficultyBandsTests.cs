/*
 * Checks that scores map to difficulty bands without gaps or overlaps, and that each band's word,
 * label and letter belong together.
 */
using Sodateru.Game.Puzzle.Generation;
using Sodateru.Game.Tests.Content.Text;

namespace Sodateru.Game.Tests.Puzzle.Generation;

public sealed class DifficultyBandsTests
{
    /// <summary>
    /// The rows stand on both sides of each border: 8 and 9, 30 and 31, 50 and 51. The 500 shows
    /// that the last band reaches far beyond its lower edge.
    /// </summary>
    [Theory]
    [InlineData(0, DifficultyBand.Easy)]
    [InlineData(8, DifficultyBand.Easy)]
    [InlineData(9, DifficultyBand.Normal)]
    [InlineData(30, DifficultyBand.Normal)]
    [InlineData(31, DifficultyBand.Hard)]
    [InlineData(50, DifficultyBand.Hard)]
    [InlineData(51, DifficultyBand.Expert)]
    [InlineData(500, DifficultyBand.Expert)]
    public void A_score_falls_in_one_band_and_the_bands_meet_end_to_end(int score, DifficultyBand band)
    {
        Assert.Equal(band, DifficultyBands.OfScore(score));
        // The way back must agree: 9 gives Normal, and Normal's own range has to contain 9.
        var (lowest, highest) = DifficultyBands.Scores(band);
        Assert.InRange(score, lowest, highest);
    }

    [Theory]
    [InlineData("easy", DifficultyBand.Easy, "やさしい", "Easy", 'Y')]
    [InlineData("normal", DifficultyBand.Normal, "ふつう", "Normal", 'F')]
    [InlineData("HARD", DifficultyBand.Hard, "むずかしい", "Hard", 'M')]
    [InlineData("Expert", DifficultyBand.Expert, "鬼", "Fiendish", 'O')]
    public void Each_band_has_its_word_name_and_letter(string word, DifficultyBand band, string japanese, string english, char letter)
    {
        // Words are read without regard to case, as "HARD" and "Expert" show.
        Assert.True(DifficultyBands.TryParseWord(word, out var read));
        Assert.Equal(band, read);
        Assert.Equal(japanese, TestTexts.Ja(DifficultyBands.Label(band)));
        Assert.Equal(english, TestTexts.English(DifficultyBands.Label(band)));
        Assert.Equal(letter, DifficultyBands.Letter(band));
    }

    /// <summary>
    /// Unknown words and the empty one give false and no exception. Expert's letter is O, yet "oni"
    /// is not a word for it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("oni")]
    [InlineData("medium")]
    public void Other_words_are_no_band(string word) => Assert.False(DifficultyBands.TryParseWord(word, out _));
}
