/*
 * Appends the ad network section of the developer's panel to a caller's list of text lines. Fill
 * takes the back ends that were asked to start, and Ladder, Manual and Banner each compose one
 * line from the public state of a manager or the banner. It reads fields instead of calling GetFA
 * or GetRW, because those can start a load when a held ad has expired. Rung positions follow the
 * managers' own index rules, so a change to how a ladder is walked has to be carried over here.
 */
using System.Globalization;
using FoodTruck.Platform.Services.AdNetwork;

namespace FoodTruck.Game;

/// <summary>The ad network's lines on the developer's panel: each ladder's rung, next rung, retries and wait, and the banner.</summary>
public static class AdmobDebugLines
{
    /// <summary>
    /// Adds to the list without clearing it. A back end whose Init never ran has initAdmob false
    /// and prints nothing; the banner line depends only on the banner existing.
    /// </summary>
    public static void Fill(AdsControl front, List<string> lines)
    {
        var sdk = Engine.Current.Services.Get<IAdNetworkSdk>() as SimulatedAdNetworkSdk;
        if (front.admobAutoFloorManager is AdmobAutoFloorManager auto && auto.initAdmob)
        {
            lines.Add("  ad network (auto floors) " + Started(auto, sdk));
            Ladder(lines, front, auto, "interstitial", true, auto.listManualIDFA, auto.indexInList, auto.PausedFA);
            Ladder(lines, front, auto, "rewarded", false, auto.listManualIDRW, auto.indexInListRW, auto.PausedRW);
        }
        if (front.admobManualManager is AdmobManualManager manual && manual.initAdmob)
        {
            lines.Add("  ad network (manual floors) " + Started(manual, sdk));
            Manual(lines, front, manual, "interstitial", true, manual.listManualIDFA, manual.indexInList, manual.valueFA);
            Manual(lines, front, manual, "rewarded", false, manual.listManualIDRW, manual.indexInListRW, manual.valueRW);
        }
        if (front.admobBanner is AdmobBanner banner) Banner(lines, banner);
    }

    /// <summary>
    /// RequestInit raises initAdmob at once but isInit waits for the SDK's callback, and "starting"
    /// covers the time between the two.
    /// </summary>
    private static string Started(AdmobFloorManagerBase m, SimulatedAdNetworkSdk? sdk) =>
        m.isInit ? "started" : sdk == null ? "no sdk" : "starting";

    /// <summary>
    /// The order of the tests matters. The shown flag stays set after the ad has closed, until the
    /// next fill, so "showing" also needs the front layer's isShowingAds.
    /// </summary>
    private static string State(AdsControl front, AdmobFloorManagerBase m, bool fa)
    {
        bool loading = fa ? m.isLoadingFAAdmob : m.isLoadingRWAdmob;
        var ad = fa ? m.interstitialAd : m._rewardedAd;
        bool shown = fa ? m.ShownFA : m.ShownRW;
        if (loading) return "loading";
        if (ad != null && shown && front.isShowingAds) return "showing";
        if (ad != null && ad.CanShowAd()) return "ready";
        return "idle";
    }

    private static string Wait(AdmobFloorManagerBase m, bool fa, bool paused)
    {
        double left = fa ? m.TimeLeftFA : m.TimeLeftRW;
        // A negative time means no step is pending, so the line ends without a wait.
        if (left < 0) return "";
        return (paused ? " pause " : " retry in ") + left.ToString("0.0", CultureInfo.InvariantCulture) + " s";
    }

    private static void Ladder(List<string> lines, AdsControl front, AdmobAutoFloorManager m, string name, bool fa, DataAdmobAutoFloor? record, int i, bool paused)
    {
        if (record == null)
        {
            lines.Add("  network " + name + " no floors");
            return;
        }
        int n = record.ListManualID?.Count ?? 0;
        // Two fallback units follow the n floors. With 3 floors, rungs 0 to 2 are floors, 3 and 4
        // the fallbacks, and 5 is the pause, which CallLoadFA or CallLoadRW turns into index 0
        // when it runs.
        string next = i >= n + 2 ? "(pause)" : Unit(AdmobAutoFloorManager.Rung(record, i));
        lines.Add("  network " + name + " " + State(front, m, fa) + " unit=" + Unit(fa ? m.RequestedFA : m.RequestedRW) +
                  " rung=" + i.ToString(CultureInfo.InvariantCulture) + "/" + (n + 2).ToString(CultureInfo.InvariantCulture) +
                  " next=" + next + " (" + FloorText(AdmobAutoFloorManager.RungFloor(record, i)) + ")" +
                  " retries=" + (fa ? m.FailuresFA : m.FailuresRW).ToString(CultureInfo.InvariantCulture) + Wait(m, fa, paused));
    }

    private static void Manual(List<string> lines, AdsControl front, AdmobManualManager m, string name, bool fa, List<StructID>? list, int i, double value)
    {
        int n = list?.Count ?? 0;
        if (n == 0)
        {
            lines.Add("  network " + name + " no floors");
            return;
        }
        // The manager wraps its index only when its next step runs, so after the last unit fails
        // the index equals n. With 3 units, index 3 is printed as rung 0, which is list[2], the
        // highest floor.
        int at = i >= n ? 0 : i;
        lines.Add("  network " + name + " " + State(front, m, fa) + " unit=" + Unit(fa ? m.RequestedFA : m.RequestedRW) +
                  " value=" + value.ToString("0.######", CultureInfo.InvariantCulture) +
                  " rung=" + at.ToString(CultureInfo.InvariantCulture) + "/" + n.ToString(CultureInfo.InvariantCulture) +
                  " next=" + Unit(list![n - 1 - at]?.Id) + " (" + FloorText(list[n - 1 - at]?.Value ?? float.NaN) + ")" +
                  " retries=" + (fa ? m.FailuresFA : m.FailuresRW).ToString(CultureInfo.InvariantCulture) + Wait(m, fa, false));
    }

    private static void Banner(List<string> lines, AdmobBanner banner)
    {
        var view = banner._bannerView;
        string state = view == null ? "not created" : view.IsLoaded ? "loaded" : "loading";
        // Shows the latest request, which tells a first load with extras from a plain retry.
        string extras = view == null || view.Requests.Count == 0 ? "" : " request=" + view.Requests[^1];
        double left = banner.RetryTimeLeft;
        // An existing view keeps the unit it was created with, so its own id is preferred over the
        // configured one.
        lines.Add("  network banner " + state + " unit=" + Unit(view?.UnitId ?? banner._adUnitId) + " shown=" + banner.isShowing +
                  " visible=" + (view?.Strip?.IsShown ?? false) + " retries=" + banner.bannerRetryAttempt.ToString(CultureInfo.InvariantCulture) +
                  (left >= 0 ? " retry in " + left.ToString("0.0", CultureInfo.InvariantCulture) + " s" : "") + extras);
    }

    private static string Unit(string? id) => string.IsNullOrEmpty(id) ? "(empty)" : id;

    /// <summary>
    /// NaN comes from RungFloor for a fallback rung and from a missing entry; both print as a dash.
    /// </summary>
    private static string FloorText(float v) => float.IsNaN(v) ? "-" : v.ToString("0.##", CultureInfo.InvariantCulture);
}
