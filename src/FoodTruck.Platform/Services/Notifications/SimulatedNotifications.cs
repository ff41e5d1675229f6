using System.Globalization;
using System.Numerics;
using FoodTruck.Platform.Services.Overlays;

namespace FoodTruck.Platform.Services.Notifications;

/// <summary>
/// The local notification stand-in. The permission is asked for in a simulated dialog (or answered by itself
/// when <see cref="AutoAnswer"/> is set) and the answer is kept for the run. The schedule lives in memory; each
/// frame the wall clock is checked and a due notification is shown as a notice. The debug panel lists the schedule.
/// </summary>
public sealed class SimulatedNotifications : INotificationService, ISystemOverlay
{
    public const string Service = "Notifications";
    public const string DialogName = "notification_permission";
    public const string DialogTitle = "Allow notifications?";
    public const string DebugSection = "Notifications";

    private readonly Engine _engine;
    private readonly Dictionary<string, NotificationChannel> _channels = new(StringComparer.Ordinal);
    private readonly List<ScheduledNotification> _scheduled = new();
    private readonly List<ScheduledNotification> _displayed = new();
    private readonly List<PermissionRequest> _waiting = new();
    private OverlayDialog? _dialog;
    private int _nextId = 1;

    public SimulatedNotifications(Engine engine)
    {
        _engine = engine;
    }

    /// <summary>Creates one, registers it on the engine, ticks it every frame and lists it in the debug panel.</summary>
    public static SimulatedNotifications Register(Engine engine)
    {
        var service = new SimulatedNotifications(engine);
        engine.Services.Set<INotificationService>(service);
        engine.Overlays.Add(service, takesInput: false);
        engine.Debug.SetSection(DebugSection, service.FillDebug);
        return service;
    }

    /// <summary>The application's name in the permission dialog.</summary>
    public string AppName { get; set; } = "This app";

    /// <summary>When set, the permission is answered so, without a dialog, after <see cref="AnswerLatency"/>.</summary>
    public PermissionStatus? AutoAnswer { get; set; }

    public float AnswerLatency { get; set; } = 0.2f;

    /// <summary>The user's answer this run, once given.</summary>
    public PermissionStatus? Answer { get; private set; }

    public int PermissionRequests { get; private set; }

    /// <summary>The permission dialog while it is up.</summary>
    public OverlayDialog? Dialog => _dialog is { IsOpen: true } ? _dialog : null;

    public IReadOnlyDictionary<string, NotificationChannel> Channels => _channels;

    /// <summary>Scheduled and not yet shown, in the order they were scheduled.</summary>
    public IReadOnlyList<ScheduledNotification> Scheduled => _scheduled;

    /// <summary>Shown and not yet removed.</summary>
    public IReadOnlyList<ScheduledNotification> Displayed => _displayed;

    public PermissionRequest RequestPermission()
    {
        PermissionRequests++;
        var request = new PermissionRequest();
        _engine.Journal.Add(Service, "RequestPermission", Answer is PermissionStatus known ? "remembered " + known : "");
        if (Answer is PermissionStatus answer)
        {
            _engine.ServiceQueue.Post(() => request.Status = answer);
            return request;
        }
        _waiting.Add(request);
        if (AutoAnswer is PermissionStatus auto)
        {
            _engine.ServiceQueue.Post(() => Resolve(auto), AnswerLatency);
            return request;
        }
        if (Dialog == null) OpenDialog();
        return request;
    }

    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        _channels[channel.Id] = channel;
        _engine.Journal.Add(Service, "RegisterChannel", channel.Id + " \"" + channel.Name + "\" \"" + channel.Description + "\" " + channel.Importance);
    }

    public int Schedule(LocalNotification notification, string channelId)
    {
        ArgumentNullException.ThrowIfNull(notification);
        if (!_channels.ContainsKey(channelId ?? ""))
        {
            _engine.Journal.Add(Service, "Schedule", "refused: no channel " + channelId);
            return -1;
        }
        var entry = new ScheduledNotification(_nextId++, channelId!, notification);
        _scheduled.Add(entry);
        _engine.Journal.Add(Service, "Schedule", Describe(entry));
        return entry.Id;
    }

    public void CancelAllScheduled()
    {
        _engine.Journal.Add(Service, "CancelAllScheduled", _scheduled.Count.ToString(CultureInfo.InvariantCulture));
        _scheduled.Clear();
    }

    public void CancelAllDisplayed()
    {
        _engine.Journal.Add(Service, "CancelAllDisplayed", _displayed.Count.ToString(CultureInfo.InvariantCulture));
        _displayed.Clear();
    }

    /// <summary>Answers the open permission dialog as the user would.</summary>
    public void AnswerDialog(bool allow) => Resolve(allow ? PermissionStatus.Allowed : PermissionStatus.Denied);

    /// <summary>"d7-1 at 2026-06-08 12:00:28.800: title".</summary>
    public static string Describe(ScheduledNotification entry) =>
        entry.Notification.IntentData + " at " + entry.Notification.FireTime.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + ": " + entry.Notification.Title;

    void ISystemOverlay.Tick(float realDelta)
    {
        if (_scheduled.Count == 0) return;
        var now = _engine.Wall.Now;
        for (int i = 0; i < _scheduled.Count;)
        {
            var entry = _scheduled[i];
            if (entry.Notification.FireTime > now)
            {
                i++;
                continue;
            }
            _scheduled.RemoveAt(i);
            _displayed.Add(entry);
            _engine.Journal.Add(Service, "Shown", Describe(entry));
            _engine.Notices.Show("Notification (sim) " + entry.Notification.IntentData + ": " + entry.Notification.Title);
        }
    }

    private void OpenDialog()
    {
        var dialog = OverlayDialog.Open(DialogName, DialogTitle, AppName + " would like to send you notifications: reminders when the truck is waiting for you.", holdsGame: false, new Vector2(1000, 520));
        dialog.AddButton("btn_deny", "Deny", () => AnswerDialog(false));
        dialog.AddButton("btn_allow", "Allow", () => AnswerDialog(true));
        _dialog = dialog;
    }

    private void Resolve(PermissionStatus answer)
    {
        // A dialog answered twice (a double click) keeps the first answer.
        if (Answer != null && _waiting.Count == 0) return;
        Answer ??= answer;
        _engine.Journal.Add(Service, "PermissionAnswer", Answer.Value.ToString());
        _dialog?.Close();
        _dialog = null;
        var status = Answer.Value;
        for (int i = 0; i < _waiting.Count; i++) _waiting[i].Status = status;
        _waiting.Clear();
    }

    private void FillDebug(List<string> lines)
    {
        lines.Add("  permission: " + (Answer?.ToString() ?? (_waiting.Count > 0 ? "asking" : "not asked")) + ", " + _scheduled.Count + " scheduled, " + _displayed.Count + " shown");
        for (int i = 0; i < _scheduled.Count; i++) lines.Add("  " + Describe(_scheduled[i]));
    }
}
