/*
 * Builds text lines that snapshot the ad managers' current state for a debug panel. Fill covers
 * the mediation and ad network sides, and FillNative covers the native ad walk; both append to the
 * caller's list and assign nothing on the managers. The private helpers turn held ads, floor
 * lists, benchmarks and numbers into short text, so a null shows as a word or "?" instead of
 * throwing.
 */
using System.Globalization;
using FoodTruck.Platform.Services.AdSimulation;
using FoodTruck.Platform.Services.Mediation;

namespace FoodTruck.Game;

/// <summary>Mode 0's lines on the developer's panel: both SDKs, each format of each side, the ladders; and the native ads.</summary>
public static class Mode0DebugLines
{
    public static void Fill(AdmobVsMaxMediationManager m, SimulatedMediationSdk? sdk, List<string> lines)
    {
        // initMax is tested first, so "starting" and "failed" appear only once a start was asked
        // for.
        lines.Add("  mode 0 mediation sdk " + (!m.initMax ? "not started" : m.initingMax ? "starting" : m.InitSuccessMax ? "started" : "failed") +
                  " (starts " + m.MediationStarts.ToString(CultureInfo.InvariantCulture) + "), ad network sdk " + (m.isInit ? "started" : "starting") +
                  ", app-open from " + (m.typeOpenAd == 0 ? "mediation" : m.typeOpenAd == 1 ? "ad network" : "none"));
        // A null sdk prints "?". The value is multiplied by 1000 to match the per-thousand scale
        // of the ladder values below.
        lines.Add("  max inter " + (sdk?.StateOf(AdFormat.Interstitial, m.idFAMax) ?? "?") + " unit=" + m.idFAMax + " value=" + Num(m.faValueMax * 1000) +
                  " retries=" + m.interstitialRetryAttempt.ToString(CultureInfo.InvariantCulture));
        lines.Add("  max rewarded " + (sdk?.StateOf(AdFormat.Rewarded, m.idRWMax) ?? "?") + " unit=" + m.idRWMax + " value=" + Num(m.rwValueMax * 1000) +
                  " retries=" + m.rewardedRetryAttempt.ToString(CultureInfo.InvariantCulture));
        lines.Add("  admob inter " + Held(m.interstitialAd, m.isLoadingFAAdmob) + " floor=" + Num(m.valueFAAdmob) + " ladder " + Ladder(m.listManualIDFA) +
                  " +" + Num(m.valueAdd) + " bench " + Bench(m.benchmarkFA));
        lines.Add("  admob rewarded " + Held(m._rewardedAd, m.isLoadingRWAdmob) + " floor=" + Num(m.valueRWAdmob) + " ladder " + Ladder(m.listManualIDRW) +
                  " +" + Num(m.valueAdd) + " bench " + Bench(m.benchmarkRW));
        // Every type but 0 reads the ad network's held ad, even when the first line says "none";
        // loading is passed as false, so "loading" can't appear here.
        string open = m.typeOpenAd == 0 ? sdk?.StateOf(AdFormat.AppOpen, m.idOpenAds) ?? "?" : Held(m.appOpenAdAdmob, false);
        lines.Add("  app-open " + open + " retries=" + m.openAdsRetryAttempt.ToString(CultureInfo.InvariantCulture) + "; banner shown=" + m.isShowingBanner);
    }

    public static void FillNative(NativeAdmobManager n, List<string> lines)
    {
        var c = n.nativeConfigRemote;
        string config = c == null ? "none" : (c.IsEnable ? "enabled" : "disabled") + " units=" + (c.ListId?.Count ?? 0).ToString(CultureInfo.InvariantCulture) +
                                             " renew after " + Num(c.TimeDestroy) + " s";
        // Age is game time since the load: loaded at 100, read at 130.5, it prints "30.5 s".
        string age = n.nativeAd == null ? "none held" : "held " + n.nativeAd.UnitId + " age " + Num(Engine.Current.Clock.Time - n.lastTimeLoadedNativeAds) + " s";
        lines.Add("  native " + config + "; index=" + n.index.ToString(CultureInfo.InvariantCulture) + " passes=" + n.indexContinue.ToString(CultureInfo.InvariantCulture) +
                  " loading=" + n.isLoadingNativeAds + " waiting=" + n.isWaitingLoad + "; " + age);
    }

    /// <summary>
    /// Loading wins over a held ad, so an ad still held during a load isn't reported.
    /// </summary>
    private static string Held(FoodTruck.Platform.Services.AdNetwork.AdNetworkFullScreenAd? ad, bool loading) =>
        loading ? "loading" : ad == null ? "none" : ad.CanShowAd() ? "ready " + ad.UnitId : "spent " + ad.UnitId;

    private static string Ladder(List<StructID>? ladder)
    {
        if (ladder == null) return "(none)";
        var parts = new string[ladder.Count];
        for (int i = 0; i < ladder.Count; i++) parts[i] = Num(ladder[i].Value);
        return "[" + string.Join(" ", parts) + "]";
    }

    /// <summary>
    /// An empty id or a value of -1 adds "(unusable)".
    /// </summary>
    private static string Bench(StructID? b) => b == null ? "none" : (b.Id ?? "") + "@" + Num(b.Value) + (b.isAvalible() ? "" : " (unusable)");

    /// <summary>
    /// Keeps at most two decimals with a dot in every culture: 12.5 stays "12.5", 0.004 prints "0".
    /// </summary>
    private static string Num(double v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
