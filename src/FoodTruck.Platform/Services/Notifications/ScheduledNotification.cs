namespace FoodTruck.Platform.Services.Notifications;

/// <summary>A notification the service holds, by the id it gave it and the channel it goes on.</summary>
public sealed record ScheduledNotification(int Id, string ChannelId, LocalNotification Notification);
