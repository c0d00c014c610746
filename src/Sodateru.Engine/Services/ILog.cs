namespace Sodateru.Engine.Services;

/// <summary>The debug log: plain lines, in English or Japanese, each with how much it matters.</summary>
public interface ILog
{
    /// <summary>An everyday line (<see cref="LogLevel.Info"/>).</summary>
    void Write(string line);

    /// <summary>A line at the given level. A log that keeps no levels takes it as any other line.</summary>
    void Write(LogLevel level, string line) => Write(line);
}
