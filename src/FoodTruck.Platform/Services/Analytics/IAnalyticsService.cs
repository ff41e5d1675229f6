namespace FoodTruck.Platform.Services.Analytics;

/// <summary>The analytics service: events with named parameters, and user properties.</summary>
public interface IAnalyticsService
{
    void LogEvent(string name, params AnalyticsParameter[] parameters);

    void SetUserProperty(string name, string value);
}
