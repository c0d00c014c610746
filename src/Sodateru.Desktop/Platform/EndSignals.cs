using System.Runtime.InteropServices;
using Sodateru.Game.Autoplay;

namespace Sodateru.Desktop.Platform;

/// <summary>
/// The signals that ask the game to end (Ctrl+C, a termination, a closed terminal, Ctrl+\) end it
/// at the next frame, the way closing the window does: the save data of that frame written, a
/// headless run's trace closed with its end record. Without this each would end the process where
/// it stood. The exit code is the shell's for the signal (128 + its number).
/// </summary>
public static class EndSignals
{
    public const int ExitHangUp = 129;
    public const int ExitInterrupted = 130;
    public const int ExitQuit = 131;
    public const int ExitTerminated = 143;

    /// <summary>Each signal, the reason the run gives for it and its exit code.</summary>
    public static IReadOnlyList<(PosixSignal Signal, string Reason, int ExitCode)> All { get; } =
    [
        (PosixSignal.SIGINT, "interrupted (SIGINT)", ExitInterrupted),
        (PosixSignal.SIGTERM, "terminated (SIGTERM)", ExitTerminated),
        (PosixSignal.SIGHUP, "hung up (SIGHUP)", ExitHangUp),
        (PosixSignal.SIGQUIT, "quit (SIGQUIT)", ExitQuit),
    ];

    /// <summary>Turns each signal into a request on <paramref name="stop"/>, until disposed.</summary>
    public static IDisposable Register(StopRequest stop)
    {
        var registrations = new List<PosixSignalRegistration>();
        foreach (var (signal, reason, exitCode) in All)
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    stop.Ask(reason, exitCode);
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows has no SIGHUP or SIGQUIT: that signal keeps its own way.
            }
        }
        return new Registrations(registrations);
    }

    private sealed class Registrations(List<PosixSignalRegistration> all) : IDisposable
    {
        public void Dispose()
        {
            foreach (var registration in all)
                registration.Dispose();
        }
    }
}
