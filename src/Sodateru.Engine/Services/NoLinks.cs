namespace Sodateru.Engine.Services;

/// <summary>Records the addresses it is asked to open and opens none (tests, headless runs).</summary>
public sealed class NoLinks : ILinkOpener
{
    public List<string> Requested { get; } = new();

    public bool Open(string url)
    {
        Requested.Add(url);
        return false;
    }
}
