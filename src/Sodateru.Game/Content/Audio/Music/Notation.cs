namespace Sodateru.Game.Content.Audio.Music;

/// <summary>
/// The small text notation the game's music is written in. A line is a list of steps separated
/// by spaces: a pitch such as <c>C4</c>, <c>F#5</c> or <c>Bb3</c> (C4 is middle C), a chord of
/// pitches joined by <c>+</c>, or <c>r</c> for a rest; then optionally <c>:beats</c> (<c>:1.5</c>,
/// <c>:1/3</c>), which also becomes the length of the steps that follow; then optionally
/// <c>!</c> to accent or <c>?</c> to soften. A <c>|</c> marks a bar line and is only for the reader.
/// Example: <c>"E5:1 D5:.5 C5 | G4+C5+E5:2! r:2"</c>.
/// </summary>
internal static partial class Notation
{
    public readonly record struct Step(int[] Pitches, double Beats, float Accent);

    public static List<Step> Parse(string line)
    {
        var steps = new List<Step>();
        var beats = 1.0;
        foreach (var raw in line.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (raw == "|")
                continue;
            var token = raw;
            var accent = 0f;
            if (token.EndsWith('!'))
            {
                accent = 0.15f;
                token = token[..^1];
            }
            else if (token.EndsWith('?'))
            {
                accent = -0.2f;
                token = token[..^1];
            }
            var colon = token.IndexOf(':');
            if (colon >= 0)
            {
                beats = ParseBeats(token[(colon + 1)..], raw);
                token = token[..colon];
            }
            var pitches = token == "r" ? [] : token.Split('+').Select(p => Pitch(p, raw)).ToArray();
            steps.Add(new Step(pitches, beats, accent));
        }
        return steps;
    }

    /// <summary>A line moved by whole octaves: every pitch's octave number shifted.</summary>
    public static string Octave(string line, int octaves) =>
        OctaveDigit().Replace(line, m => m.Groups[1].Value + (m.Groups[2].Value[0] - '0' + octaves));

    [System.Text.RegularExpressions.GeneratedRegex("([A-G][#b]?)([0-8])")]
    private static partial System.Text.RegularExpressions.Regex OctaveDigit();

    /// <summary>The MIDI numbers of a space-separated list of pitches ("F2 A3 C4").</summary>
    public static int[] Pitches(string list) =>
        list.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(p => Pitch(p, list)).ToArray();

    /// <summary>The MIDI number of a pitch name: C4 is 60, A4 is 69.</summary>
    public static int Pitch(string name, string context)
    {
        if (name.Length < 2)
            throw Bad(name, context);
        var semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw Bad(name, context),
        };
        var i = 1;
        if (name[i] == '#')
        {
            semitone++;
            i++;
        }
        else if (name[i] == 'b')
        {
            semitone--;
            i++;
        }
        if (!int.TryParse(name.AsSpan(i), out var octave) || octave is < 0 or > 8)
            throw Bad(name, context);
        return 12 * (octave + 1) + semitone;
    }

    private static double ParseBeats(string text, string context)
    {
        var slash = text.IndexOf('/');
        var ok = slash < 0
            ? double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var value)
            : TryFraction(text, slash, out value);
        if (!ok || value <= 0)
            throw new FormatException($"The length '{text}' in the step '{context}' is not a positive number of beats.");
        return value;
    }

    private static bool TryFraction(string text, int slash, out double value)
    {
        value = 0;
        if (!int.TryParse(text.AsSpan(0, slash), out var n) || !int.TryParse(text.AsSpan(slash + 1), out var d) || d == 0)
            return false;
        value = n / (double)d;
        return true;
    }

    private static FormatException Bad(string name, string context) =>
        new($"'{name}' in '{context}' is not a pitch: write a letter A-G, optionally # or b, and an octave 0-8 (C4 is middle C).");
}
