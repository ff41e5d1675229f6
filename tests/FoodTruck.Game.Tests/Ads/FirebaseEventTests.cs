/*
 * Checks that one paid impression becomes two analytics events and one attribution report, and
 * that nothing leaves while the remote configuration is fetching or gone. The two remote factors
 * scale the events separately, so the tests set them on the fixture before calling FirebaseEvent.
 */
using FoodTruck.Platform.Services.Analytics;

namespace FoodTruck.Game.Tests.Ads;

[Collection("Engine")]
public sealed class FirebaseEventTests
{
    /// <summary>
    /// A factor of 3 turns 0.0025 into 0.0075, and a factor of 0 still sends the event, with value
    /// 0. Attribution gets the plain 0.0025 each time.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0.0025, "0.0025", "0.0025")]
    [InlineData(0, 3, 0.0025, "0", "0.0075")]
    [InlineData(2, 1, 0.5, "1", "0.5")]
    public void Both_events_carry_the_scaled_revenue_and_the_attribution_the_unscaled_one(int impress, int super, double revenue, string impressValue, string superValue)
    {
        using var f = new AdsFixture();
        f.Remote.value_impress_ads = impress;
        f.Remote.value_super_impression_ads = super;
        FirebaseEvent.LogEventAdsImpresstion("admob_sdk", "", "the-placement", "", revenue, "");
        var impression = Assert.Single(f.Events(AnalyticsNames.EventAdImpression)).Detail;
        var superEvent = Assert.Single(f.Events("super_impression_ads")).Detail;
        Assert.Equal($"ad_platform=admob_sdk, ad_unit_name=, ad_format=, value={impressValue}, currency=USD, ad_source=", impression);
        Assert.Equal($"ad_platform=admob_sdk, ad_unit_name=, ad_format=, value={superValue}, currency=USD, ad_source=", superEvent);
        Assert.Equal(revenue, Assert.Single(f.Attribution.Reports).Revenue);
        foreach (var e in f.Engine.Journal.Find(SimulatedAnalytics.ServiceName)) Assert.DoesNotContain("the-placement", e.Detail);
    }

    [Fact]
    public void Nothing_is_sent_while_the_first_fetch_runs_or_without_a_remote_configuration()
    {
        using var f = new AdsFixture();
        f.Remote.isFetching = true;
        FirebaseEvent.LogEventAdsImpresstion("applovin_max_sdk", "u", "", "INTER", 0.01, "n");
        // The controller is destroyed and a frame is run before the second call. The checks at the
        // end cover both calls together.
        GameObject.Destroy(f.Remote.GameObject);
        f.Step();
        FirebaseEvent.LogEventAdsImpresstion("applovin_max_sdk", "u", "", "INTER", 0.01, "n");
        Assert.Empty(f.Events(AnalyticsNames.EventAdImpression));
        Assert.Empty(f.Attribution.Reports);
    }
}
