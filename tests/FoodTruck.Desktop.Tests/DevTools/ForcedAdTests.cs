using FoodTruck.Desktop.DevTools;
using FoodTruck.Game;
using FoodTruck.Platform.Services.AdSimulation;

namespace FoodTruck.Desktop.Tests.DevTools;

/// <summary>The --force-ad aid runs every frame of a scripted run, benchmarks included.</summary>
public sealed class ForcedAdTests
{
    [Theory]
    [InlineData(ForcedAd.Banner)]
    [InlineData(ForcedAd.Interstitial)]
    [InlineData(ForcedAd.Rewarded)]
    public void A_frame_of_the_game_scene_with_no_ad_to_show_allocates_nothing(string kind)
    {
        // SDKs that never finish starting: no ad loads, so the aid keeps waiting for one.
        using var game = HeadlessGame.Start(new HeadlessOptions { AdUnits = new AdUnitTable { MediationInitLatency = 1e6, AdNetworkInitLatency = 1e6 } });
        var forced = new ForcedAd(kind);
        for (int i = 0; i < 900 && GameManager.instance == null; i++) game.Step();
        Assert.NotNull(GameManager.instance);
        // Past the aid's wait in the game scene, so each frame asks for an ad.
        for (int i = 0; i < 400; i++)
        {
            game.Step();
            forced.Tick(game.Engine);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) forced.Tick(game.Engine);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
