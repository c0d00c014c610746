namespace Sodateru.Engine.Services;

/// <summary>
/// What the save data and the settings files met in this session that the player should be told
/// on screen (the log already has the details): a file set aside, values that took their defaults,
/// a write that failed. The same problem with the same file is reported once per session, so a
/// disk that stays full gives one notice, not one a frame. Used on the main thread only.
/// </summary>
public sealed class StorageReport
{
    private readonly List<StorageNotice> _notices = [];

    /// <summary>Every notice reported so far, oldest first.</summary>
    public IReadOnlyList<StorageNotice> Notices => _notices;

    /// <summary>How many of <see cref="Notices"/> the player has been shown: each is shown once.</summary>
    public int Shown { get; set; }

    /// <summary>Raised with each new notice.</summary>
    public event Action<StorageNotice>? Reported;

    public void Report(StorageNotice notice)
    {
        // A write that keeps failing is one notice, and so is a second problem kept in the same copy;
        // a new copy kept aside is news each time.
        if (_notices.Exists(n => n.Kind == notice.Kind && n.Settings == notice.Settings
                && (notice.Kind == StorageNoticeKind.NotWritten ? n.File == notice.File : n.Copy == notice.Copy)))
            return;
        _notices.Add(notice);
        Reported?.Invoke(notice);
    }
}
