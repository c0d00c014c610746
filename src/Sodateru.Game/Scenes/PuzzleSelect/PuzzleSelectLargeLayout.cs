using System.Numerics;

namespace Sodateru.Game.Scenes.PuzzleSelect;

/// <summary>
/// Where the stage select's parts stand at the largest text size (<see cref="Access.ScaledLayout"/>):
/// the cards a little larger and closer together, their number clear of the cleared mark at the
/// top right and their state on a line of its own; the stage maker's names each on a line above
/// their arrows, so むずかしさ and the longest difficulty are whole; もどる, the AI, its line and the
/// notice under the cards; 今日のパズル at the bottom right, under the maker, taller, so that its
/// title may take two lines.
/// </summary>
public static class PuzzleSelectLargeLayout
{
    public static readonly Vector2 TileSize = new(230f, 176f);
    public const float TileLeftX = -700f;
    public const float TileStepX = 245f;
    public static readonly float[] RowY = [238f, 56f, -126f];
    public static readonly Vector2 NumberPosition = new(-40f, 40f);
    public static readonly Vector2 NumberSize = new(140f, 80f);
    public static readonly Vector2 StatusPosition = new(0f, -22f);
    public static readonly Vector2 StatusSize = new(220f, 50f);
    public static readonly Vector2 BestPosition = new(0f, -62f);
    public static readonly Vector2 BestSize = new(220f, 44f);

    public static readonly Vector2 HeadingSize = new(640f, 72f);
    public static readonly Vector2 StoryHeadingPosition = new(-333f, 365f);
    public const float MakerX = 510f;
    public static readonly Vector2 MakerHeadingPosition = new(MakerX, 365f);
    public static readonly Vector2 MakerLabelSize = new(600f, 60f);
    public const float SizeLabelY = 295f;
    public const float SizeRowY = 225f;
    public const float BandLabelY = 140f;
    public const float BandRowY = 70f;
    public const float LessX = 320f;
    public const float MoreX = 700f;
    public static readonly Vector2 ArrowSize = new(110f, 90f);
    public static readonly Vector2 ValueSize = new(260f, 90f);

    public static readonly Vector2 PlayPosition = new(340f, -35f);
    public static readonly Vector2 PlaySize = new(290f, 100f);
    public static readonly Vector2 CodePosition = new(665f, -35f);
    public static readonly Vector2 CodeSize = new(330f, 100f);
    public const float MakingY = -135f;
    public static readonly Vector2 LastCodePosition = new(MakerX, MakingY);
    public static readonly Vector2 LastCodeSize = new(640f, 52f);
    public static readonly Vector2 MakingMarkPosition = new(205f, MakingY);
    public static readonly Vector2 MakingTextPosition = new(452f, MakingY);
    public static readonly Vector2 MakingTextSize = new(440f, 52f);
    public static readonly Vector2 MakingCancelPosition = new(755f, MakingY);
    public static readonly Vector2 MakingCancelSize = new(150f, 60f);
    public static readonly Vector2 DailyPosition = new(495f, -330f);
    public static readonly Vector2 DailySize = new(670f, 230f);
    public static readonly Vector2 DailyTitlePosition = new(70f, 42f);
    public static readonly Vector2 DailyTitleSize = new(520f, 144f);
    public static readonly Vector2 DailyStagePosition = new(70f, -45f);
    public static readonly Vector2 DailyStatePosition = new(70f, -85f);
    public static readonly Vector2 DailyLineSize = new(520f, 50f);

    /// <summary>The card's border that keeps its size as it grows: the calendar page at its top left
    /// keeps its shape, and the title may take two lines beside it.</summary>
    public static readonly System.Numerics.Vector4 DailySlice = new(130f, 30f, 30f, 120f);

    public static readonly Vector2 BackPosition = new(-690f, -290f);
    public static readonly Vector2 BackSize = new(280f, 100f);
    public static readonly Vector2 AIPosition = new(-480f, -295f);
    public static readonly Vector2 AISize = new(140f, 140f);
    public static readonly Vector2 AILinePosition = new(-140f, -295f);
    public static readonly Vector2 AILineSize = new(500f, 120f);
    public static readonly Vector2 NoticePosition = new(-330f, -415f);
    public static readonly Vector2 NoticeSize = new(900f, 92f);

    public static Vector2 TilePosition(int index) =>
        new(TileLeftX + index % PuzzleSelectScene.Columns * TileStepX, RowY[index / PuzzleSelectScene.Columns]);
}
