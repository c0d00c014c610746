using System.ComponentModel;
using System.Diagnostics;
using Sodateru.Game.Access;

namespace Sodateru.Desktop.Platform;

/// <summary>
/// The system's speech, one utterance at a time, each a program of the system started on its own
/// (never through a shell) with the text written to its standard input, so that no text of the
/// game ever becomes part of a command line: espeak-ng on Linux, `say` on macOS, and Windows
/// PowerShell's System.Speech on Windows (a fixed script that reads the text from its input). A new
/// text stops the program still speaking the last. Without the program the speech is not available
/// and the page says what to install.
/// </summary>
public sealed class SystemSpeech(SpeechProgram? program, string missing, Action<string> log) : ISpeech
{
    private const int StopWaitMilliseconds = 200;

    private Process? _current;
    private bool _failed;

    public bool Available => program is not null && !_failed;

    public string MissingProgram => missing;

    public bool IsSpeaking
    {
        get
        {
            try
            {
                return _current is { HasExited: false };
            }
            catch (InvalidOperationException)
            {
                return false;
            }
        }
    }

    /// <summary>The speech of this system, found on the PATH (or where the system keeps it).</summary>
    public static SystemSpeech Find(Action<string> log, string? path = null)
    {
        var (program, missing) = SpeechProgram.ForThisSystem(path ?? Environment.GetEnvironmentVariable("PATH") ?? "");
        log(program is null ? $"No speech program ({missing}) was found: the game cannot read aloud." : $"Speech reads through {program.FileName}.");
        return new SystemSpeech(program, missing, log);
    }

    public void Speak(string text, SpeechLanguage language)
    {
        Stop();
        if (program is null || _failed)
            return;
        var command = program.Command(text, language);
        try
        {
            _current = Process.Start(command.StartInfo());
            if (_current is null)
                return;
            _current.StandardInput.Write(command.Input);
            _current.StandardInput.Close();
        }
        catch (Win32Exception ex)
        {
            // The program was there when the game started and cannot be run now: say so once, and stay quiet.
            _failed = true;
            log($"The speech program {program.FileName} could not be started ({ex.Message}); the game no longer reads aloud.");
        }
        catch (IOException)
        {
            // It ended before it took the whole text: nothing more to say of this one.
        }
    }

    public void Stop()
    {
        if (_current is null)
            return;
        try
        {
            if (!_current.HasExited)
            {
                _current.Kill(entireProcessTree: true);
                // Killed at once; the short wait only lets the system reap it, so the two never speak together.
                _current.WaitForExit(StopWaitMilliseconds);
            }
        }
        catch (InvalidOperationException)
        {
            // It ended on its own meanwhile.
        }
        catch (Win32Exception)
        {
            // It is ending; nothing left to stop.
        }
        _current.Dispose();
        _current = null;
    }
}
