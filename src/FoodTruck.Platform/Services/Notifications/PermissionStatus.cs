namespace FoodTruck.Platform.Services.Notifications;

/// <summary>Where a request for the permission to post notifications stands.</summary>
public enum PermissionStatus
{
    Pending,
    Allowed,
    Denied,
}
