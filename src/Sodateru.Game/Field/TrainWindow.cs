using Sodateru.Engine.Rendering;

namespace Sodateru.Game.Field;

/// <summary>What a train window shows, set on its four town strips and two rails at once: the way
/// the train runs and the town in the hour's light. The commuter train and the desk's ride home
/// share it.</summary>
public static class TrainWindow
{
    /// <summary>True: the scenery slides towards negative x (the train travels to the right).</summary>
    public static void Run(bool right, BgController_TrainTown town1, BgController_TrainTown town1B, BgController_TrainTown town2,
        BgController_TrainTown town2B, BgController_Rail rail1, BgController_Rail rail2)
    {
        town1.isRightDirection = right;
        town1B.isRightDirection = right;
        town2.isRightDirection = right;
        town2B.isRightDirection = right;
        rail1.isRightDirection = right;
        rail2.isRightDirection = right;
    }

    public static void Show(Sprite town, SpriteRenderer town1, SpriteRenderer town1B, SpriteRenderer town2, SpriteRenderer town2B)
    {
        town1.Sprite = town;
        town1B.Sprite = town;
        town2.Sprite = town;
        town2B.Sprite = town;
    }
}
