namespace Sodateru.Engine.Services;

/// <summary>Opens an external address in the player's browser. Returns false when it was not opened.</summary>
public interface ILinkOpener
{
    bool Open(string url);
}
