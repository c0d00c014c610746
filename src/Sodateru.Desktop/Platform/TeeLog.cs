using Sodateru.Engine.Services;

namespace Sodateru.Desktop.Platform;

/// <summary>Writes each line to every log it holds, in order.</summary>
public sealed class TeeLog(params ILog[] logs) : ILog
{
    public void Write(string line)
    {
        foreach (var log in logs)
            log.Write(line);
    }
}
