namespace Sodateru.Engine.Services;

/// <summary>The player's settings file: link addresses, ad identifiers and modes, a font path, and
/// the choices of the settings screen (written through <see cref="IWritableSettings"/>). Absent keys
/// read as null.</summary>
public interface ISettings
{
    string? GetString(string key);
    int? GetInt(string key);
}
