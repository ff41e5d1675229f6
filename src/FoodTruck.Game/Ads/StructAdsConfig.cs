namespace FoodTruck.Game;

/// <summary>The placement map ("ads_config"): an entry per placement name, compared exactly.</summary>
public sealed class StructAdsConfig
{
    public StructInfoAds? ConfigBanner = new();
    public Dictionary<string, StructInfoAds>? StructAds = new(StringComparer.Ordinal);
}
