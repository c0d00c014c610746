using System.Text.Encodings.Web;
using System.Text.Json;
using Sodateru.Engine;
using Sodateru.Engine.Core;
using Sodateru.Game.Story.Cuts;

namespace Sodateru.Game.Autoplay;

/// <summary>
/// Writes a run as JSON lines, one object per line, each with "t" (game seconds since the start)
/// and "type": "scene" (a scene was loaded), "pref" (a preferences write), "cut" (a director ran an
/// action cut), "log" (a debug line) and, last, "end" with its reason. Japanese is written as it is.
/// Each record is written whole, with its line end, and flushed at once, so a run that is killed
/// leaves every record up to the kill and no cut-off line. A write that fails (a full disk, a
/// closed pipe) is kept in <see cref="Failure"/> and nothing more is written; the run looks at it
/// and ends with the reason, instead of the error leaving the run from wherever the record was made.
/// </summary>
public sealed class TraceWriter : ICutObserver, IDisposable
{
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private readonly TextWriter _out;
    private readonly Runtime _runtime;
    private readonly MemoryStream _buffer = new();

    public TraceWriter(TextWriter output, Runtime runtime)
    {
        _out = output;
        _runtime = runtime;
        runtime.SceneLoaded += OnSceneLoaded;
        runtime.LogWritten += OnLog;
        runtime.SetService<ICutObserver>(this);
    }

    /// <summary>Why the trace could not be written, or null while every record has reached it.</summary>
    public string? Failure { get; private set; }

    /// <summary>Records of each kind written so far.</summary>
    public Dictionary<string, int> Counts { get; } = new(StringComparer.Ordinal);

    public void OnSceneLoaded(Scene scene) => Write("scene", w => w.WriteString("name", scene.Name));

    public void OnLog(string line) => Write("log", w => w.WriteString("text", line));

    public void CutRan(CutDirector director, int progress, int cut) => Write("cut", w =>
    {
        w.WriteString("director", director.GetType().Name);
        w.WriteNumber("progress", progress);
        w.WriteNumber("cut", cut);
    });

    public void PrefWritten(string key, object? value) => Write("pref", w =>
    {
        w.WriteString("key", key);
        switch (value)
        {
            case int i:
                w.WriteNumber("value", i);
                break;
            case string s:
                w.WriteString("value", s);
                break;
            default:
                w.WriteNull("value");
                break;
        }
    });

    public void End(string reason) => Write("end", w => w.WriteString("reason", reason));

    private void Write(string type, Action<Utf8JsonWriter> body)
    {
        _buffer.SetLength(0);
        using (var w = new Utf8JsonWriter(_buffer, Options))
        {
            w.WriteStartObject();
            w.WriteNumber("t", Math.Round(_runtime.Time, 4));
            w.WriteString("type", type);
            body(w);
            w.WriteEndObject();
        }
        _buffer.WriteByte((byte)'\n');
        if (Failure is not null)
            return;
        try
        {
            _out.Write(System.Text.Encoding.UTF8.GetString(_buffer.GetBuffer(), 0, (int)_buffer.Length));
            _out.Flush();
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            Failure = Engine.Services.Sentence.Trim(ex.Message);
            return;
        }
        Counts[type] = Counts.TryGetValue(type, out var n) ? n + 1 : 1;
    }

    public void Dispose()
    {
        _runtime.SceneLoaded -= OnSceneLoaded;
        _runtime.LogWritten -= OnLog;
        if (Failure is not null)
            return;
        try
        {
            _out.Flush();
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            Failure = Engine.Services.Sentence.Trim(ex.Message);
        }
    }
}
