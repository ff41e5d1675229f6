namespace FoodTruck.Game;

/// <summary>
/// At every start: asks for the notification permission when the launch counter says so, registers the channel,
/// cancels every notification of the game and, 2 s of game time later, schedules a fresh set of reminders over
/// the next sixty days on the local wall clock, each with a title and text drawn from the lists.
/// </summary>
public sealed class NotificationControl : Behaviour
{
    public const float ScheduleDelaySeconds = 2f;
    public const double MillisecondsPerDay = 86_400_000d;

    /// <summary>The reminders after today: id and offset in days from today's 08:00.</summary>
    public static readonly (string id, double days)[] LaterDays =
    {
        ("d1", 1), ("d1-1", 1.167), ("d1-2", 1.5),
        ("d2", 2), ("d3", 3), ("d5", 5),
        ("d7", 7), ("d7-1", 7.167), ("d7-2", 7.5),
        ("d14", 14), ("d14-1", 14.167), ("d14-2", 14.5),
        ("d21", 21), ("d21-1", 21.167), ("d21-2", 21.5),
        ("d30", 30), ("d30-1", 30.167), ("d30-2", 30.5),
        ("d40", 40), ("d40-1", 40.167), ("d40-2", 40.5),
        ("d50", 50), ("d50-1", 50.167), ("d50-2", 50.5),
        ("d60", 60), ("d60-1", 60.167), ("d60-2", 60.5),
    };

    public string[] txtDes = Array.Empty<string>();
    public string[] txtTitle = Array.Empty<string>();

    // How many title and text pairs can be drawn: the shorter list's length.
    private int _pairs;

    public override void OnStart()
    {
        _pairs = Math.Min(txtDes?.Length ?? 0, txtTitle?.Length ?? 0);
        StartRoutine(MyNotification.RequestAuthorizationAndroid());
        if (_pairs == 0)
        {
            // Cancelling now would leave the player with no reminders at all: the last set stays.
            Log.Error("NotificationControl: no notification titles and texts to draw from; nothing is scheduled");
            return;
        }
        MyNotification.CreateChannel();
        MyNotification.CancelAll();
        Invoke(nameof(PushNotification), ScheduleDelaySeconds);
    }

    public void PusNoti(string title, string t, DateTime d, string id) => MyNotification.SendPush(title, t, d, id);

    /// <summary>Schedules the set from today's 08:00, reading the wall clock once.</summary>
    public void PushNotification()
    {
        int pairs = Math.Min(_pairs, Math.Min(txtDes?.Length ?? 0, txtTitle?.Length ?? 0));
        if (pairs == 0) return;
        var now = Engine.Current.Wall.Now;
        var day = now.Date;
        int h = now.Hour;
        if (h <= 8)
        {
            Push(day, "d0", 0.167, pairs);
            Push(day, "d0-1", 0.5, pairs);
        }
        else if (h <= 14)
        {
            Push(day, "d0", 0.5, pairs);
        }
        for (int i = 0; i < LaterDays.Length; i++) Push(day, LaterDays[i].id, LaterDays[i].days, pairs);
    }

    /// <summary>
    /// Today's 08:00 plus the offset rounded to the millisecond, on wall-clock dates: the whole days move the
    /// date and the rest is a time of day, so 08:00 stays 08:00 across a change of summer time.
    /// </summary>
    public static DateTime FireTime(DateTime today, double offsetDays)
    {
        long ms = (long)Math.Round(offsetDays * MillisecondsPerDay);
        long wholeDays = ms / (long)MillisecondsPerDay;
        long rest = ms - wholeDays * (long)MillisecondsPerDay;
        var local = DateTime.SpecifyKind(today.Date, DateTimeKind.Local);
        return local.AddDays(wholeDays).AddHours(8).AddMilliseconds(rest);
    }

    private void Push(DateTime today, string id, double offsetDays, int pairs)
    {
        int a = Rand.Range(0, pairs);
        PusNoti(txtTitle[a] ?? "", txtDes[a] ?? "", FireTime(today, offsetDays), id);
    }
}
