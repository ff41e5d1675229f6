using System.Collections;
using System.Globalization;
using FoodTruck.Platform.Services.Analytics;

namespace FoodTruck.Game;

/// <summary>
/// Sends the analytics events of game progress and currency flow, and on the very first launch six play-time
/// marks on game time. Every parameter value is a text; numbers are written in the invariant form.
/// </summary>
public sealed class FirebaseManager : Behaviour
{
    public const string KeyFirstOpen = "first_open";
    public const string KeyCountSpent = "count_spent";
    public const string KeyCountEarned = "count_earned";

    public enum SummeryClick
    {
        next_day = 0,
        claim_x2 = 1,
    }

    public enum PossitionCurrency
    {
        buy_ingredient = 0,
        upgrade = 1,
        claim_x2 = 2,
        ingame = 3,
    }

    public static FirebaseManager? instance;

    public static FirebaseManager? Instance
    {
        get => instance;
        set => instance = value;
    }

    public override void OnCreate() => instance = this;

    public override void OnStart()
    {
        if (StoredSettings.GetInt(KeyFirstOpen, 0) != 0) return;
        StartRoutine(WaitTime());
        StoredSettings.SetInt(KeyFirstOpen, 1);
    }

    public override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void LogEventTutorial(TutorialStep step) =>
        GameAnalytics.LogEvent("Tutorial_step_complete", "step_name", step.ToString());

    /// <summary>"ads_status" of an interstitial request that passed every placement gate.</summary>
    public void LogEventAdsStatus(AdsManager.AddButton ads_pos, bool have_ads) =>
        LogAdsStatus(ads_pos.ToString(), AdsManager.AdsType.inter, have_ads);

    /// <summary>"ads_status" of a rewarded request.</summary>
    public void LogEventAdsStatus(AdsManager.AdsPosRw ads_pos, bool have_ads) =>
        LogAdsStatus(ads_pos.ToString(), AdsManager.AdsType.rewarded, have_ads);

    public void LogEventDayStart() => LogDay("Day_all_start");

    public void LogEventDayComplete() => LogDay("Day_all_complete");

    public void LogEventSummeryClick(SummeryClick click) => GameAnalytics.LogEvent("Summery_click", "Button", click.ToString());

    public void LogEventSpendVitualCurrency(PossitionCurrency pos, float count) =>
        LogCurrency(KeyCountSpent, "spend_total", "Spend_vitual_currency", pos, count);

    public void LogEventEarnVitualCurrency(PossitionCurrency pos, float count) =>
        LogCurrency(KeyCountEarned, "earn_total", "Earn_vitual_currency", pos, count);

    /// <summary>Starts the play-time marks again.</summary>
    public void LogEventTE() => StartRoutine(WaitTime());

    /// <summary>"Timeplay" after 10, 20, 30, 45, 60 and 75 s of game time.</summary>
    public IEnumerator WaitTime()
    {
        yield return new WaitSeconds(10);
        LogTimeplay("10");
        yield return new WaitSeconds(10);
        LogTimeplay("20");
        yield return new WaitSeconds(10);
        LogTimeplay("30");
        yield return new WaitSeconds(15);
        LogTimeplay("45");
        yield return new WaitSeconds(15);
        LogTimeplay("60");
        yield return new WaitSeconds(15);
        LogTimeplay("75");
    }

    /// <summary>A running total as sent: at most seven significant digits, invariant.</summary>
    public static string FormatTotal(float total) => total.ToString("G7", CultureInfo.InvariantCulture);

    private static void LogAdsStatus(string position, AdsManager.AdsType type, bool haveAds) =>
        GameAnalytics.LogEvent("ads_status",
            new AnalyticsParameter("position_ads", position),
            new AnalyticsParameter("ads_type", type.ToString()),
            new AnalyticsParameter("internets", IsConnectedToInternet() ? "True" : "False"),
            new AnalyticsParameter("ads_status", haveAds ? "True" : "False"));

    // Connectivity at the moment of the event; the one place that asks.
    private static bool IsConnectedToInternet() => NetworkCheck.IsConnectedToInternet();

    private static void LogTimeplay(string mark) => GameAnalytics.LogEvent("Timeplay", "Time", mark);

    private static void LogDay(string eventName)
    {
        var data = DataGameManager.instance;
        if (data == null) return;
        GameAnalytics.LogEvent(eventName, "Level", data.GetDay().ToString(CultureInfo.InvariantCulture));
    }

    private static void LogCurrency(string key, string property, string eventName, PossitionCurrency pos, float count)
    {
        float stored = StoredSettings.GetFloat(key, 0f);
        if (!float.IsFinite(stored)) stored = 0f;
        float total = stored + count;
        // A non-finite amount would poison the total for good; keep the previous one.
        if (!float.IsFinite(total)) total = stored;
        GameAnalytics.SetUserProperty(property, FormatTotal(total));
        StoredSettings.SetFloat(key, total);
        GameAnalytics.LogEvent(eventName, "Possition_currency", pos.ToString());
    }
}
