using Sodateru.Engine;

namespace Sodateru.Game.Dialogue;

/// <summary>
/// What the player has read in the current scene, in order: each balloon line as it starts to type,
/// each monologue page as it shows and each title card's caption. A new scene starts an empty
/// history. The balloons, the monologue and the title card write here; the history view reads it.
/// </summary>
public sealed class ReadingHistory
{
    private readonly List<HistoryEntry> _entries = new();

    public IReadOnlyList<HistoryEntry> Entries => _entries;

    /// <summary>The current scene's history view, if it has one.</summary>
    public HistoryView? View { get; internal set; }

    /// <summary>The runtime's history, made on first use; emptied whenever a scene loads.</summary>
    public static ReadingHistory Of(Runtime runtime) => runtime.GetService<ReadingHistory>() ?? Create(runtime);

    // Apart from Of, whose every call is on some frame's way: the lambdas below capture the
    // runtime, and a method holding them allocates their closure on every call.
    private static ReadingHistory Create(Runtime runtime)
    {
        var history = new ReadingHistory();
        runtime.SetService(history);
        runtime.SceneLoading += _ =>
        {
            history._entries.Clear();
            history.View = null;
        };
        return history;
    }

    /// <summary>Raised with each entry as it is added (the self-voicing reads it aloud).</summary>
    public event Action<HistoryEntry>? Added;

    public void AddLine(string? speaker, string text) => Add(new HistoryEntry(HistoryKind.Line, speaker, text));

    public void AddPage(string text) => Add(new HistoryEntry(HistoryKind.Page, null, text));

    /// <summary>A card without a caption (a black hold) is not something read, and is left out.</summary>
    public void AddCard(string caption)
    {
        if (!string.IsNullOrWhiteSpace(caption))
            Add(new HistoryEntry(HistoryKind.Card, null, caption));
    }

    private void Add(HistoryEntry entry)
    {
        _entries.Add(entry);
        Added?.Invoke(entry);
    }
}
