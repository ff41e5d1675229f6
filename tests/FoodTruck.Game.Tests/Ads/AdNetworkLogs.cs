namespace FoodTruck.Game.Tests.Ads;

/// <summary>The error lines the ad network back ends write for an unfilled load: the game's own diagnostics, not faults.</summary>
internal static class AdNetworkLogs
{
    public static bool IsUnfilledLoad(string message) =>
        message.StartsWith("interstitial ad failed to load an ad with error : ", StringComparison.Ordinal) ||
        message.StartsWith("Rewarded ad failed to load an ad with error : ", StringComparison.Ordinal);

    /// <summary>An error line that points at a fault: any error but an unfilled ad network load.</summary>
    public static bool IsFault(LogEntry e) => e.Level == LogLevel.Error && !IsUnfilledLoad(e.Message);
}
