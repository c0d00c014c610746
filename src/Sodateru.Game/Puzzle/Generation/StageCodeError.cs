using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Puzzle.Generation;

/// <summary>
/// Why a typed text is no stage code. The player reads <see cref="Key"/> with <see cref="Values"/>
/// filled in, in the chosen language; the command line and the log read <see cref="Reason"/>.
/// </summary>
public sealed record StageCodeError(TextKey Key, object?[] Values, string Reason)
{
    public static readonly TextKey Empty = new("select.code_error_empty");
    public static readonly TextKey NoSize = new("select.code_error_no_size");
    public static readonly TextKey SizeOutOfRange = new("select.code_error_size");
    public static readonly TextKey NoBand = new("select.code_error_no_band");
    public static readonly TextKey NoVersion = new("select.code_error_no_version");
    public static readonly TextKey OtherVersion = new("select.code_error_other_version");
    public static readonly TextKey NoSeed = new("select.code_error_no_seed");
    public static readonly TextKey WrongSign = new("select.code_error_sign");
    public static readonly TextKey TooLong = new("select.code_error_too_long");

    /// <summary>Each refusal with the widest values it can be given (a size of two digits, the
    /// widest letter), for the check that the code field has room for every one.</summary>
    public static readonly IReadOnlyList<(TextKey Key, object?[] Values)> Longest =
    [
        (Empty, []),
        (NoSize, [StageCode.MinSize, StageCode.MaxSize]),
        (SizeOutOfRange, [StageCode.MinSize, StageCode.MaxSize, 99]),
        (NoBand, []),
        (NoVersion, []),
        (OtherVersion, ['W', StageCode.Version]),
        (NoSeed, []),
        (WrongSign, ['W']),
        (TooLong, []),
    ];

    public override string ToString() => Reason;
}
