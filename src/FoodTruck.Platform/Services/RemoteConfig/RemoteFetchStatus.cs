namespace FoodTruck.Platform.Services.RemoteConfig;

/// <summary>How a fetch ended.</summary>
public enum RemoteFetchStatus
{
    Completed,
    Failed,
    Cancelled,
}
