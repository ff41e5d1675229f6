using System.Text.Json;
using FoodTruck.Platform.Json;

namespace FoodTruck.Platform.Services.AdSimulation;

/// <summary>
/// The simulated ad SDKs' behaviour: a profile per ad unit id, a default for every other id, and the SDK starts.
/// Read from a JSON table by member name.
/// </summary>
public sealed class AdUnitTable
{
    /// <summary>The largest table file read; anything bigger is refused.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>Real seconds the mediation SDK takes to start.</summary>
    public double MediationInitLatency = 0.5;

    /// <summary>Whether the mediation SDK's start succeeds.</summary>
    public bool MediationInitSuccess = true;

    /// <summary>"Unknown", "Gdpr" or "Others".</summary>
    public string ConsentGeography = "Others";

    /// <summary>Real seconds the ad network SDK takes to start.</summary>
    public double AdNetworkInitLatency = 0.5;

    public AdUnitProfile Default = new();

    public Dictionary<string, AdUnitProfile> Units = new(StringComparer.Ordinal);

    /// <summary>The profile of a unit id; the default for ids the table does not name.</summary>
    public AdUnitProfile For(string? unitId)
    {
        if (!string.IsNullOrEmpty(unitId) && Units != null && Units.TryGetValue(unitId, out var p) && p != null) return p;
        return Default ?? new AdUnitProfile();
    }

    /// <summary>Every unit fills after half a second; what a run gets when no table is readable.</summary>
    public static AdUnitTable BuiltIn() => new();

    /// <summary>No unit ever fills: a machine without ad inventory.</summary>
    public static AdUnitTable NoFill() => new() { Default = new AdUnitProfile { Fill = 0 } };

    /// <summary>Reads a table; throws <see cref="JsonException"/> on unreadable text, and gives the built-in table for the literal null.</summary>
    public static AdUnitTable Parse(string text)
    {
        var table = GameJson.Read<AdUnitTable>(text) ?? BuiltIn();
        table.Default ??= new AdUnitProfile();
        table.Units = table.Units == null ? new(StringComparer.Ordinal) : new Dictionary<string, AdUnitProfile>(table.Units, StringComparer.Ordinal);
        return table;
    }

    /// <summary>
    /// Reads a table file; a missing, oversized or unreadable file is logged once (with the reason) and the built-in
    /// table stands in for it.
    /// </summary>
    public static AdUnitTable LoadFileOrBuiltIn(string path, Device.DiagnosticLog log)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                log.Info("Ad unit table " + path + " not found; the built-in table is used");
                return BuiltIn();
            }
            if (info.Length > MaxFileBytes)
            {
                log.Error("Ad unit table " + path + " is larger than " + MaxFileBytes + " bytes; the built-in table is used");
                return BuiltIn();
            }
            return Parse(File.ReadAllText(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or NotSupportedException or ArgumentException)
        {
            log.Error("Ad unit table " + path + " is unreadable (" + ex.Message + "); the built-in table is used");
            return BuiltIn();
        }
    }
}
