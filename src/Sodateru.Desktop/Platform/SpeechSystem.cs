namespace Sodateru.Desktop.Platform;

/// <summary>The systems whose own speech the game reads aloud through, each with its program.</summary>
public enum SpeechSystem
{
    /// <summary>espeak-ng, and the other systems that have it.</summary>
    Linux,

    /// <summary>`say`.</summary>
    MacOS,

    /// <summary>Windows PowerShell's System.Speech.</summary>
    Windows,
}
