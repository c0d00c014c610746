namespace Sodateru.Engine.Services;

/// <summary>The player's settings file: values the game reads and never writes (link addresses,
/// ad identifiers and modes, a font path). Absent keys read as null.</summary>
public interface ISettings
{
    string? GetString(string key);
    int? GetInt(string key);
}
