using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Puzzle.Generation;

/// <summary>
/// The names of the four difficulties and the scores each one holds. A grade's score (see
/// <see cref="StageGrade"/>) is 0 for a board that is forced all the way, and grows with every guess
/// and how deep it has to go. The limits put the story's stages where a player meets them: the first
/// morning's four boards are やさしい, the montage's first three ふつう, the last five (the AI's
/// failures and the worker alone at 8x8) むずかしい, and 鬼 lies beyond anything the story asks.
/// </summary>
public static class DifficultyBands
{
    public static readonly DifficultyBand[] All = [DifficultyBand.Easy, DifficultyBand.Normal, DifficultyBand.Hard, DifficultyBand.Expert];

    /// <summary>The highest score of each band but the last; 鬼 is everything above むずかしい.</summary>
    private static readonly int[] Highest = [8, 30, 50];

    public static DifficultyBand OfScore(int score)
    {
        for (var b = 0; b < Highest.Length; b++)
        {
            if (score <= Highest[b])
                return (DifficultyBand)b;
        }
        return DifficultyBand.Expert;
    }

    /// <summary>The lowest and highest score in the band (int.MaxValue for 鬼's top).</summary>
    public static (int Lowest, int Highest) Scores(DifficultyBand band)
    {
        var b = (int)band;
        return (b == 0 ? 0 : Highest[b - 1] + 1, b < Highest.Length ? Highest[b] : int.MaxValue);
    }

    /// <summary>The bands' names the player sees, easiest first, in the text tables.</summary>
    public static IReadOnlyList<TextKey> Labels { get; } = [new("band.easy"), new("band.normal"), new("band.hard"), new("band.demon")];

    /// <summary>The name the player sees: a text of the tables, in the chosen language where it shows.</summary>
    public static TextKey Label(DifficultyBand band) => Labels[Math.Clamp((int)band, 0, Labels.Count - 1)];

    /// <summary>The word on the command line and in log lines.</summary>
    public static string Word(DifficultyBand band) => band switch
    {
        DifficultyBand.Easy => "easy",
        DifficultyBand.Normal => "normal",
        DifficultyBand.Hard => "hard",
        _ => "expert",
    };

    /// <summary>The band of a command-line word (any case), or false.</summary>
    public static bool TryParseWord(string word, out DifficultyBand band)
    {
        foreach (var b in All)
        {
            if (string.Equals(Word(b), word, StringComparison.OrdinalIgnoreCase))
            {
                band = b;
                return true;
            }
        }
        band = default;
        return false;
    }

    /// <summary>The letter of the band in a stage code: the first sound of its name.</summary>
    public static char Letter(DifficultyBand band) => band switch
    {
        DifficultyBand.Easy => 'Y',
        DifficultyBand.Normal => 'F',
        DifficultyBand.Hard => 'M',
        _ => 'O',
    };
}
