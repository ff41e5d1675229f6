using FoodTruck.Platform.Services.Analytics;
using FoodTruck.Platform.Services.Attribution;

namespace FoodTruck.Game;

/// <summary>
/// The ad revenue report: every paid impression logs the ad-impression event and "super_impression_ads", each with
/// the revenue scaled by its remote multiplier, and one unscaled attribution report; nothing while a remote fetch runs.
/// </summary>
public sealed class FirebaseEvent : Behaviour
{
    private static readonly string nameSuperAdsimpression;
    private static Engine? _droppedLoggedFor;

    internal const string DroppedMessage = "Ad revenue reports are dropped while the remote configuration is fetching";

    static FirebaseEvent()
    {
        nameSuperAdsimpression = "super_impression_ads";
    }

    /// <summary>The name of the second event.</summary>
    public static string NameSuperAdsimpression => nameSuperAdsimpression;

    public static void LogEventAdsImpresstion(string platform, string adsUnitName, string adsPlacment, string adFormat, double adRev, string adNetwork)
    {
        _ = adsPlacment;
        var remote = RemoteConfigController.instance;
        // No remote configuration counts as one still fetching: nothing is sent.
        if (remote == null || remote.isFetching)
        {
            if (Engine.HasCurrent && _droppedLoggedFor != Engine.Current)
            {
                _droppedLoggedFor = Engine.Current;
                Log.Info(DroppedMessage);
            }
            return;
        }
        double impress = (double)remote.value_impress_ads * adRev;
        double super = (double)remote.value_super_impression_ads * adRev;
        GameAnalytics.LogEvent(AnalyticsNames.EventAdImpression, Parameters(platform, adsUnitName, adFormat, impress, adNetwork));
        GameAnalytics.LogEvent(nameSuperAdsimpression, Parameters(platform, adsUnitName, adFormat, super, adNetwork));
        var attribution = Engine.Current.Services.Get<IAttributionService>();
        if (attribution == null) return;
        var record = new AttributionAdRevenue(platform ?? "");
        record.SetRevenue(adRev, "USD");
        attribution.TrackAdRevenue(record);
    }

    private static AnalyticsParameter[] Parameters(string platform, string unit, string format, double value, string network) => new[]
    {
        new AnalyticsParameter(AnalyticsNames.ParameterAdPlatform, platform ?? ""),
        new AnalyticsParameter(AnalyticsNames.ParameterAdUnitName, unit ?? ""),
        new AnalyticsParameter(AnalyticsNames.ParameterAdFormat, format ?? ""),
        new AnalyticsParameter(AnalyticsNames.ParameterValue, value),
        new AnalyticsParameter(AnalyticsNames.ParameterCurrency, "USD"),
        new AnalyticsParameter(AnalyticsNames.ParameterAdSource, network ?? ""),
    };
}
