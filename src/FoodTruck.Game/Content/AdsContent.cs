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
