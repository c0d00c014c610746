namespace Sodateru.Engine.Services;

/// <summary>
/// The player's settings over the game's shipped defaults: a key the player's file has is read from
/// it (an empty text too, which is how a player switches a default off); any other key is read from
/// the defaults.
/// </summary>
public sealed class DefaultedSettings(ISettings player, IReadOnlyDictionary<string, object> defaults) : ISettings
{
    public string? GetString(string key) =>
        player.GetString(key) ?? (player.GetInt(key) is null && defaults.TryGetValue(key, out var v) ? v as string : null);

    public int? GetInt(string key) =>
        player.GetInt(key) ?? (player.GetString(key) is null && defaults.TryGetValue(key, out var v) && v is int i ? i : null);
}
