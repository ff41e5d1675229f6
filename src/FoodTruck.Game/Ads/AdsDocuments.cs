using FoodTruck.Platform.Json;

namespace FoodTruck.Game;

/// <summary>
/// Reads the three remote ad documents by member name (exact, then any case; unknown members skipped; absent
/// members keep the constructor's value). The literal null gives no record; unreadable text or a value of the wrong
/// kind throws.
/// </summary>
public static class AdsDocuments
{
    public static DataAdsMediationConfig? ReadMediation(string text) => GameJson.Read<DataAdsMediationConfig>(text);

    /// <summary>The placement map; a record without a map gets an empty one.</summary>
    public static StructAdsConfig? ReadAdsConfig(string text)
    {
        var config = GameJson.Read<StructAdsConfig>(text);
        if (config == null) return null;
        config.StructAds = config.StructAds == null
            ? new Dictionary<string, StructInfoAds>(StringComparer.Ordinal)
            : new Dictionary<string, StructInfoAds>(config.StructAds, StringComparer.Ordinal);
        return config;
    }

    public static NativeConfigRemote? ReadNative(string text) => GameJson.Read<NativeConfigRemote>(text);
}
