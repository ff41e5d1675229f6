namespace FoodTruck.Platform.Services.Notifications;

/// <summary>A channel notifications are posted on, with the name and description the device's settings show.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, NotificationImportance Importance);
