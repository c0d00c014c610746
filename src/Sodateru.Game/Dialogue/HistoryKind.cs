namespace Sodateru.Game.Dialogue;

/// <summary>What a line of the history was when it showed.</summary>
public enum HistoryKind
{
    /// <summary>A balloon's line, with its speaker when the scenario names one.</summary>
    Line,

    /// <summary>A monologue page.</summary>
    Page,

    /// <summary>A title card's caption.</summary>
    Card,
}
