using System.Text;

namespace Sodateru.Game.Puzzle;

/// <summary>
/// Reads a stage file from disk for the checker, refusing what cannot be a stage file before it is
/// parsed: a missing file, anything but a regular file (a folder, a named pipe, a device), one far
/// too large, or bytes that are not UTF-8 text.
/// </summary>
public static class StageFileLoader
{
    /// <summary>A 30 x 30 stage is under 2 KB; anything past this is the wrong file.</summary>
    public const int MaxBytes = 1 << 20;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static string ReadText(string file, string name)
    {
        byte[] bytes;
        try
        {
            if (Directory.Exists(file))
                throw new StageReadException(name, null, null, "this is a folder, not a stage file");
            if (!File.Exists(file))
                throw new StageReadException(name, null, null, "the file does not exist");
            bytes = Sodateru.Engine.Services.RegularFile.ReadAllBytes(file, MaxBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new StageReadException(name, null, null, $"the file cannot be read: {Sodateru.Engine.Services.Sentence.Trim(ex.Message)}");
        }

        var offset = bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0;
        var zero = Array.IndexOf(bytes, (byte)0, offset);
        if (zero >= 0)
            throw new StageReadException(name, null, null, $"the file holds bytes that are not text (a zero byte at offset {zero})");
        try
        {
            return StrictUtf8.GetString(bytes, offset, bytes.Length - offset);
        }
        catch (DecoderFallbackException)
        {
            throw new StageReadException(name, null, null, "the file holds bytes that are not UTF-8 text");
        }
    }
}
