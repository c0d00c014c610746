namespace Sodateru.Engine.Services;

/// <summary>
/// The persistent store of integers and strings under string keys. An absent key reads as 0 (for
/// integers) or null (for strings); a key holding the other kind of value reads as absent too.
/// Every write is kept at once.
/// </summary>
public interface IPreferences
{
    int GetInt(string key);
    string? GetString(string key);
    bool HasKey(string key);
    void SetInt(string key, int value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();
}
