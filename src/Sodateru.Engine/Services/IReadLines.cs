namespace Sodateru.Engine.Services;

/// <summary>
/// What the player has read, in any playthrough: a set of short ids, one per line or page of the
/// story, kept apart from the save data so that a new game or a lost save never forgets it. Marks
/// are held in memory until <see cref="Save"/>.
/// </summary>
public interface IReadLines
{
    bool Contains(string id);

    /// <summary>Marks an id as read; true when it was not read before.</summary>
    bool Add(string id);

    /// <summary>Writes the marks added since the last save; returns null on success (or with nothing
    /// to write), else what went wrong, already logged.</summary>
    string? Save();
}
