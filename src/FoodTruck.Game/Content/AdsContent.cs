using FoodTruck.Platform.Services.AdNetwork;
using FoodTruck.Platform.Services.AdSimulation;
using FoodTruck.Platform.Services.Attribution;
using FoodTruck.Platform.Services.Mediation;

namespace FoodTruck.Game.Content;

/// <summary>
/// The ads' content: the ad unit table that drives the two simulated ad SDKs (Content/ad_units.json beside the
/// assembly, or the host's replacement), and their registration on the engine.
/// </summary>
public static class AdsContent
{
    public const string UnitTableFileName = "ad_units.json";

    /// <summary>The front layer's default mediation configuration: mode 1 over the shipped table's units (as Content/mediation_mode1.json).</summary>
    public const string DefaultMediation =
        """{"TypeMediation":1,"TypeOpenAds":0,"MaxSDKKey":"sim-mediation-key","IdOpenAds":"med-appopen","IdFA":"med-inter","IdRW":"med-rewarded","IdBN":"med-banner","IdBNAdmob":"net-banner","IdOpenAdsAdmob":"net-appopen","TimeDelayLoad":2,"TimeDelayReload":30,"ValueAdd":0.5,"DataAdmobAutoFloorFA":{"ListManualID":[{"Id":"net-inter-20","Value":20},{"Id":"net-inter-10","Value":10},{"Id":"net-inter-5","Value":5}],"IdHi":"net-inter-hi","IdMe":"net-inter-me"},"DataAdmobAutoFloorRW":{"ListManualID":[{"Id":"net-rewarded-30","Value":30},{"Id":"net-rewarded-15","Value":15},{"Id":"net-rewarded-5","Value":5}],"IdHi":"net-rewarded-hi","IdMe":"net-rewarded-me"},"DataAdmobAutoFloorBN":{"ListManualID":[],"IdHi":"net-banner","IdMe":"net-banner"},"ListManualIDFA":[{"Id":"net-inter-20","Value":20},{"Id":"net-inter-10","Value":10},{"Id":"net-inter-5","Value":5}],"ListManualIDRW":[{"Id":"net-rewarded-30","Value":30},{"Id":"net-rewarded-15","Value":15},{"Id":"net-rewarded-5","Value":5}],"ListManualIDBN":[],"ListIDAddValueFA":[{"Id":"net-inter-5","Value":5},{"Id":"net-inter-10","Value":10},{"Id":"net-inter-20","Value":20}],"ListIDAddValueRW":[{"Id":"net-rewarded-5","Value":5},{"Id":"net-rewarded-15","Value":15},{"Id":"net-rewarded-30","Value":30}],"ListIDAddValueBN":[],"BenchmarkFA":{"Id":"net-inter-hi","Value":40},"BenchmarkRW":{"Id":"net-rewarded-hi","Value":60}}""";

    /// <summary>The input block's canvas: above the game's canvases, below the banner strip and the system overlays.</summary>
    public const int BlockCanvasSortOrder = SimulatedBannerStrip.CanvasSortOrder - 100;

    /// <summary>The shipped table: Content/ad_units.json beside the game's assembly.</summary>
    public static string ShippedUnitTablePath => Path.Combine(ContentDirectory, UnitTableFileName);

    public static string ContentDirectory
    {
        get
        {
            var dir = Path.GetDirectoryName(typeof(AdsContent).Assembly.Location);
            if (string.IsNullOrEmpty(dir)) dir = AppContext.BaseDirectory;
            return Path.Combine(dir, "Content");
        }
    }

    /// <summary>Makes the ads front layer with its back ends, the ad network banner and its input block, once per run.</summary>
    public static AdsControl EnsureFrontLayer()
    {
        if (Component.Alive(AdsControl.Instance)) return AdsControl.Instance!;
        var go = new GameObject("AdsControl");
        var front = go.AddComponent<AdsControl>();
        front.maxMediation = go.AddComponent<MaxMediation>();
        front.admobVsMaxMediationManager = go.AddComponent<AdmobVsMaxMediationManager>();
        front.nativeAdmobManager = go.AddComponent<NativeAdmobManager>();
        front.admobManualManager = go.AddComponent<AdmobManualManager>();
        front.admobAutoFloorManager = go.AddComponent<AdmobAutoFloorManager>();
        front.admobBanner = go.AddComponent<AdmobBanner>();
        front.defaultData = DefaultMediation;
        front.objBlockShowAds = BuildBlock();
        AdsDebugLines.Register(Engine.Current, front);
        return front;
    }

    // A full-screen modal blocker of its own canvas, inactive at start; while up it takes every press.
    private static GameObject BuildBlock()
    {
        var canvas = FoodTruck.Platform.UI.Canvas.CreateScreen("AdsBlock", BlockCanvasSortOrder);
        GameObject.KeepAcrossLoads(canvas.GameObject);
        var block = FoodTruck.Platform.UI.RectTransform.Create("block_show_ads", canvas.Rect);
        block.Stretch();
        var image = block.GameObject.AddComponent<FoodTruck.Platform.UI.Image>();
        image.Color = new Color(0, 0, 0, 0.25f);
        image.RaycastTarget = true;
        block.GameObject.SetActive(false);
        return block.GameObject;
    }

    /// <summary>
    /// Registers the mediation SDK, the ad network SDK and the attribution service. The table is the given one, else
    /// the given file, else the shipped file; an unreadable file is logged once and the built-in table stands in.
    /// </summary>
    public static void RegisterServices(Engine engine, AdUnitTable? table, string? tableFile, int seed)
    {
        table ??= AdUnitTable.LoadFileOrBuiltIn(string.IsNullOrWhiteSpace(tableFile) ? ShippedUnitTablePath : tableFile, engine.Log);
        SimulatedAttribution.Register(engine);
        SimulatedMediationSdk.Register(engine, table, seed);
        SimulatedAdNetworkSdk.Register(engine, table, seed);
    }
}
