/*
 * Checks what FirebaseManager sends to analytics and what it saves: event details, running totals
 * of currency and the play-time marks of a first launch. Most tests start a data fixture and read
 * the recorded events back by name, or from the engine's journal where their order matters. Game
 * time moves only when a test runs frames, so the play-time tests step the engine themselves. The
 * formatting test needs no engine, and the last one builds an engine without an analytics service.
 */
using System.Globalization;
using FoodTruck.Game.Tests.Data;
using FoodTruck.Platform.Services.Analytics;
using FoodTruck.Platform.Time;

namespace FoodTruck.Game.Tests.RemoteConfigAndAnalytics;

[Collection("Engine")]
public sealed class FirebaseManagerTests
{
    /// <summary>Runs whole frames of 0.1 s until the game clock has passed the given second.</summary>
    private static void RunGameUntil(Engine engine, double seconds)
    {
        while (engine.Clock.Time < seconds) engine.Frame(0.1f);
    }

    /// <summary>
    /// Longer values are rounded to seven digits: 1234567.8 becomes 1234568. With eight digits
    /// before the point the text changes to exponent form, so 12345678 becomes 1.234568E+07.
    /// </summary>
    [Theory]
    [InlineData(10f, "10")]
    [InlineData(15.5f, "15.5")]
    [InlineData(-3.25f, "-3.25")]
    [InlineData(0f, "0")]
    [InlineData(1234567.8f, "1234568")]
    [InlineData(12345678f, "1.234568E+07")]
    [InlineData(0.1f, "0.1")]
    public void Running_totals_are_sent_with_seven_significant_digits_in_the_invariant_form(float total, string text)
    {
        // The current culture belongs to the thread, so it is put back in the finally block;
        // otherwise a failed assertion would leave later tests on this thread running under a
        // foreign culture.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma and Swedish can use a different minus sign, so text
            // formatted by the current culture would differ from the expected 15.5 or -3.25.
            foreach (var culture in new[] { "", "de-DE", "sv-SE" })
            {
                CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
                Assert.Equal(text, FirebaseManager.FormatTotal(total));
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Progress_events_carry_member_names_and_the_saved_day()
    {
        using var f = DataFixture.Start();
        var fm = FirebaseManager.instance!;
        Assert.Same(f.Firebase, FirebaseManager.Instance);

        fm.LogEventDayStart();
        // Moves the saved day from 1 to 2 between the two events, which shows that each one reads
        // the day when it is sent.
        f.Data.CallNextDay();
        fm.LogEventDayComplete();
        fm.LogEventSummeryClick(FirebaseManager.SummeryClick.next_day);
        fm.LogEventSummeryClick(FirebaseManager.SummeryClick.claim_x2);
        fm.LogEventTutorial(TutorialStep.defaut);
        // The value 16 has no member name, so the number itself is sent.
        fm.LogEventTutorial((TutorialStep)16);

        Assert.Equal(new[] { "Level=1" }, f.Details("Day_all_start"));
        Assert.Equal(new[] { "Level=2" }, f.Details("Day_all_complete"));
        Assert.Equal(new[] { "Button=next_day", "Button=claim_x2" }, f.Details("Summery_click"));
        Assert.Equal(new[] { "step_name=defaut", "step_name=16" }, f.Details("Tutorial_step_complete"));
        Assert.True(f.Engine.Log.Contains("Analytics Day_all_start Level=1", LogLevel.Information));
    }

    [Fact]
    public void Spending_and_earning_keep_running_totals_set_just_before_each_event()
    {
        using var f = DataFixture.Start();
        var fm = f.Firebase!;
        fm.LogEventSpendVitualCurrency(FirebaseManager.PossitionCurrency.buy_ingredient, 10);
        fm.LogEventSpendVitualCurrency(FirebaseManager.PossitionCurrency.upgrade, 5.5f);
        // Spending 0 still sends the total and the event, with the total unchanged at 15.5.
        fm.LogEventSpendVitualCurrency(FirebaseManager.PossitionCurrency.upgrade, 0);
        // The earned total may go below zero: -40 and then 12.25 leave -27.75.
        fm.LogEventEarnVitualCurrency(FirebaseManager.PossitionCurrency.ingame, -40);
        fm.LogEventEarnVitualCurrency(FirebaseManager.PossitionCurrency.claim_x2, 12.25f);

        Assert.Equal(15.5f, f.Store.GetFloat(FirebaseManager.KeyCountSpent));
        Assert.Equal(-27.75f, f.Store.GetFloat(FirebaseManager.KeyCountEarned));

        // Properties and events go into one list in journal order, so a total set after its event
        // would fail the comparison.
        var sequence = new List<string>();
        foreach (var e in f.Engine.Journal.Find(SimulatedAnalytics.ServiceName))
            if (e.Name is SimulatedAnalytics.UserPropertyEntry or "Spend_vitual_currency" or "Earn_vitual_currency")
                sequence.Add(e.Name + " " + e.Detail);
        Assert.Equal(new[]
        {
            "user_property spend_total=10",
            "Spend_vitual_currency Possition_currency=buy_ingredient",
            "user_property spend_total=15.5",
            "Spend_vitual_currency Possition_currency=upgrade",
            "user_property spend_total=15.5",
            "Spend_vitual_currency Possition_currency=upgrade",
            "user_property earn_total=-40",
            "Earn_vitual_currency Possition_currency=ingame",
            "user_property earn_total=-27.75",
            "Earn_vitual_currency Possition_currency=claim_x2",
        }, sequence);
    }

    [Fact]
    public void An_unusable_stored_total_counts_as_zero()
    {
        using var f = DataFixture.Start();
        // NaN added to any amount stays NaN, so a stored NaN would spoil the total for good. It is
        // read as 0 here, and 0 + 3 is saved.
        f.Store.SetFloat(FirebaseManager.KeyCountSpent, float.NaN);
        f.Firebase!.LogEventSpendVitualCurrency(FirebaseManager.PossitionCurrency.upgrade, 3);
        Assert.Equal(3f, f.Store.GetFloat(FirebaseManager.KeyCountSpent));
        // An infinite amount is not added; the stored total stays at 3.
        f.Firebase.LogEventSpendVitualCurrency(FirebaseManager.PossitionCurrency.upgrade, float.PositiveInfinity);
        Assert.Equal(3f, f.Store.GetFloat(FirebaseManager.KeyCountSpent));
    }

    [Fact]
    public void The_first_launch_sends_play_time_marks_on_game_time_and_pausing_stretches_them()
    {
        using var f = DataFixture.Start(firstOpenDone: false);
        // The first launch has stored its flag already, so the next one counts as a later launch.
        Assert.Equal(1, f.Store.GetInt(FirebaseManager.KeyFirstOpen));

        // RunGameUntil stops at the first frame at or past the given second, so the checks keep
        // 0.2 away from the mark on either side.
        RunGameUntil(f.Engine, 9.8);
        Assert.Empty(f.Events("Timeplay"));
        RunGameUntil(f.Engine, 10.2);
        Assert.Equal(new[] { "Time=10" }, f.Details("Timeplay"));

        // Thirty seconds of pause: no game time passes, so no mark.
        Clock.TimeScale = 0;
        // Runs a fixed number of frames, because RunGameUntil would never return while the game
        // clock stands still.
        for (int i = 0; i < 300; i++) f.Engine.Frame(0.1f);
        Assert.Single(f.Events("Timeplay"));
        // TimeScale is static and has to be set back, or the loops below would never end.
        Clock.TimeScale = 1;

        RunGameUntil(f.Engine, 34.8);
        Assert.Equal(new[] { "Time=10", "Time=20", "Time=30" }, f.Details("Timeplay"));
        RunGameUntil(f.Engine, 76);
        // The marks are 10 apart up to 30 and 15 apart from there to 75.
        Assert.Equal(new[] { "Time=10", "Time=20", "Time=30", "Time=45", "Time=60", "Time=75" }, f.Details("Timeplay"));
        RunGameUntil(f.Engine, 200);
        // The mark at 75 is the last, so running on to 200 adds nothing.
        Assert.Equal(6, f.Events("Timeplay").Count);
    }

    [Fact]
    public void A_later_launch_sends_no_play_time_marks()
    {
        using var f = DataFixture.Start(firstOpenDone: true);
        // Game time of 80 passes the last mark at 75, so an empty result covers all six.
        RunGameUntil(f.Engine, 80);
        Assert.Empty(f.Events("Timeplay"));
    }

    [Fact]
    public void Without_an_analytics_service_or_a_data_holder_every_call_is_harmless()
    {
        using var engine = new Engine();
        // An exception thrown inside a component then reaches the test instead of passing
        // unnoticed.
        engine.Objects.RethrowErrors = true;
        var fm = new GameObject("firebase").AddComponent<FirebaseManager>();
        engine.Frame(1 / 90f);
        fm.LogEventDayStart();
        fm.LogEventSpendVitualCurrency(FirebaseManager.PossitionCurrency.buy_ingredient, 5);
        fm.LogEventTutorial(TutorialStep.open_truck);
        // The total is saved even when there is no service to send it to; only the sending drops
        // out, so the journal stays empty.
        Assert.Equal(5f, engine.Store.GetFloat(FirebaseManager.KeyCountSpent));
        Assert.Equal(0, engine.Journal.Count);
    }
}
