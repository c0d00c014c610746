namespace Sodateru.Engine.Services;

/// <summary>
/// The debug log: every line goes to a log file that a player can send with a report, and the lines
/// at <see cref="ConsoleLevel"/> or above (warnings and errors, unless the game runs with --verbose)
/// to standard error as well, so a terminal shows what needs a look and not the game's every step.
/// The file is kept small: once it passes <see cref="MaxBytes"/> it is renamed to its name plus ".1"
/// (replacing the older one) and a new file is started, so the two hold the latest lines. A file
/// problem never stops the game: the log says once on standard error why the file is not written
/// and goes on there alone, at the same level (the everyday lines name stages' answers, which the
/// terminal never shows unasked).
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;

    private readonly object _gate = new();
    private readonly TextWriter _console;
    private readonly Func<DateTime> _clock;
    private StreamWriter? _file;
    private bool _failed;

    public FileLog(string path, TextWriter? console = null, long maxBytes = DefaultMaxBytes, Func<DateTime>? clock = null, LogLevel consoleLevel = LogLevel.Warning)
    {
        ConsoleLevel = consoleLevel;
        Path = System.IO.Path.GetFullPath(path);
        _console = console ?? Console.Error;
        MaxBytes = maxBytes;
        _clock = clock ?? (() => DateTime.Now);
    }

    public string Path { get; }
    public long MaxBytes { get; }

    /// <summary>The least level a line needs to be shown on standard error while the file is written.</summary>
    public LogLevel ConsoleLevel { get; }

    /// <summary>The file the older lines were moved to when the log grew past its size.</summary>
    public string RotatedPath => Path + ".1";

    /// <summary>True while lines go to the file as well as to standard error.</summary>
    public bool WritesFile => !_failed;

    public void Write(string line) => Write(LogLevel.Info, line);

    public void Write(LogLevel level, string line)
    {
        lock (_gate)
        {
            if (level >= ConsoleLevel)
                TryConsole(line);
            if (_failed)
                return;
            try
            {
                var file = _file ??= Open();
                // The time goes into the file only, so a report can be matched with what the player saw.
                file.Write(_clock().ToString("yyyy-MM-dd HH:mm:ss.fff ", System.Globalization.CultureInfo.InvariantCulture));
                file.WriteLine(line);
                if (file.BaseStream.Length >= MaxBytes)
                    Rotate();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Security.SecurityException or NotSupportedException or ArgumentException)
            {
                _failed = true;
                CloseFile();
                TryConsole(ConsoleLevel > LogLevel.Info
                    ? $"The log file '{Path}' cannot be written ({ex.Message}); only its warnings and errors are shown, on standard error (start the game with --verbose to see every line there)."
                    : $"The log file '{Path}' cannot be written ({ex.Message}); the log goes to standard error only.");
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
            CloseFile();
    }

    private StreamWriter Open()
    {
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        return new StreamWriter(stream, new System.Text.UTF8Encoding(false)) { AutoFlush = true };
    }

    private void Rotate()
    {
        CloseFile();
        File.Move(Path, RotatedPath, overwrite: true);
    }

    private void CloseFile()
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
            // Closing a file that can no longer be written loses nothing that is not on standard error.
        }
        _file = null;
    }

    private void TryConsole(string line)
    {
        try
        {
            _console.WriteLine(line);
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException)
        {
            // Standard error is gone (a closed pipe): there is nowhere left to say it.
        }
    }
}
