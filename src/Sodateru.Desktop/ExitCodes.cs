namespace Sodateru.Desktop;

public static class ExitCodes
{
    public const int Success = 0;

    /// <summary>Wrong usage, or a missing requirement (font, display): the message says which.</summary>
    public const int Usage = 2;
}
