/*
 * Passes log lines unchanged to standard error, adding no time stamp.
 */
using Sodateru.Engine.Services;

namespace Sodateru.Desktop.Platform;

public sealed class StandardErrorLog : ILog
{
    public void Write(string line) => Console.Error.WriteLine(line);
}
