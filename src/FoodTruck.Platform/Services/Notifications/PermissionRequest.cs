namespace FoodTruck.Platform.Services.Notifications;

/// <summary>A request for the notification permission; its status leaves pending when the user (or the stand-in) answers.</summary>
public sealed class PermissionRequest
{
    public PermissionStatus Status { get; internal set; } = PermissionStatus.Pending;
}
