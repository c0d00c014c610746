using Sodateru.Engine;
using Sodateru.Game.Ads.House;

namespace Sodateru.Game.Ads;

/// <summary>Finds the ads SDK the runtime was given. Without one, ads are off: nothing loads and
/// the game goes on (the rewarded hint is then granted without an ad).</summary>
public static class AdsSdkLocator
{
    public static IAdsSdk Find(Runtime runtime)
    {
        var sdk = runtime.GetService<IAdsSdk>();
        if (sdk is not null)
            return sdk;
        runtime.Log("No ads provider is registered with the runtime: ads are off for this scene.");
        sdk = new HouseAdsSdk(runtime, AdSettings.Off);
        runtime.SetService(sdk);
        return sdk;
    }
}
