namespace FoodTruck.Platform.Services.RemoteConfig;

/// <summary>The answer of a dependency check.</summary>
public enum RemoteDependencyStatus
{
    Available,
    Unavailable,
}
