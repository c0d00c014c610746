using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Sodateru.Engine.Services;

/// <summary>
/// The one file format of the save data and the settings: a JSON object from key to value, each
/// value an integer (a JSON number) or a string (a JSON string), in UTF-8 with or without a
/// byte-order mark and with any line ends. Reading never throws: a file that cannot be read whole,
/// is not such an object, or holds anything else (a fraction, a number beyond 32 bits, true/false,
/// null, a list, an object, text that is not valid Unicode, a key given twice) is moved aside under
/// its name plus ".corrupt-yyyyMMdd-HHmmss", with its bytes as they were, and reads as empty; the log
/// says so in one line. So nothing the game did not understand is ever written over. Writing is
/// atomic and durable: a temporary file beside the target is written, flushed to the disk and
/// renamed over the target, so a crash at any moment leaves the old file or the new one, never a
/// broken one.
/// </summary>
internal static class KeyValueFile
{
    public const string TempSuffix = ".tmp";
    public const string CorruptSuffix = ".corrupt-";

    /// <summary>The suffix of the copy kept of a hand-edited file before the game first writes over it.</summary>
    public const string KeptSuffix = ".as-edited-";

    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The file is for the player's eyes too: Japanese stays readable. It is never served as HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>What a read found.</summary>
    /// <param name="Values">Each key's integer or string.</param>
    /// <param name="Writable">False when a bad file is still in the way (it could not be moved aside),
    /// so writing would overwrite it in place.</param>
    /// <param name="HandEdited">True when the file holds what a write would not keep (comments, a
    /// trailing comma): a copy of it is to be kept before it is first written over.</param>
    public readonly record struct ReadResult(Dictionary<string, object> Values, bool Writable, bool HandEdited = false);

    public static ReadResult Read(string path, string what, ILog log, Func<DateTime> clock)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
                return new ReadResult(values, true);
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            return MoveAside(path, what, $"it could not be read ({Sentence.Trim(ex.Message)})", log, clock);
        }
        var problem = Parse(bytes, values);
        if (problem is not null)
            return MoveAside(path, what, problem, log, clock);
        return new ReadResult(values, true, HoldsComments(bytes));
    }

    /// <summary>Fills <paramref name="values"/> from the file's bytes; returns null when every byte
    /// was understood, else why the file cannot be used.</summary>
    internal static string? Parse(byte[] bytes, Dictionary<string, object> values)
    {
        ReadOnlyMemory<byte> memory = bytes;
        if (bytes.AsSpan().StartsWith(Utf8Bom))
            memory = memory[Utf8Bom.Length..];
        try
        {
            _ = StrictUtf8.GetCharCount(memory.Span);
        }
        catch (DecoderFallbackException)
        {
            return "it is not UTF-8 text (it holds bytes that are not UTF-8)";
        }
        try
        {
            using var doc = JsonDocument.Parse(memory, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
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
                    return "a key is not valid Unicode text";
                }
                if (values.ContainsKey(name))
                    return $"the key \"{name}\" is given twice";
                var value = property.Value;
                if (value.ValueKind == JsonValueKind.String)
                {
                    try
                    {
                        values[name] = value.GetString()!;
                    }
                    catch (InvalidOperationException)
                    {
                        return $"the value of \"{name}\" is not valid Unicode text (a lone surrogate)";
                    }
                }
                else if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number))
                    values[name] = number;
                else
                    return $"the value of \"{name}\" ({Describe(value)}) is neither a whole number (32 bits) nor a text";
            }
        }
        catch (JsonException ex)
        {
            return $"it is not valid JSON ({Sentence.Trim(ex.Message)})";
        }
        return null;
    }

    /// <summary>True when the (readable) bytes need the lenient reading: comments or trailing commas.</summary>
    private static bool HoldsComments(byte[] bytes)
    {
        ReadOnlyMemory<byte> memory = bytes;
        if (bytes.AsSpan().StartsWith(Utf8Bom))
            memory = memory[Utf8Bom.Length..];
        try
        {
            using var strict = JsonDocument.Parse(memory);
            return false;
        }
        catch (JsonException)
        {
            return true;
        }
    }

    /// <summary>Copies the file as it is to its name plus <see cref="KeptSuffix"/> and the date and
    /// time; returns the copy's path, or null (with the reason) when it could not be made.</summary>
    public static string? KeepCopy(string path, DateTime now, out string? error)
    {
        try
        {
            var copy = AsideName(path, now, KeptSuffix);
            File.Copy(path, copy);
            error = null;
            return copy;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            error = Sentence.Trim(ex.Message);
            return null;
        }
    }

    /// <summary>Writes the values atomically. Returns null on success, else what went wrong.</summary>
    public static string? Write(string path, IReadOnlyDictionary<string, object> values)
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
            return Sentence.Trim(ex.Message);
        }
    }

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

    private static ReadResult MoveAside(string path, string what, string reason, ILog log, Func<DateTime> clock)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        try
        {
            var aside = AsideName(path, clock());
            File.Move(path, aside);
            log.Write(LogLevel.Warning, $"{what} file '{path}' was not used: {reason}. It was moved to '{aside}' and the game starts from defaults.");
            return new ReadResult(values, true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            log.Write(LogLevel.Error, $"{what} file '{path}' was not used: {reason}. It could not be moved aside either ({Sentence.Trim(ex.Message)}), so it is left as it is "
                + "and nothing will be saved over it in this session. Move or delete the file to start afresh.");
            return new ReadResult(values, false);
        }
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number => $"the number {value.GetRawText()}",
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
