using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Puzzle.Generation;

/// <summary>
/// The short name of a generated stage, to read aloud or type in: the size, the band's letter
/// (Y やさしい, F ふつう, M むずかしい, O 鬼), the generator's version letter, a dash and the seed in
/// a readable alphabet (digits and letters, no I, L, O or U), e.g. "7FA-3KQ9". The same code makes
/// the same stage on every machine; a generator that would make a different stage for a code takes
/// a new version letter, and the codes of the old one are then refused rather than played wrong.
/// </summary>
public readonly record struct StageCode(int Size, DifficultyBand Band, uint Seed)
{
    public const int MinSize = 4;
    public const int MaxSize = 10;

    /// <summary>The version of the generator this build has; <see cref="StageGenerator"/> keeps it.</summary>
    public const char Version = 'A';

    /// <summary>The seed's alphabet: 32 signs, none that looks like another.</summary>
    public const string Alphabet = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";

    public override string ToString()
    {
        Span<char> digits = stackalloc char[7];
        var n = 0;
        var rest = Seed;
        do
        {
            digits[n++] = Alphabet[(int)(rest % 32)];
            rest /= 32;
        }
        while (rest != 0);
        var sb = new StringBuilder(12);
        sb.Append(Size.ToString(CultureInfo.InvariantCulture)).Append(DifficultyBands.Letter(Band)).Append(Version).Append('-');
        for (var i = n - 1; i >= 0; i--)
            sb.Append(digits[i]);
        return sb.ToString();
    }

    /// <summary>
    /// Reads a code as a player types it: any case, spaces anywhere, full-width signs as their
    /// half-width ones, the dash optional, and O, I and L in the seed read as 0, 1 and 1. On a
    /// refusal <paramref name="error"/> says what is wrong: a line of the text tables for the
    /// player, and the same in English for the command line.
    /// </summary>
    public static bool TryParse(string text, out StageCode code, [NotNullWhen(false)] out StageCodeError? error)
    {
        code = default;
        var s = Normalize(text ?? "");
        if (s.Length == 0)
            return Refuse(StageCodeError.Empty, [], "nothing was typed", out error);

        var i = 0;
        var size = 0;
        while (i < s.Length && char.IsAsciiDigit(s[i]) && i < 2)
            size = size * 10 + (s[i++] - '0');
        if (i == 0)
            return Refuse(StageCodeError.NoSize, [MinSize, MaxSize], $"a code starts with the board's size, {MinSize} to {MaxSize}", out error);
        if (size < MinSize || size > MaxSize)
            return Refuse(StageCodeError.SizeOutOfRange, [MinSize, MaxSize, size], $"the board's size is {MinSize} to {MaxSize}, not {size}", out error);

        if (i >= s.Length || !TryBand(s[i], out var band))
            return Refuse(StageCodeError.NoBand, [], "the size is followed by the difficulty's letter, Y, F, M or O", out error);
        i++;
        if (i >= s.Length || !char.IsAsciiLetter(s[i]))
            return Refuse(StageCodeError.NoVersion, [], "the difficulty's letter is followed by the version letter", out error);
        if (s[i] != Version)
            return Refuse(StageCodeError.OtherVersion, [s[i], Version], $"the code is of version {s[i]}; this build plays the codes of version {Version}", out error);
        i++;
        if (i < s.Length && s[i] == '-')
            i++;
        if (i >= s.Length)
            return Refuse(StageCodeError.NoSeed, [], "there is no number after the dash", out error);

        ulong seed = 0;
        for (; i < s.Length; i++)
        {
            var digit = SeedDigit(s[i]);
            if (digit < 0)
                return Refuse(StageCodeError.WrongSign, [s[i]], $"'{s[i]}' is not a sign of the number", out error);
            seed = seed * 32 + (ulong)digit;
            if (seed > uint.MaxValue)
                return Refuse(StageCodeError.TooLong, [], "the number is too long", out error);
        }
        code = new StageCode(size, band, (uint)seed);
        error = null;
        return true;
    }

    /// <summary>今日のパズル: the stage of a date, the same everywhere. Through the week the board grows
    /// and the band rises, Monday's the gentlest and Sunday's the hardest.</summary>
    public static StageCode Daily(DateOnly date)
    {
        var (size, band) = date.DayOfWeek switch
        {
            DayOfWeek.Monday => (6, DifficultyBand.Easy),
            DayOfWeek.Tuesday => (6, DifficultyBand.Normal),
            DayOfWeek.Wednesday => (7, DifficultyBand.Normal),
            DayOfWeek.Thursday => (7, DifficultyBand.Hard),
            DayOfWeek.Friday => (8, DifficultyBand.Hard),
            DayOfWeek.Saturday => (8, DifficultyBand.Expert),
            _ => (9, DifficultyBand.Expert),
        };
        var mixed = StageRandom.Mix((ulong)date.DayNumber ^ 0x5EED_DA11_0000_0000UL);
        return new StageCode(size, band, (uint)(mixed % 1_048_576));
    }

    private static string Normalize(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (var typed in text)
        {
            if (char.IsWhiteSpace(typed))
                continue;
            // Full-width signs (from a Japanese keyboard) as their half-width ones.
            var ch = typed is >= '\uFF01' and <= '\uFF5E' ? (char)(typed - 0xFEE0) : typed;
            // A dash typed with a Japanese keyboard comes as one of these.
            sb.Append(ch is 'ー' or '‐' or '–' or '—' or '−' ? '-' : char.ToUpperInvariant(ch));
        }
        return sb.ToString();
    }

    private static bool TryBand(char letter, out DifficultyBand band)
    {
        foreach (var b in DifficultyBands.All)
        {
            if (DifficultyBands.Letter(b) == letter)
            {
                band = b;
                return true;
            }
        }
        band = default;
        return false;
    }

    private static int SeedDigit(char ch) => ch switch
    {
        'O' => 0,
        'I' or 'L' => 1,
        _ => Alphabet.IndexOf(ch, StringComparison.Ordinal),
    };

    private static bool Refuse(TextKey key, object?[] values, string reason, out StageCodeError error)
    {
        error = new StageCodeError(key, values, reason);
        return false;
    }
}
