namespace FoodTruck.Platform.Services.Analytics;

/// <summary>The service's own event and parameter names for a paid ad impression.</summary>
public static class AnalyticsNames
{
    public const string EventAdImpression = "ad_impression";
    public const string ParameterAdPlatform = "ad_platform";
    public const string ParameterAdUnitName = "ad_unit_name";
    public const string ParameterAdFormat = "ad_format";
    public const string ParameterValue = "value";
    public const string ParameterCurrency = "currency";
    public const string ParameterAdSource = "ad_source";
}
