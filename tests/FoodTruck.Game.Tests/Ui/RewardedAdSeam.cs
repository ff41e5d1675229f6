using FoodTruck.Game;
using FoodTruck.Platform.Services.AdSimulation;
using FoodTruck.Platform.Services.Mediation;

namespace FoodTruck.Game.Tests.Ui;

/// <summary>
/// How the reward tests watch a rewarded ad: the real road. The simulated mediation SDK fills the shipped
/// configuration's rewarded unit (and, when asked, its interstitial unit); the popup's button asks the placement
/// rules, the front layer shows the SDK's full-screen ad, which holds the game until its close button is pressed.
/// Closed after its countdown it reports the reward, and the front layer pays it on the next frame.
/// </summary>
internal static class RewardedAdSeam
{
    public const string RewardedUnit = "med-rewarded";
    public const string InterstitialUnit = "med-inter";
    public const double RewardSeconds = 3;

    private const string CloseButton = "ad_" + RewardedUnit + "/card/buttons/btn_close";

    /// <summary>
    /// Only the mediation SDK's rewarded unit fills (and its interstitial unit when asked): no app-open ad or banner
    /// holds the boot, and interstitial requests show nothing unless a test wants them to.
    /// </summary>
    public static AdUnitTable Table(bool interstitials = false)
    {
        var table = new AdUnitTable
        {
            MediationInitLatency = 0.1,
            AdNetworkInitLatency = 0.1,
            Default = new AdUnitProfile { Fill = 0, Latency = 0.1 },
        };
        table.Units[RewardedUnit] = new AdUnitProfile { Fill = 1, Latency = 0.2, Value = 0.012, RewardSeconds = RewardSeconds };
        if (interstitials) table.Units[InterstitialUnit] = new AdUnitProfile { Fill = 1, Latency = 0.2, Value = 0.006 };
        return table;
    }

    public static SimulatedMediationSdk Sdk(OffersFixture f) => (SimulatedMediationSdk)f.S.Game.Engine.Services.Get<IMediationSdk>()!;

    public static AdsControl Front => AdsControl.Instance ?? throw new InvalidOperationException("no ads front layer");

    /// <summary>Runs until the front layer has a rewarded ad ready (loads answer on real time, also while paused).</summary>
    public static void WaitForAd(OffersFixture f) => Assert.True(f.S.Game.RunUntil(() => Front.CheckRW(), 10), "no rewarded ad became ready");

    /// <summary>Presses a watch-ad button with an ad ready: the rewarded ad comes up, takes every press and holds the game.</summary>
    public static SimulatedAdScreen WatchAd(OffersFixture f, string button)
    {
        WaitForAd(f);
        var sdk = Sdk(f);
        Assert.Null(sdk.Simulator.TopScreen);
        Assert.True(f.Click(button));
        var screen = sdk.Simulator.TopScreen;
        Assert.NotNull(screen);
        Assert.Equal(AdFormat.Rewarded, screen!.Format);
        Assert.Equal(RewardedUnit, screen.UnitId);
        Assert.True(Front.isShowingAds);
        Assert.True(Front.IsBlockActive);
        Assert.False(f.Click(button));

        var clock = f.S.Game.Engine.Clock;
        double gameTime = clock.Time;
        f.Frames();
        Assert.Equal(gameTime, clock.Time);
        return screen;
    }

    /// <summary>
    /// The ad plays its countdown with the game held, then the player closes it: the reward is reported on the next
    /// frame and paid on the frame after.
    /// </summary>
    public static void FinishAd(OffersFixture f, SimulatedAdScreen screen)
    {
        var clock = f.S.Game.Engine.Clock;
        double gameTime = clock.Time;
        f.Run(RewardSeconds + 0.05);
        Assert.Equal(gameTime, clock.Time);
        Assert.True(screen.RewardEarned);
        Assert.True(screen.IsOpen);

        Assert.True(f.Click(CloseButton));
        Assert.False(screen.IsOpen);
        Assert.True(screen.ClosedWithReward);
        f.Frames();
        Assert.True(Front.isGetReward);
        Assert.NotNull(Front.rwAction);
        f.Frames();
        Assert.False(Front.isGetReward);
        Assert.Null(Front.rwAction);
        Assert.False(Front.isShowingAds);
        Assert.False(Front.IsBlockActive);
    }

    /// <summary>The player closes the ad before its countdown ends: no reward is reported, and the stored action stays unrun.</summary>
    public static void CloseAdEarly(OffersFixture f, SimulatedAdScreen screen)
    {
        f.Run(1);
        Assert.False(screen.RewardEarned);
        Assert.True(f.Click(CloseButton));
        Assert.False(screen.ClosedWithReward);
        f.Frames(3);
        Assert.False(Front.isGetReward);
        Assert.False(Front.isShowingAds);
        Assert.False(Front.IsBlockActive);
        Assert.Empty(f.S.Game.Journal.Find(SimulatedMediationSdk.ServiceName, "reward"));
    }

    /// <summary>Presses the button and watches the whole ad.</summary>
    public static void PayReward(OffersFixture f, string button) => FinishAd(f, WatchAd(f, button));

    /// <summary>The SDK reports one more reward, as a doubled callback would; the front layer runs whatever action it still holds.</summary>
    public static void ReportRewardAgain(OffersFixture f)
    {
        Front.isGetReward = true;
        f.Frames(2);
    }

    /// <summary>The rewards the SDK reported in this run.</summary>
    public static int RewardsReported(OffersFixture f) => f.S.Game.Journal.Find(SimulatedMediationSdk.ServiceName, "reward").Count;
}
