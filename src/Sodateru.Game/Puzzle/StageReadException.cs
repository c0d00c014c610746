namespace Sodateru.Game.Puzzle;

/// <summary>
/// A stage file that cannot be read as a square grid. <see cref="Line"/> and <see cref="Field"/>
/// count from 1, as a text editor shows them; either is null when the fault is not in one place
/// (a missing file, an empty file).
/// </summary>
public sealed class StageReadException : Exception
{
    public StageReadException(string resource, int? line, int? field, string reason)
        : base(Describe(resource, line, field, reason))
    {
        Resource = resource;
        Line = line;
        Field = field;
        Reason = reason;
    }

    /// <summary>A stage read whole whose numbers cannot be played (a 7 on the board, an answer that
    /// breaks the move rules): <paramref name="fault"/> names the file and the place itself.</summary>
    public StageReadException(string resource, string fault)
        : base(fault)
    {
        Resource = resource;
        Reason = fault;
    }

    public string Resource { get; }
    public int? Line { get; }
    public int? Field { get; }
    public string Reason { get; }

    /// <summary>"line 3, field 2", "line 3", or empty when the fault is in no one place.</summary>
    private static string PlaceOf(int? line, int? field) =>
        (line, field) switch
        {
            (null, _) => "",
            (_, null) => $"line {line}",
            _ => $"line {line}, field {field}",
        };

    private static string Describe(string resource, int? line, int? field, string reason)
    {
        var place = PlaceOf(line, field);
        return place.Length == 0 ? $"{resource}: {reason}" : $"{resource} {place}: {reason}";
    }
}
