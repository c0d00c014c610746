namespace Sodateru.Engine.Services;

/// <summary>A log that keeps its lines in memory, for tests and the headless player.</summary>
public sealed class MemoryLog : ILog
{
    public List<string> Lines { get; } = new();
    public void Write(string line) => Lines.Add(line);
}
