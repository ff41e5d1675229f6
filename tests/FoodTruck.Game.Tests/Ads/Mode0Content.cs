using System.Text.Json;
using System.Text.Json.Nodes;
using FoodTruck.Game.Content;

namespace FoodTruck.Game.Tests.Ads;

/// <summary>The shipped content in mode 0: the shipped remote configuration with the shipped mode-0 document as its mediation text.</summary>
internal static class Mode0Content
{
    public static string ShippedMode0() => File.ReadAllText(Path.Combine(AdsContent.ContentDirectory, "mediation_mode0.json"));

    /// <summary>The shipped remote configuration with another mediation text, and native text when given.</summary>
    public static string RemoteConfig(string mediation, string? native = null)
    {
        var root = JsonNode.Parse(File.ReadAllText(RemoteConfigContent.ShippedPath))!.AsObject();
        root["my_mediation"] = JsonNode.Parse(mediation)!.ToJsonString();
        if (native != null) root["ads_config_native"] = native;
        root["banner_type"] = "0";
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }
}
