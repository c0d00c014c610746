using Sodateru.Engine.Rendering;
using Sodateru.Engine.Services;

namespace Sodateru.Game.Field;

/// <summary>The worker's pictures for walking: standing and four walking frames, each without and
/// with the bag.</summary>
public sealed record WorkerSprites(Sprite Stand, IReadOnlyList<Sprite> Walk, Sprite Bag, IReadOnlyList<Sprite> BagWalk)
{
    public const string StandPath = "Images/Chara_Player_Stand";
    public const string WalkPathPrefix = "Images/Chara_Player_Walk_";
    public const string BagPath = "Images/Chara_Player_Bag";
    public const string BagWalkPathPrefix = "Images/Chara_Player_Bag_Walk_";
    public const int WalkFrameCount = 4;

    /// <summary>Loads the worker's art; a missing picture is an error that names its path.</summary>
    public static WorkerSprites Load(IResources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        return new WorkerSprites(
            Require(resources, StandPath),
            Frames(resources, WalkPathPrefix),
            Require(resources, BagPath),
            Frames(resources, BagWalkPathPrefix));
    }

    private static Sprite[] Frames(IResources resources, string prefix)
    {
        var frames = new Sprite[WalkFrameCount];
        for (var i = 0; i < frames.Length; i++)
            frames[i] = Require(resources, prefix + (i + 1));
        return frames;
    }

    private static Sprite Require(IResources resources, string path) =>
        resources.LoadSprite(path) ?? throw new InvalidDataException(
            $"The worker's picture '{path}' is missing from the content folder (expected content/{path}.svg).");
}
