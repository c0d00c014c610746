using Sodateru.Engine.Services;

namespace Sodateru.Desktop.Platform;

/// <summary>
/// Looks at a file named on the command line before the game reads it: only a regular file of a
/// sensible size is read. A named pipe would make the start wait for ever, a device such as
/// /dev/zero would be read until memory runs out, and a file far larger than any the game writes is
/// not the file the player meant. A path that does not exist yet is fine: the game makes it.
/// </summary>
public static class GivenFiles
{
    /// <summary>The save data and the settings are a few hundred bytes; this is thousands of times that.</summary>
    public const long MaxDataBytes = 1 << 20;

    /// <summary>The largest Japanese font collections are some 100 MB.</summary>
    public const long MaxFontBytes = 256L << 20;

    /// <summary>Why <paramref name="path"/> cannot be read as the game's own file, in the game's
    /// words; null when it can (or does not exist yet).</summary>
    public static string? ReadProblem(string path, long maxBytes)
    {
        var kind = FileKind.Of(path);
        if (kind is FileKind.Kind.Missing or FileKind.Kind.Folder)
            return null;
        if (kind != FileKind.Kind.File)
            return $"'{path}' is {FileKind.Describe(kind)}, not a regular file; give the path of a file";
        if (FileKind.Length(path) is { } length && length > maxBytes)
            return $"'{path}' is {Megabytes(length)}, far larger than the file it should be (at most {Megabytes(maxBytes)}); give the path of another file";
        return null;
    }

    private static string Megabytes(long bytes) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{bytes / (1024.0 * 1024.0):0.#} MB");
}
