namespace Sodateru.Engine.Services;

/// <summary>A log that keeps its lines in memory, for tests and the headless player.</summary>
public sealed class MemoryLog : ILog
{
    public List<string> Lines { get; } = new();

    /// <summary>The same lines as <see cref="Lines"/>, each with its level.</summary>
    public List<(LogLevel Level, string Line)> Entries { get; } = new();

    public void Write(string line) => Write(LogLevel.Info, line);

    public void Write(LogLevel level, string line)
    {
        Lines.Add(line);
        Entries.Add((level, line));
    }
}
