/*
 * Puts the ads' current state on the debug panel as text lines, with two actions that ask for an
 * ad. Register hands the engine a callback to Fill, which reads the front layer's fields at each
 * call and stores nothing. Fill writes the general lines first, then the mode 0 and native lines
 * when those back ends exist, and last the MaxMediation lines, which mode 0 leaves out.
 */
using System.Globalization;
using FoodTruck.Platform.Services.AdSimulation;
using FoodTruck.Platform.Services.Mediation;

namespace FoodTruck.Game;

/// <summary>The ads' lines on the developer's panel: each source and format, the front layer's flags and the banner.</summary>
public static class AdsDebugLines
{
    public const string SectionTitle = "ads";

    public static void Register(Engine engine, AdsControl front)
    {
        engine.Debug.SetSection(SectionTitle, lines => Fill(front, lines));
        // Both actions look up the front layer when pressed, so they do nothing while no instance
        // exists.
        engine.Debug.SetAction("Ad: interstitial", () => AdsControl.Instance?.ShowFAAds());
        engine.Debug.SetAction("Ad: rewarded", () => AdsControl.Instance?.ShowReward(() => Log.Info("Debug rewarded ad: reward paid")));
    }

    public static void Fill(AdsControl front, List<string> lines)
    {
        var c = front.dataAdsMediationConfig;
        // Without isInit this reads "not read"; after it, "none" for a null configuration, or the
        // number, such as "mode 2".
        lines.Add("  config " + (front.isInit ? c == null ? "none" : "mode " + c.TypeMediation.ToString(CultureInfo.InvariantCulture) : "not read") +
                  ", banner_type " + front.banner_type.ToString(CultureInfo.InvariantCulture) + ", banner_collab " + front.banner_collab.ToString(CultureInfo.InvariantCulture));
        lines.Add("  flags showing=" + front.isShowingAds + " reward=" + front.isGetReward + " openDone=" + front.isLoadOpenAdsDone +
                  " canBanner=" + front.isCanShowBanner + " block=" + front.IsBlockActive);
        AdmobDebugLines.Fill(front, lines);
        // Null when the registered SDK is not the simulated one; states below then print "?".
        var sdk = Engine.Current.Services.Get<IMediationSdk>() as SimulatedMediationSdk;
        if (front.admobVsMaxMediationManager is AdmobVsMaxMediationManager mode0 && c != null && c.TypeMediation == 0) Mode0DebugLines.Fill(mode0, sdk, lines);
        if (front.nativeAdmobManager is NativeAdmobManager native) Mode0DebugLines.FillNative(native, lines);
        var max = front.maxMediation;
        // A null configuration does not stop here, so these lines still appear without one.
        if (max == null || (c != null && c.TypeMediation == 0)) return;
        lines.Add("  mediation sdk " + (!max.initMax ? "not started" : sdk != null && sdk.IsInitialized ? "started" : "starting"));
        Format(lines, sdk, "interstitial", AdFormat.Interstitial, max.idFAMax, max.faValue, max.interstitialRetryAttempt);
        Format(lines, sdk, "rewarded", AdFormat.Rewarded, max.idRWMax, max.rwValue, max.rewardedRetryAttempt);
        // MaxMediation stores no app-open value, so it is asked from the simulator, with 0 as the
        // fallback.
        Format(lines, sdk, "app-open", AdFormat.AppOpen, max.idOpenAds, sdk?.ValueOf(AdFormat.AppOpen, max.idOpenAds) ?? 0, max.openAdsRetryAttempt);
        string banner = max.BannerId;
        string bannerState = sdk == null ? "?" : sdk.BannerStrip(banner) == null ? "not created" : sdk.IsBannerLoaded(banner) ? "loaded" : "loading";
        lines.Add("  mediation banner " + bannerState + " unit=" + banner + " shown=" + max.isShowingBanner + " visible=" + (sdk?.BannerStrip(banner)?.IsShown ?? false));
    }

    private static void Format(List<string> lines, SimulatedMediationSdk? sdk, string name, AdFormat format, string unit, double value, int retries)
    {
        string state = sdk?.StateOf(format, unit) ?? "?";
        lines.Add("  mediation " + name + " " + state + " unit=" + unit + " value=" + value.ToString("0.######", CultureInfo.InvariantCulture) +
                  " retries=" + retries.ToString(CultureInfo.InvariantCulture));
    }
}
