/*
 * Checks which notifications NotificationControl schedules, how it draws their titles and texts,
 * and on which launches it asks for permission. A Rig builds an engine with a fixed local time,
 * store and seed and registers the simulated service; Start adds the control, and Run steps frames
 * until its two-second wait is over. Expected works out the same timetable separately, in the
 * order in which it must be scheduled. Tests of the launch counter pass in their own store, which
 * outlives a Rig and so carries the count from one start to the next.
 */
using FoodTruck.Game;
using FoodTruck.Platform.Services.Notifications;

namespace FoodTruck.Game.Tests.Device;

[Collection("Engine")]
public sealed class NotificationControlTests
{
    private const float Frame = 1f / 90f;

    /// <summary>
    /// Equal numbers mark a pair, so a title drawn with the wrong text shows up at once.
    /// </summary>
    private static readonly string[] Titles = { "T0", "T1", "T2" };
    private static readonly string[] Texts = { "X0", "X1", "X2" };

    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Without a store each rig gets an empty one, which counts as a first launch and asks for
        /// permission. The automatic answer keeps that request from waiting; a test that wants the
        /// dialog clears it before Start.
        /// </summary>
        public Rig(DateTime now, IKeyValueStore? store = null, int seed = 7)
        {
            Engine = new Engine(new EngineOptions { StartLocalTime = now, Store = store ?? new MemoryKeyValueStore(), Seed = seed });
            Service = SimulatedNotifications.Register(Engine);
            Service.AutoAnswer = PermissionStatus.Allowed;
        }

        public Engine Engine { get; }

        public SimulatedNotifications Service { get; }

        /// <summary>
        /// The lists are assigned after the component is added, which is early enough because the
        /// set is drawn about two seconds later. Null means the default lists, while an empty array
        /// is passed on as it is.
        /// </summary>
        public NotificationControl Start(string[]? titles = null, string[]? texts = null)
        {
            var control = new GameObject("NotificationControl").AddComponent<NotificationControl>();
            control.txtTitle = titles ?? Titles;
            control.txtDes = texts ?? Texts;
            return control;
        }

        /// <summary>
        /// Measures real time, so the loop also ends when the time scale is 0. The small amount
        /// taken off keeps rounding in the summed frame times from costing an extra frame.
        /// </summary>
        public void Run(double seconds)
        {
            double end = Engine.Clock.RealTime + seconds - 1e-7;
            while (Engine.Clock.RealTime < end) Engine.Frame(Frame);
        }

        public void Dispose() => Engine.Dispose();
    }

    /// <summary>The set as it should be: id, days after today, time of day.</summary>
    private static List<(string id, int day, TimeSpan at)> Expected(int hour)
    {
        // 12 h, 0 min, 28 s and 800 ms, so "noon" falls at 12:00:28.8 and not on the full hour.
        var noon = new TimeSpan(0, 12, 0, 28, 800);
        var eight = TimeSpan.FromHours(8);
        var evening = TimeSpan.FromHours(20);
        var list = new List<(string, int, TimeSpan)>();
        // Whole hours are compared, so 8:59 still belongs to the first band and 14:59 to the
        // second. Today adds two entries up to hour 8, one from 9 to 14 and none from 15 on.
        if (hour <= 8)
        {
            list.Add(("d0", 0, noon));
            list.Add(("d0-1", 0, evening));
        }
        else if (hour <= 14)
        {
            list.Add(("d0", 0, evening));
        }
        // From here the list does not depend on the hour: 3 for tomorrow, 3 single mornings and 7
        // days of 3, together 27. With today's entries that makes 29, 28 or 27.
        list.Add(("d1", 1, eight));
        list.Add(("d1-1", 1, noon));
        list.Add(("d1-2", 1, evening));
        list.Add(("d2", 2, eight));
        list.Add(("d3", 3, eight));
        list.Add(("d5", 5, eight));
        foreach (int d in new[] { 7, 14, 21, 30, 40, 50, 60 })
        {
            list.Add(("d" + d, d, eight));
            list.Add(("d" + d + "-1", d, noon));
            list.Add(("d" + d + "-2", d, evening));
        }
        return list;
    }

    /// <summary>
    /// The rows sit on both sides of each limit, counting the two seconds before the clock is read.
    /// A start at 8:59:57 reads 8:59:59 and gives 29, while 8:59:59 reads 9:00:01 and gives 28. A
    /// start at 23:59:59 on 31 December reads hour 0 of 1 January, so the days count from January.
    /// </summary>
    [Theory]
    [InlineData(2026, 3, 10, 8, 59, 57, 29)]
    [InlineData(2026, 3, 10, 8, 59, 59, 28)]
    [InlineData(2026, 3, 10, 9, 0, 0, 28)]
    [InlineData(2026, 3, 10, 14, 59, 0, 28)]
    [InlineData(2026, 3, 10, 15, 0, 0, 27)]
    [InlineData(2026, 3, 10, 0, 0, 1, 29)]
    [InlineData(2026, 12, 31, 23, 59, 57, 27)]
    [InlineData(2026, 12, 31, 23, 59, 59, 29)]
    // The night the clocks go forward in much of Europe, and the night they go back.
    [InlineData(2026, 3, 28, 10, 0, 0, 28)]
    [InlineData(2026, 10, 24, 7, 30, 0, 29)]
    public void The_set_follows_the_hour_and_lands_on_its_wall_clock_times(int y, int mo, int d, int h, int mi, int s, int count)
    {
        var started = new DateTime(y, mo, d, h, mi, s, DateTimeKind.Local);
        using var rig = new Rig(started);
        rig.Start();
        rig.Run(1.9);
        // Empty after 1.9 s and full after 2.1 s pins the wait to about two seconds.
        Assert.Empty(rig.Service.Scheduled);
        rig.Run(0.2);

        // The clock was read once, 2 s after the start; a set scheduled across midnight still starts from that day.
        var read = started.AddSeconds(2);
        var expected = Expected(read.Hour);
        var got = rig.Service.Scheduled;
        // The count written in the row is checked as well as Expected, so a mistake in that helper
        // cannot pass unnoticed.
        Assert.Equal(count, got.Count);
        Assert.Equal(expected.Count, got.Count);
        for (int i = 0; i < got.Count; i++)
        {
            var n = got[i].Notification;
            Assert.Equal(expected[i].id, n.IntentData);
            // DateTime arithmetic ignores clock changes: adding a day to a date and then 8 hours
            // gives 8:00 on the wall clock, even after the night of a change.
            Assert.Equal(read.Date.AddDays(expected[i].day) + expected[i].at, n.FireTime);
            Assert.True(n.FireTime > read, n.IntentData + " lies in the past");
            Assert.Equal(MyNotification.channelId, got[i].ChannelId);
            Assert.Equal("smallicon", n.SmallIcon);
            Assert.Equal("largeicon", n.LargeIcon);
            Assert.Null(n.RepeatInterval);
            Assert.Null(n.Group);
            Assert.Null(n.Color);
            Assert.Null(n.Number);
            Assert.False(n.ShowTimestamp);
            Assert.False(n.ShouldAutoCancel);
        }
    }

    [Fact]
    public void Titles_and_texts_are_drawn_in_pairs_from_the_seeded_source()
    {
        using var rig = new Rig(new DateTime(2026, 6, 1, 8, 0, 0, DateTimeKind.Local), seed: 42);
        rig.Start();
        rig.Run(2.1);
        // A second source with the same seed replays the draws. This holds only while each
        // notification takes exactly one draw, in scheduling order, and nothing else draws from
        // the engine's source before or between them.
        var draws = new FoodTruck.Platform.Random.RandomSource(42);
        var got = rig.Service.Scheduled;
        Assert.Equal(29, got.Count);
        var seen = new HashSet<int>();
        foreach (var entry in got)
        {
            int a = draws.Range(0, Titles.Length);
            seen.Add(a);
            Assert.Equal(Titles[a], entry.Notification.Title);
            Assert.Equal(Texts[a], entry.Notification.Text);
        }
        // Makes sure that different pairs came up; a constant index would make the comparison
        // above prove little.
        Assert.True(seen.Count > 1);
    }

    /// <summary>
    /// The draw stays below the shorter length, so with 3 titles and 1 text only index 0 is
    /// possible and each entry is T0 with X0.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(3, 1, 1)]
    [InlineData(1, 3, 1)]
    [InlineData(0, 3, 0)]
    [InlineData(3, 0, 0)]
    public void Short_and_unequal_lists_draw_below_the_shorter_length_and_empty_ones_keep_the_last_set(int titles, int texts, int pairs)
    {
        using var rig = new Rig(new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Local));
        // A set left by an earlier start.
        rig.Service.RegisterChannel(new NotificationChannel(MyNotification.channelId, MyNotification.channelName, MyNotification.channelDes, NotificationImportance.Default));
        rig.Service.Schedule(new LocalNotification { Title = "old", FireTime = new DateTime(2026, 6, 2, 8, 0, 0) }, MyNotification.channelId);

        rig.Start(Titles[..titles], Texts[..texts]);
        rig.Run(2.5);
        var got = rig.Service.Scheduled;
        // The old entry survives only if the empty list is noticed before the scheduled ones are
        // cancelled, and that start logs a single error.
        if (pairs == 0)
        {
            Assert.Equal("old", Assert.Single(got).Notification.Title);
            Assert.Single(rig.Engine.Log.ToList(), e => e.Level == LogLevel.Error);
            return;
        }
        Assert.Equal(28, got.Count);
        Assert.All(got, e => Assert.Equal(("T0", "X0"), (e.Notification.Title, e.Notification.Text)));
    }

    [Fact]
    public void The_channel_is_registered_and_everything_cancelled_before_the_set_is_scheduled_and_a_second_start_replaces_it()
    {
        using var rig = new Rig(new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Local));
        var first = rig.Start();
        rig.Engine.Frame(Frame);
        var channel = rig.Service.Channels[MyNotification.channelId];
        Assert.Equal(("Default Channel", "Generic notifications", NotificationImportance.Default), (channel.Name, channel.Description, channel.Importance));
        rig.Run(2.1);
        Assert.Equal(28, rig.Service.Scheduled.Count);

        // The next start of the run cancels the first set, then schedules it again: never both.
        GameObject.Destroy(first.GameObject);
        rig.Start();
        rig.Engine.Frame(Frame);
        // The old set goes at the beginning of the start, not when the new one is ready, so
        // nothing is scheduled during the two-second wait.
        Assert.Empty(rig.Service.Scheduled);
        rig.Run(2.1);
        Assert.Equal(28, rig.Service.Scheduled.Count);

        // Collapses runs of the same name, so 28 Schedule entries in a row count as one and only
        // the order of the phases remains.
        var order = new List<string>();
        for (int i = 0; i < rig.Engine.Journal.Count; i++)
        {
            var e = rig.Engine.Journal[i];
            if (e.Service != SimulatedNotifications.Service) continue;
            if (order.Count == 0 || order[^1] != e.Name) order.Add(e.Name);
        }
        // Only the first start asks for permission; it leaves the counter at 1 in the shared
        // store, so the second does not. The answer comes after both cancels because it needs a
        // later frame than the request.
        Assert.Equal(new[]
        {
            "RequestPermission", "RegisterChannel", "CancelAllScheduled", "CancelAllDisplayed", "PermissionAnswer", "Schedule",
            "RegisterChannel", "CancelAllScheduled", "CancelAllDisplayed", "Schedule",
        }, order);
    }

    [Fact]
    public void The_schedule_waits_two_seconds_of_game_time()
    {
        using var rig = new Rig(new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Local));
        rig.Start();
        rig.Engine.Frame(Frame);
        // The one frame before this lets the wait begin. Then 5 s of real time pass without game
        // time, and the set must not appear.
        rig.Engine.Clock.TimeScale = 0;
        rig.Run(5);
        Assert.Empty(rig.Service.Scheduled);
        rig.Engine.Clock.TimeScale = 1;
        rig.Run(2.1);
        Assert.Equal(28, rig.Service.Scheduled.Count);
    }

    /// <summary>
    /// Columns are the stored value, whether permission is asked, and the value afterwards. 0 asks
    /// and becomes 1, 1 to 9 go up by one, and anything else returns to 0 without asking.
    /// int.MaxValue must therefore be caught before adding, and a stored text counts as 0.
    /// </summary>
    public static TheoryData<object?, bool, int> Counters => new()
    {
        { null, true, 1 },
        { 0, true, 1 },
        { 1, false, 2 },
        { 9, false, 10 },
        { 10, false, 0 },
        { int.MaxValue, false, 0 },
        { -3, false, 0 },
        { "seven", true, 1 },
    };

    [Theory]
    [MemberData(nameof(Counters))]
    public void The_launch_counter_asks_at_zero_and_counts_to_ten(object? stored, bool asks, int after)
    {
        var store = new MemoryKeyValueStore();
        if (stored is int i) store.SetInt(MyNotification.count_permission_noti, i);
        if (stored is string s) store.SetString(MyNotification.count_permission_noti, s);
        using var rig = new Rig(new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Local), store);
        rig.Start();
        rig.Run(1);
        Assert.Equal(asks ? 1 : 0, rig.Service.PermissionRequests);
        // The default of -99 occurs in no row, so a counter that was not written cannot pass for a
        // right one.
        Assert.Equal(after, store.GetInt(MyNotification.count_permission_noti, -99));
    }

    /// <summary>
    /// The cycle is 11 starts long: start 1 asks and stores 1, starts 2 to 10 raise it to 10, start
    /// 11 sets it back to 0, and start 12 asks again.
    /// </summary>
    [Fact]
    public void Over_twenty_three_starts_the_permission_is_asked_on_the_first_twelfth_and_twenty_third()
    {
        var store = new MemoryKeyValueStore();
        var asked = new List<int>();
        for (int start = 1; start <= 23; start++)
        {
            using var rig = new Rig(new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Local), store);
            rig.Start();
            rig.Run(0.5);
            if (rig.Service.PermissionRequests > 0) asked.Add(start);
        }
        Assert.Equal(new[] { 1, 12, 23 }, asked);
    }

    [Fact]
    public void The_counter_is_written_only_once_the_permission_is_answered()
    {
        var store = new MemoryKeyValueStore();
        using var rig = new Rig(new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Local), store);
        // Without an automatic answer the dialog stays open. As the counter is still missing then,
        // a game closed at this point would ask again at its next start.
        rig.Service.AutoAnswer = null;
        rig.Start();
        rig.Run(3);
        Assert.NotNull(rig.Service.Dialog);
        Assert.False(store.HasKey(MyNotification.count_permission_noti));
        // The dialog takes input but does not hold the game: the set is scheduled behind it.
        Assert.Equal(28, rig.Service.Scheduled.Count);
        rig.Service.AnswerDialog(true);
        rig.Engine.Frame(Frame);
        Assert.Equal(1, store.GetInt(MyNotification.count_permission_noti, 0));
    }
}
