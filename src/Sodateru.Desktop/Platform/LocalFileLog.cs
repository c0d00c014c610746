using System.Globalization;
using System.Text;
using Sodateru.Engine.Services;

namespace Sodateru.Desktop.Platform;

/// <summary>
/// The log file a player can send with a report: each line with its UTC time, written through at
/// once. It is bounded: past <see cref="MaxBytes"/> the file becomes "name.1" (replacing the older
/// one) and a new file begins, so the two never hold more than twice that. A file that cannot be
/// written turns the file log off after one line on standard error; the game goes on.
/// </summary>
public sealed class LocalFileLog : ILog, IDisposable
{
    public const long MaxBytes = 1024 * 1024;

    private readonly string _path;
    private readonly long _maxBytes;
    private StreamWriter? _writer;
    private long _length;

    public LocalFileLog(string path, long maxBytes = MaxBytes)
    {
        _path = path;
        _maxBytes = maxBytes;
        Open();
    }

    public string Path => _path;
    public bool IsOpen => _writer is not null;

    public void Write(string line)
    {
        if (_writer is null)
            return;
        var text = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture) + " " + line;
        try
        {
            _writer.WriteLine(text);
            _length += Encoding.UTF8.GetByteCount(text) + 1;
            if (_length > _maxBytes)
                Roll();
        }
        catch (IOException ex)
        {
            Fail(ex);
        }
    }

    private void Open()
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(_path))!);
            if (File.Exists(_path) && new FileInfo(_path).Length > _maxBytes)
                File.Move(_path, _path + ".1", overwrite: true);
            var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _length = stream.Length;
            _writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Fail(ex);
        }
    }

    private void Roll()
    {
        _writer?.Dispose();
        _writer = null;
        File.Move(_path, _path + ".1", overwrite: true);
        Open();
    }

    private void Fail(Exception ex)
    {
        _writer?.Dispose();
        _writer = null;
        Console.Error.WriteLine($"The log file '{_path}' cannot be written ({ex.Message}); logging to standard error only.");
    }

    public void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
    }
}
