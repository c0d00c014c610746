/*
 * Sets up a running game for the ad tests and exposes what they need to watch: the two
 * controllers, the label, the log and counters fed by listeners. The constructor prepares the
 * services and settings, registers two scenes and loads the first, whose Build callback fills in
 * the properties. Tests then act on the controllers or the SDK and advance time through Step or
 * the game fixture.
 */
using System.Numerics;
using Sodateru.Engine;
using Sodateru.Engine.UI;
using Sodateru.Game.Ads;
using Sodateru.Game.Scenes;
using Sodateru.Game.Tests.Scenes;

namespace Sodateru.Game.Tests.Ads;

/// <summary>A small scene holding both ad controllers, a message label, a counter on the reward hook
/// and a button under where the ad panel would be.</summary>
public sealed class AdsScene
{
    public const string Name = "Scene_AdsTest";
    /// <summary>
    /// A second scene with nothing but a canvas, for tests that change scene while an ad is up.
    /// </summary>
    public const string OtherName = "Scene_AdsOther";

    /// <summary>With <paramref name="sdk"/> null the game's own provider serves the ads, as on the desktop.</summary>
    public AdsScene(IAdsSdk? sdk, string? mode = null)
    {
        Game = new GameFixture(
            services: r =>
            {
                if (sdk is not null)
                    r.SetService(sdk);
            },
            settings: s =>
            {
                s.Values[AdSettings.AppIdKey] = "app-id-from-settings";
                s.Values[AdSettings.InterstitialIdKey] = "interstitial-id-from-settings";
                s.Values[AdSettings.RewardedIdKey] = "rewarded-id-from-settings";
                // Without a mode the key stays unset, so the game's own default applies.
                if (mode is not null)
                    s.Values[AdSettings.ModeKey] = mode;
            });
        // Both scenes must be registered before Load asks for one by name.
        Game.Runtime.RegisterScene(Name, Build);
        Game.Runtime.RegisterScene(OtherName, s => new SceneKit(s).Canvas("Other"));
        Game.Load(Name);
    }

    public GameFixture Game { get; }
    public Runtime Runtime => Game.Runtime;
    /// <summary>
    /// The null! properties hold nothing until Build has run during Load. Loading the other scene
    /// does not refresh them, so they go on pointing at the objects of this one.
    /// </summary>
    public GoogleAds Interstitial { get; private set; } = null!;
    public GoogleAdsReword Rewarded { get; private set; } = null!;
    public TextLabel Message { get; private set; } = null!;
    public Button Beneath { get; private set; } = null!;
    public int Rewards { get; private set; }
    public int BeneathClicks { get; private set; }
    public List<string> InterstitialEvents { get; } = new();

    public List<string> Log => Game.Log.Lines;

    private void Build(Engine.Core.Scene scene)
    {
        var kit = new SceneKit(scene);
        var canvas = kit.Canvas("Canvas");
        Beneath = kit.Button("Btn_Beneath", canvas.Transform, new Vector2(0, 0), new Vector2(300, 100), null, () => BeneathClicks++);
        Message = kit.Label("Text_Message", canvas.Transform, new Vector2(0, -400), new Vector2(800, 80), "", 30f);
        var obj = kit.Object("Ads");
        Interstitial = obj.AddComponent<GoogleAds>();
        Interstitial.OnOpeningAd.AddListener(() => InterstitialEvents.Add("opening"));
        Interstitial.OnClosedAd.AddListener(() => InterstitialEvents.Add("closed"));
        Interstitial.OnErrorAd.AddListener(() => InterstitialEvents.Add("error"));
        Rewarded = obj.AddComponent<GoogleAdsReword>();
        // The controller's first request at scene start already writes to this label, so it has to
        // be assigned while the scene is still being built.
        Rewarded.messageText = Message;
        Rewarded.OnGetRewordAd.AddListener(() => Rewards++);
    }

    public void Step(int frames = 1)
    {
        // Frames are stepped one by one at the fixture's fixed length, so per-frame code runs once
        // for each of them rather than once for a long step.
        for (var i = 0; i < frames; i++)
            Runtime.Step(GameFixture.Frame);
    }
}
