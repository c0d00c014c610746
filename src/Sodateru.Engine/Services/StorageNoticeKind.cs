namespace Sodateru.Engine.Services;

/// <summary>What happened to the save data or the settings that the player should hear about.</summary>
public enum StorageNoticeKind
{
    /// <summary>The file could not be used at all (not a JSON object, far too large): it was moved
    /// aside whole and the game starts from defaults.</summary>
    SetAside,

    /// <summary>Some values could not be used and took their defaults; the rest were read, and the
    /// file as it was is kept aside.</summary>
    ValuesDefaulted,

    /// <summary>The file could not be written: the game goes on with what it holds in memory.</summary>
    NotWritten,
}
