using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Sodateru.Engine.Services;

/// <summary>
/// The one file format of the save data and the settings: a JSON object from key to value, each
/// value an integer (a JSON number) or a string (a JSON string), in UTF-8 with or without a
/// byte-order mark and with any line ends. Reading never throws, and a damaged value costs only
/// itself: every key that can be read is read; a key whose value cannot be used (a fraction, a
/// number beyond 32 bits, true/false, null, a list, an object, text that is not valid Unicode, a key
/// given twice) is logged and left out, so it takes its default, and the file as it was is copied
/// aside under its name plus ".corrupt-yyyyMMdd-HHmmss" before anything writes over it. Only a file
/// that is no JSON object at all (not JSON, nested too deeply, a list) or far larger than the game
/// ever writes is moved aside whole, and then reads as empty. So nothing the game did not
/// understand is ever lost. A half-written temporary file left by a kill is removed at the next
/// read. Writing is atomic and durable: a temporary file beside the target is written, flushed to
/// the disk and renamed over the target, so a crash at any moment leaves the old file or the new
/// one, never a broken one.
/// </summary>
internal static class KeyValueFile
{
    public const string TempSuffix = ".tmp";
    public const string CorruptSuffix = ".corrupt-";

    /// <summary>The suffix of the copy kept of a hand-edited file before the game first writes over it.</summary>
    public const string KeptSuffix = ".as-edited-";

    /// <summary>The game writes a few hundred bytes; a file beyond this is not one it wrote, and
    /// holding it and rewriting it whole at every save (until a full disk refuses) would cost far
    /// more than it could hold of use.</summary>
    public const long MaxBytes = 1024 * 1024;

    /// <summary>The deepest nesting read; the game's own files are one level deep.</summary>
    public const int MaxDepth = 64;

    /// <summary>How many unusable keys the log names one by one; the rest are counted.</summary>
    private const int NamedSkips = 8;

    private const int MaxShownKeyLength = 40;

    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The file is for the player's eyes too: Japanese stays readable. It is never served as HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>What a read found.</summary>
    /// <param name="Values">Each readable key's integer or string.</param>
    /// <param name="Writable">False when a bad file is still in the way (it could not be moved or
    /// copied aside), so writing would overwrite what was not understood.</param>
    /// <param name="HandEdited">What the file holds that a write would not keep ("comments", "a
    /// trailing comma"), or null: a copy of it is to be kept before it is first written over.</param>
    /// <param name="Notice">What the player is to be told, or null when the file was read whole.</param>
    public readonly record struct ReadResult(Dictionary<string, object> Values, bool Writable, string? HandEdited = null, StorageNotice? Notice = null);

    /// <summary>Why a write failed: the system's message for the log, and the cause in the game's
    /// words for the player.</summary>
    public sealed record WriteError(string Message, string Cause);

    /// <summary>Reads the file at <paramref name="path"/>; <paramref name="what"/> names it in the log
    /// where it is neither the settings nor the save data (the player is told only of those two).</summary>
    public static ReadResult Read(string path, bool settings, ILog log, Func<DateTime> clock, string? what = null)
    {
        what ??= settings ? "Settings" : "Save data";
        RemoveStaleTemp(path, what, log);
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
                return new ReadResult(values, true);
            var length = new FileInfo(path).Length;
            if (length > MaxBytes)
                return MoveAside(path, settings, what, $"it is {length / (1024.0 * 1024.0):F1} MB, far larger than the game ever writes (at most {MaxBytes / (1024 * 1024)} MB is read)", log, clock);
            bytes = RegularFile.ReadAllBytes(path, MaxBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            return MoveAside(path, settings, what, $"it could not be read ({Sentence.Trim(ex.Message)})", log, clock);
        }
        var skipped = new List<string>();
        var problem = Parse(bytes, values, skipped);
        if (problem is not null)
            return MoveAside(path, settings, what, problem, log, clock);
        if (skipped.Count > 0)
            return CopyAside(path, settings, what, values, skipped, log, clock);
        return new ReadResult(values, true, HandEdits(bytes));
    }

    /// <summary>Fills <paramref name="values"/> from the file's bytes, leaving out (and naming in
    /// <paramref name="skipped"/>) each key whose value cannot be used; returns null when the file
    /// is a JSON object, else why it cannot be used at all.</summary>
    internal static string? Parse(byte[] bytes, Dictionary<string, object> values, List<string> skipped)
    {
        var memory = WithoutBom(bytes);
        // Each unusable key with why, in the file's order; a key given twice is one entry.
        var bad = new Dictionary<string, string>(StringComparer.Ordinal);
        var unnamed = 0;
        try
        {
            using var doc = JsonDocument.Parse(memory, new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
                MaxDepth = MaxDepth,
            });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                return $"it holds a JSON {doc.RootElement.ValueKind.ToString().ToLowerInvariant()} instead of an object";
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                string name;
                try
                {
                    name = property.Name;
                }
                catch (InvalidOperationException)
                {
                    unnamed++;
                    continue;
                }
                if (values.Remove(name) || bad.ContainsKey(name))
                    bad[name] = "is given twice";
                else if (ValueOf(property.Value) is { } value)
                    values[name] = value;
                else
                    bad[name] = Describe(property.Value);
            }
        }
        catch (JsonException ex)
        {
            if (!IsUtf8(memory.Span))
                return "it is not UTF-8 text (it holds bytes that are not UTF-8)";
            if (Depth(memory.Span) > MaxDepth)
                return $"it is nested too deeply (more than {MaxDepth} levels; the game's files have one)";
            return $"it is not valid JSON ({Sentence.Trim(ex.Message)})";
        }
        foreach (var (name, why) in bad)
            skipped.Add($"\"{LogText.Printable(name, MaxShownKeyLength)}\" {why}");
        if (unnamed > 0)
            skipped.Add($"{unnamed} key(s) that are not valid text (a lone surrogate, or bytes that are not UTF-8)");
        return null;
    }

    /// <summary>An integer or a string, or null when the value is neither (or is not valid text).</summary>
    private static object? ValueOf(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            try
            {
                return value.GetString()!;
            }
            catch (InvalidOperationException)
            {
                return null;
            }
        }
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) ? number : null;
    }

    /// <summary>What a (readable) file holds that a write would not keep, or null when a strict
    /// reading takes it as it is.</summary>
    private static string? HandEdits(byte[] bytes)
    {
        var memory = WithoutBom(bytes);
        if (Parses(memory, comments: false, commas: false))
            return null;
        if (Parses(memory, comments: false, commas: true))
            return "a trailing comma";
        if (Parses(memory, comments: true, commas: false))
            return "comments";
        return "comments and a trailing comma";
    }

    private static bool Parses(ReadOnlyMemory<byte> memory, bool comments, bool commas)
    {
        try
        {
            using var doc = JsonDocument.Parse(memory, new JsonDocumentOptions
            {
                CommentHandling = comments ? JsonCommentHandling.Skip : JsonCommentHandling.Disallow,
                AllowTrailingCommas = commas,
                MaxDepth = MaxDepth,
            });
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static ReadOnlyMemory<byte> WithoutBom(byte[] bytes) =>
        bytes.AsSpan().StartsWith(Utf8Bom) ? bytes.AsMemory(Utf8Bom.Length) : bytes;

    private static bool IsUtf8(ReadOnlySpan<byte> bytes)
    {
        try
        {
            _ = StrictUtf8.GetCharCount(bytes);
            return true;
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
    }

    /// <summary>The deepest nesting of lists and objects outside strings.</summary>
    private static int Depth(ReadOnlySpan<byte> bytes)
    {
        int depth = 0, deepest = 0;
        var inString = false;
        for (var i = 0; i < bytes.Length; i++)
        {
            var b = bytes[i];
            if (inString)
            {
                if (b == (byte)'\\')
                    i++;
                else if (b == (byte)'"')
                    inString = false;
                continue;
            }
            switch (b)
            {
                case (byte)'"':
                    inString = true;
                    break;
                case (byte)'[' or (byte)'{':
                    deepest = Math.Max(deepest, ++depth);
                    break;
                case (byte)']' or (byte)'}':
                    depth--;
                    break;
            }
        }
        return deepest;
    }

    /// <summary>Copies the file as it is to its name plus <paramref name="suffix"/> and the date and
    /// time; returns the copy's path, or null (with the reason) when it could not be made.</summary>
    public static string? KeepCopy(string path, DateTime now, string suffix, out string? error)
    {
        try
        {
            var copy = AsideName(path, now, suffix);
            File.Copy(path, copy);
            error = null;
            return copy;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Security.SecurityException or ArgumentException or NotSupportedException)
        {
            error = Sentence.Trim(ex.Message);
            return null;
        }
    }

    /// <summary>Writes the values atomically. Returns null on success, else what went wrong.</summary>
    public static WriteError? Write(string path, IReadOnlyDictionary<string, object> values)
    {
        var temp = path + TempSuffix;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Serialise(values));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Security.SecurityException or NotSupportedException or ArgumentException)
        {
            TryDelete(temp);
            return new WriteError(Sentence.Trim(ex.Message), CauseOf(ex));
        }
    }

    /// <summary>The cause of a failed write as a player would put it.</summary>
    private static string CauseOf(Exception ex) => ex switch
    {
        UnauthorizedAccessException or System.Security.SecurityException => "書き込みが許可されていません",
        // ENOSPC on Linux and macOS; ERROR_HANDLE_DISK_FULL and ERROR_DISK_FULL on Windows.
        IOException io when (io.HResult & 0xFFFF) is 28 or 0x27 or 0x70 => "ディスクの空きがありません",
        _ => "ファイルに書き込めませんでした",
    };

    public static byte[] Serialise(IReadOnlyDictionary<string, object> values)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var key in values.Keys.Order(StringComparer.Ordinal))
            {
                switch (values[key])
                {
                    case int i:
                        writer.WriteNumber(key, i);
                        break;
                    case string s:
                        writer.WriteString(key, s);
                        break;
                }
            }
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>The name a bad file is moved to: its own name, the suffix and the local date and time,
    /// with a counter if that name is taken.</summary>
    public static string AsideName(string path, DateTime now, string suffix = CorruptSuffix)
    {
        var stem = path + suffix + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var candidate = stem;
        for (var n = 2; File.Exists(candidate) || Directory.Exists(candidate); n++)
            candidate = $"{stem}-{n}";
        return candidate;
    }

    private static ReadResult MoveAside(string path, bool settings, string what, string reason, ILog log, Func<DateTime> clock)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        try
        {
            var aside = AsideName(path, clock());
            File.Move(path, aside);
            log.Write(LogLevel.Warning, $"{what} file '{path}' was not used: {reason}. It was moved to '{aside}' and the game starts from defaults.");
            return new ReadResult(values, true, Notice: new StorageNotice(settings, StorageNoticeKind.SetAside, path, aside));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            log.Write(LogLevel.Error, $"{what} file '{path}' was not used: {reason}. It could not be moved aside either ({Sentence.Trim(ex.Message)}), so it is left as it is "
                + "and nothing will be saved over it in this session. Move or delete the file to start afresh.");
            return new ReadResult(values, false, Notice: new StorageNotice(settings, StorageNoticeKind.SetAside, path));
        }
    }

    /// <summary>Some keys could not be used: the rest are kept, and the file's bytes go aside before
    /// anything writes over them. When no copy can be made, the file is never written over.</summary>
    private static ReadResult CopyAside(string path, bool settings, string what, Dictionary<string, object> values, List<string> skipped,
        ILog log, Func<DateTime> clock)
    {
        var named = string.Join("; ", skipped.Take(NamedSkips));
        var more = skipped.Count > NamedSkips ? $"; and {skipped.Count - NamedSkips} more" : "";
        var head = $"{what} file '{path}': {skipped.Count} value(s) could not be used and take their defaults ({named}{more}); every other key was read.";
        var copy = KeepCopy(path, clock(), CorruptSuffix, out var error);
        if (copy is null)
        {
            log.Write(LogLevel.Warning, $"{head} The file could not be copied aside ({error}), so nothing will be saved over it in this session.");
            return new ReadResult(values, false, Notice: new StorageNotice(settings, StorageNoticeKind.ValuesDefaulted, path));
        }
        log.Write(LogLevel.Warning, $"{head} The file as it was is kept at '{copy}'.");
        return new ReadResult(values, true, Notice: new StorageNotice(settings, StorageNoticeKind.ValuesDefaulted, path, copy));
    }

    /// <summary>A kill between writing the temporary file and renaming it leaves it behind; the
    /// file itself is whole then (the old version), and the temporary one is of no use.</summary>
    private static void RemoveStaleTemp(string path, string what, ILog log)
    {
        var temp = path + TempSuffix;
        try
        {
            if (!File.Exists(temp))
                return;
            File.Delete(temp);
            log.Write($"Removed '{temp}', a half-written {what.ToLowerInvariant()} file left when the game was stopped while saving; '{path}' itself is whole.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            // Left as it is: the next write replaces it, or says why it cannot.
        }
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => "holds text that is not valid Unicode (a lone surrogate, or bytes that are not UTF-8)",
        _ => $"holds {Kind(value)}, neither a whole number (32 bits) nor a text",
    };

    private static string Kind(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number => $"the number {LogText.Printable(value.GetRawText(), MaxShownKeyLength)}",
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => value.ValueKind.ToString(),
    };

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file is harmless: the next write replaces it.
        }
    }
}
