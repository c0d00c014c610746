namespace Sodateru.Engine.Services;

/// <summary>A log that writes each line to a text writer (standard error in a headless run).</summary>
public sealed class WriterLog(TextWriter writer) : ILog
{
    public void Write(string line)
    {
        writer.WriteLine(line);
        writer.Flush();
    }
}
