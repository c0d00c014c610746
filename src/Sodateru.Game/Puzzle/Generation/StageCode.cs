using System.Text;

namespace Sodateru.Game.Puzzle.Generation;

/// <summary>
/// The short code of a made stage, such as "7F-3KQ9": the size, the band's letter, a dash and the
/// seed in an alphabet with no look-alike letters. The same code makes the same stage.
/// </summary>
public readonly record struct StageCode(int Size, DifficultyBand Band, uint Seed)
{
    public const int MinSize = 4;
    public const int MaxSize = 10;

    private const string Alphabet = "23456789ABCDEFGHJKMNPQRSTUVWXYZ";
    private const string BandLetters = "EFHX";
    private const int SeedDigits = 4;

    public override string ToString()
    {
        var seed = new StringBuilder();
        var value = Seed % Modulus;
        for (var i = 0; i < SeedDigits; i++)
        {
            seed.Insert(0, Alphabet[(int)(value % (uint)Alphabet.Length)]);
            value /= (uint)Alphabet.Length;
        }
        var size = Size == 10 ? "0" : Size.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return $"{size}{BandLetters[(int)Band]}-{seed}";
    }

    private static uint Modulus => (uint)(Alphabet.Length * Alphabet.Length * Alphabet.Length * Alphabet.Length);

    public static bool TryParse(string text, out StageCode code, out string? error)
    {
        code = default;
        var compact = new StringBuilder();
        foreach (var ch in text ?? "")
        {
            if (!char.IsWhiteSpace(ch) && ch != '-')
                compact.Append(char.ToUpperInvariant(ch));
        }
        var s = compact.ToString();
        if (s.Length != 2 + SeedDigits)
        {
            error = "コードは「7F-3KQ9」のように、数字と英字の7文字です。";
            return false;
        }
        var size = s[0] == '0' ? 10 : s[0] - '0';
        if (size is < MinSize or > MaxSize)
        {
            error = "1文字目は盤の大きさ（4〜9、10は0）です。";
            return false;
        }
        var band = BandLetters.IndexOf(s[1]);
        if (band < 0)
        {
            error = "2文字目はむずかしさ（E・F・H・X）です。";
            return false;
        }
        uint seed = 0;
        for (var i = 2; i < s.Length; i++)
        {
            var digit = Alphabet.IndexOf(s[i]);
            if (digit < 0)
            {
                error = $"「{s[i]}」はコードに使わない文字です。";
                return false;
            }
            seed = seed * (uint)Alphabet.Length + (uint)digit;
        }
        code = new StageCode(size, (DifficultyBand)band, seed);
        error = null;
        return true;
    }

    public static StageCode Daily(DateOnly date)
    {
        var n = (uint)date.DayNumber * 2654435761u;
        return new StageCode(MinSize + 2 + (int)(n % 3), (DifficultyBand)(n / 3 % 3), n % Modulus);
    }
}
