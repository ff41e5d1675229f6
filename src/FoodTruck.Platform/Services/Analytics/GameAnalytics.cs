namespace FoodTruck.Platform.Services.Analytics;

/// <summary>The running engine's analytics service, if one is registered; every call is harmless without one.</summary>
public static class GameAnalytics
{
    public static IAnalyticsService? Service => Engine.HasCurrent ? Engine.Current.Services.Get<IAnalyticsService>() : null;

    public static void LogEvent(string name, params AnalyticsParameter[] parameters) => Service?.LogEvent(name, parameters);

    /// <summary>An event with one text parameter.</summary>
    public static void LogEvent(string name, string parameter, string value) =>
        Service?.LogEvent(name, new AnalyticsParameter(parameter, value));

    public static void SetUserProperty(string name, string value) => Service?.SetUserProperty(name, value);
}
