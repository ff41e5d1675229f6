namespace FoodTruck.Platform.Services.Mediation;

/// <summary>What the mediation SDK tells about one ad: its unit, format, network, placement and revenue per impression.</summary>
public sealed class MediationAdInfo
{
    public MediationAdInfo(string adUnitIdentifier, string adFormat, string networkName, string placement, double revenue)
    {
        AdUnitIdentifier = adUnitIdentifier;
        AdFormat = adFormat;
        NetworkName = networkName;
        Placement = placement;
        Revenue = revenue;
    }

    public string AdUnitIdentifier { get; }

    public string AdFormat { get; }

    public string NetworkName { get; }

    public string Placement { get; }

    /// <summary>US dollars for one impression.</summary>
    public double Revenue { get; }
}
