namespace Sodateru.Game.Autoplay;

/// <summary>
/// A request from outside the game loop (Ctrl+C, a termination signal) to end a headless run. The
/// run looks at it once per frame, writes the trace's end record with the reason and exits with the
/// code given, so a stopped run's trace is as whole as a finished one's.
/// </summary>
public sealed class StopRequest
{
    private volatile Request? _request;

    /// <summary>The first request made, or null while none has been.</summary>
    public Request? Current => _request;

    /// <summary>Asks the run to stop; a later request does not replace the first.</summary>
    public void Ask(string reason, int exitCode) => Interlocked.CompareExchange(ref _request, new Request(reason, exitCode), null);

    public sealed record Request(string Reason, int ExitCode);
}
