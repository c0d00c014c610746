namespace Sodateru.Engine.Services;

/// <summary>The debug log: plain lines, in English or Japanese.</summary>
public interface ILog
{
    void Write(string line);
}
