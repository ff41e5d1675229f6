using System.Globalization;

namespace FoodTruck.Platform.Services.Attribution;

/// <summary>The desktop attribution service: every report is kept (bounded), journaled under "Attribution" and logged; nothing leaves the machine.</summary>
public sealed class SimulatedAttribution : IAttributionService
{
    public const string ServiceName = "Attribution";
    private const int MaxKept = 1024;

    private readonly List<AttributionAdRevenue> _reports = new();

    /// <summary>Creates one and registers it on the engine.</summary>
    public static SimulatedAttribution Register(Engine engine)
    {
        var attribution = new SimulatedAttribution();
        engine.Services.Set<IAttributionService>(attribution);
        return attribution;
    }

    /// <summary>The reports received, oldest first (the last thousand or so).</summary>
    public IReadOnlyList<AttributionAdRevenue> Reports => _reports;

    public void TrackAdRevenue(AttributionAdRevenue revenue)
    {
        if (revenue == null) return;
        if (_reports.Count >= MaxKept) _reports.RemoveAt(0);
        _reports.Add(revenue);
        if (!Engine.HasCurrent) return;
        string detail = revenue.Source + " " + revenue.Revenue.ToString("R", CultureInfo.InvariantCulture) + " " + revenue.Currency;
        Engine.Current.Journal.Add(ServiceName, "ad_revenue", detail);
        Engine.Current.Log.Info("Attribution ad revenue " + detail);
    }
}
