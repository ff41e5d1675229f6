using FoodTruck.Game;
using FoodTruck.Platform;
using FoodTruck.Platform.Services.AdSimulation;
using FoodTruck.Platform.Services.Mediation;

namespace FoodTruck.Desktop.DevTools;

/// <summary>
/// The --force-ad developer flag: closes the start-up app-open ad, then, a few seconds into the game scene, shows an
/// interstitial or a rewarded ad as soon as one is loaded (or only leaves the banner up), for screenshots.
/// </summary>
public sealed class ForcedAd
{
    public const string Interstitial = "interstitial";
    public const string Rewarded = "rewarded";
    public const string Banner = "banner";

    private const double GameSceneSeconds = 3;

    private readonly string _kind;
    private double? _gameSceneSince;
    private bool _shown;

    public ForcedAd(string kind) => _kind = kind;

    public static bool IsKnown(string kind) => kind is Interstitial or Rewarded or Banner;

    public void Tick(Engine engine)
    {
        var sdk = engine.Services.Get<IMediationSdk>() as SimulatedMediationSdk;
        var top = sdk?.Simulator.TopScreen;
        if (top != null && top.Format == AdFormat.AppOpen && top.Elapsed > 0.3) top.Close();
        if (_shown || GameManager.instance == null) return;
        _gameSceneSince ??= engine.Clock.RealTime;
        if (engine.Clock.RealTime - _gameSceneSince < GameSceneSeconds) return;
        var front = AdsControl.Instance;
        if (front == null || _kind == Banner) return;
        if (_kind == Interstitial && front.CheckFA())
        {
            front.ShowFAAds();
            _shown = true;
        }
        else if (_kind == Rewarded && front.CheckRW())
        {
            ShowReward(front, engine);
            _shown = true;
        }
    }

    // Apart from Tick, so that the reward callback's capture of the engine is made only when the ad shows, not every frame.
    private static void ShowReward(AdsControl front, Engine engine) =>
        front.ShowReward(() => engine.Log.Info("Forced rewarded ad: reward paid"));
}
