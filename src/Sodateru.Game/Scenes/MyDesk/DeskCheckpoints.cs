namespace Sodateru.Game.Scenes.MyDesk;

/// <summary>The cuts of each desk script that save themselves as the place a continued game
/// resumes at. Cut 0, where every script begins, is always a place to start.</summary>
public static class DeskCheckpoints
{
    private static readonly int[][] ByProgress =
    [
        [0, 14, 22, 28],
        [12],
        [24],
        [18, 26, 34],
        [],
        [4, 10],
        [2],
    ];

    public static IReadOnlyList<int> Of(int progress) =>
        progress >= 0 && progress < ByProgress.Length ? ByProgress[progress] : [];

    public static bool IsCheckpoint(int progress, int cut) => cut == 0 || Of(progress).Contains(cut);
}
