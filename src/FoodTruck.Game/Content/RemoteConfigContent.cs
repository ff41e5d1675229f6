using FoodTruck.Platform.Services.RemoteConfig;

namespace FoodTruck.Game.Content;

/// <summary>
/// The remote configuration's content: the shipped server file next to the assembly (or the host's
/// --remote-config file) and the start values the controller holds until a fetch brings others.
/// </summary>
public static class RemoteConfigContent
{
    public const string FileName = "remote_config.json";

    /// <summary>The placement map the game starts with, so an unreachable service still leaves ads placed.</summary>
    public const string StartAdsConfig =
        """{"ConfigBanner":{"IsShow":true,"TimeShow":0,"LevelUnlock":0},"StructAds":{"openAds":{"IsShow":true,"TimeShow":0,"LevelUnlock":0},"play":{"IsShow":true,"TimeShow":30,"LevelUnlock":0},"ingame_pause":{"IsShow":true,"TimeShow":30,"LevelUnlock":2},"ingame_setting_close":{"IsShow":true,"TimeShow":30,"LevelUnlock":2},"ingame_noads_close":{"IsShow":true,"TimeShow":60,"LevelUnlock":2},"ingame_recipe_close":{"IsShow":true,"TimeShow":30,"LevelUnlock":2},"ingame_btn_shop":{"IsShow":true,"TimeShow":30,"LevelUnlock":2},"ingame_btn_upgrade":{"IsShow":true,"TimeShow":30,"LevelUnlock":2},"ingame_btn_close_shop":{"IsShow":true,"TimeShow":30,"LevelUnlock":2},"ingame_btn_continue_level_up":{"IsShow":true,"TimeShow":30,"LevelUnlock":2},"ingame_pay_money":{"IsShow":true,"TimeShow":45,"LevelUnlock":2},"endgame_nextday":{"IsShow":true,"TimeShow":30,"LevelUnlock":1}}}""";

    /// <summary>The shipped server file: Content/remote_config.json beside the game's assembly.</summary>
    public static string ShippedPath
    {
        get
        {
            var dir = Path.GetDirectoryName(typeof(RemoteConfigContent).Assembly.Location);
            if (string.IsNullOrEmpty(dir)) dir = AppContext.BaseDirectory;
            return Path.Combine(dir, "Content", FileName);
        }
    }

    /// <summary>
    /// The stand-in service for a run: its server is <paramref name="overridePath"/> when given, else the shipped
    /// file. A missing or unreadable file is logged here and makes the service report itself unavailable.
    /// </summary>
    public static SimulatedRemoteConfig CreateService(string? overridePath)
    {
        string path = string.IsNullOrWhiteSpace(overridePath) ? ShippedPath : FullPathOrSame(overridePath);
        if (!SimulatedRemoteConfig.TryReadFile(path, out _, out var error))
            Log.Info("Remote configuration server unavailable (" + error + "); the start values stay");
        return SimulatedRemoteConfig.FromFile(path);
    }

    private static string FullPathOrSame(string path)
    {
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException or System.Security.SecurityException)
        {
            return path;
        }
    }

    /// <summary>Sets the values the controller holds before any fetch (its editor values).</summary>
    public static void ApplyStartValues(RemoteConfigController controller)
    {
        // An empty mediation text makes the ads front layer use its stored or default configuration.
        controller.my_mediation = "";
        controller.ads_config_native = "";
        controller.banner_collab = 1;
        controller.value_super_impression_ads = 1;
        controller.value_impress_ads = 1;
        controller.banner_type = 0;
        controller.ads_config = StartAdsConfig;
        controller.count_show_noads = 3;
    }
}
