using System.Collections;
using FoodTruck.Platform.Services.Notifications;

namespace FoodTruck.Game;

/// <summary>The notification channel's constants and the calls to the device's local notification service.</summary>
public static class MyNotification
{
    public const string channelId = "default_channel";
    public const string channelName = "Default Channel";
    public const string channelDes = "Generic notifications";
    public const string smallIcon = "smallicon";
    public const string largeIcon = "largeicon";

    /// <summary>The stored key of the launch counter that says when to ask for the permission.</summary>
    public static readonly string count_permission_noti;

    static MyNotification()
    {
        count_permission_noti = "count_permission_noti";
    }

    private static INotificationService? Service => Engine.HasCurrent ? Engine.Current.Services.Get<INotificationService>() : null;

    public static void CreateChannel() =>
        Service?.RegisterChannel(new NotificationChannel(channelId, channelName, channelDes, NotificationImportance.Default));

    /// <summary>
    /// Asks for the permission when the launch counter is 0 and waits, a frame at a time, while the answer is
    /// pending; then counts the start: after 10 the counter goes back to 0, so every eleventh start asks. A
    /// negative counter (a damaged store) goes back to 0 too, rather than counting up for ever.
    /// </summary>
    public static IEnumerator RequestAuthorizationAndroid()
    {
        if (StoredSettings.GetInt(count_permission_noti, 0) == 0)
        {
            var request = Service?.RequestPermission();
            while (request != null && request.Status == PermissionStatus.Pending) yield return null;
        }
        int c = StoredSettings.GetInt(count_permission_noti, 0);
        StoredSettings.SetInt(count_permission_noti, c > 9 || c < 0 ? 0 : c + 1);
    }

    public static void SendPush(string title, string des, DateTime timeDelay, string callBack) =>
        Service?.Schedule(new LocalNotification
        {
            Title = title,
            Text = des,
            SmallIcon = smallIcon,
            LargeIcon = largeIcon,
            FireTime = timeDelay,
            IntentData = callBack,
        }, channelId);

    public static void CancelAll()
    {
        var service = Service;
        if (service == null) return;
        service.CancelAllScheduled();
        service.CancelAllDisplayed();
    }

    public static void CancelAllScheduleNotification() => CancelAll();
}
