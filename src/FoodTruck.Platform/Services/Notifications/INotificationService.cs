namespace FoodTruck.Platform.Services.Notifications;

/// <summary>The device's local notification service.</summary>
public interface INotificationService
{
    /// <summary>Asks the user for the permission to post notifications; the request's status follows the answer.</summary>
    PermissionRequest RequestPermission();

    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules a notification on a channel; returns its id.</summary>
    int Schedule(LocalNotification notification, string channelId);

    /// <summary>Cancels every notification not yet shown.</summary>
    void CancelAllScheduled();

    /// <summary>Removes every notification already shown.</summary>
    void CancelAllDisplayed();
}
