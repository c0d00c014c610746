namespace Sodateru.Game.Scenes.MyDesk;

/// <summary>The stages played at the desk, by the resource path of their start file.</summary>
public static class DeskStages
{
    public const string Stage_1_1 = "CSV/stage_1_1";
    public const string Stage_1_2 = "CSV/stage_1_2";
    public const string Stage_1_3 = "CSV/stage_1_3";
    public const string Stage_2_1 = "CSV/stage_2_1";
    public const string Stage_3_1 = "CSV/stage_3_1";
    public const string Stage_4_1 = "CSV/stage_4_1";
    public const string Stage_5_1 = "CSV/stage_5_1";
    public const string Stage_6_1 = "CSV/stage_6_1";
    public const string Stage_9_1 = "CSV/stage_9_1";
    public const string Stage_10_1 = "CSV/stage_10_1";
    public const string Stage_11_1 = "CSV/stage_11_1";
    public const string Stage_12_1 = "CSV/stage_12_1";

    /// <summary>Every stage the desk's scripts play, checked as the desk is built.</summary>
    public static IReadOnlyList<string> All { get; } =
        [Stage_1_1, Stage_1_2, Stage_1_3, Stage_2_1, Stage_3_1, Stage_4_1, Stage_5_1, Stage_6_1, Stage_9_1, Stage_10_1, Stage_11_1, Stage_12_1];
}
