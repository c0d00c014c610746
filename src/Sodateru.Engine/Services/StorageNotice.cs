namespace Sodateru.Engine.Services;

/// <summary>One thing that happened to a stored file, for the player's notice.</summary>
/// <param name="Settings">True for the settings file, false for the save data.</param>
/// <param name="Kind">What happened.</param>
/// <param name="File">The file's full path, when the store is a file.</param>
/// <param name="Copy">Where the file as it was is kept, when a copy was made.</param>
/// <param name="Cause">Why a write failed, in the game's words (Japanese), for <see cref="StorageNoticeKind.NotWritten"/>.</param>
public sealed record StorageNotice(bool Settings, StorageNoticeKind Kind, string? File, string? Copy = null, string? Cause = null);
