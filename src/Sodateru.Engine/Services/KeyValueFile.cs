using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Sodateru.Engine.Services;

/// <summary>
/// The one file format of the save data and the settings: a JSON object from key to value, each
/// value an integer (a JSON number) or a string (a JSON string). Reading never throws: a file that
/// cannot be read or is not such an object is moved aside under its name plus
/// ".corrupt-yyyyMMdd-HHmmss" and reads as empty, and the log says so; other kinds of value (a
/// fraction, true/false, null, a list) are skipped with a log line. Writing is atomic and durable:
/// a temporary file beside the target is written, flushed to the disk and renamed over the target,
/// so a crash at any moment leaves the old file or the new one, never a broken one.
/// </summary>
internal static class KeyValueFile
{
    public const string TempSuffix = ".tmp";
    public const string CorruptSuffix = ".corrupt-";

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
    public readonly record struct ReadResult(Dictionary<string, object> Values, bool Writable);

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
            return MoveAside(path, what, $"it could not be read ({ex.Message})", log, clock);
        }
        try
        {
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                return MoveAside(path, what, $"it holds a JSON {doc.RootElement.ValueKind.ToString().ToLowerInvariant()} instead of an object", log, clock);
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                var value = property.Value;
                if (value.ValueKind == JsonValueKind.String)
                    values[property.Name] = value.GetString()!;
                else if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number))
                    values[property.Name] = number;
                else
                {
                    values.Remove(property.Name);
                    log.Write($"{what} file '{path}': the value of \"{property.Name}\" ({Describe(value)}) is neither a whole number nor a text; it is ignored and left out when the file is next written.");
                }
            }
        }
        catch (JsonException ex)
        {
            return MoveAside(path, what, $"it is not valid JSON ({ex.Message})", log, clock);
        }
        return new ReadResult(values, true);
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
            return ex.Message;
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
    public static string AsideName(string path, DateTime now)
    {
        var stem = path + CorruptSuffix + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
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
            log.Write($"{what} file '{path}' was not used: {reason}. It was moved to '{aside}' and the game starts from defaults.");
            return new ReadResult(values, true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            log.Write($"{what} file '{path}' was not used: {reason}. It could not be moved aside either ({ex.Message}), so it is left as it is "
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
