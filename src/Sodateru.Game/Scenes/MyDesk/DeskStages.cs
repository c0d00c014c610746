/*
 * Holds the resource paths that the desk scripts hand to InitializePazzle to set up a stage. The
 * numbers are not the playing order: the first morning goes from Stage_1_1 to Stage_1_2 to
 * Stage_12_1, and Stage_1_3 waits for the night.
 */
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
}
