namespace FoodTruck.Platform.Services.AdSimulation;

/// <summary>How one simulated ad unit behaves; every member has a default, so a table entry names only what differs.</summary>
public sealed class AdUnitProfile
{
    /// <summary>Chance that a load fills, 0 to 1; used when <see cref="FillScript"/> is empty.</summary>
    public double Fill = 1;

    /// <summary>Load outcomes in order, "F" fail and "S" success, the last letter repeating ("FFS").</summary>
    public string? FillScript;

    /// <summary>Real seconds from a load to its answer.</summary>
    public double Latency = 0.5;

    /// <summary>Up to this many real seconds more or less, from the unit's seeded source.</summary>
    public double Jitter;

    /// <summary>Value of one impression in US dollars.</summary>
    public double Value = 0.001;

    /// <summary>The floor the unit is sold at, per thousand impressions, shown on its ad screen; none for units without one.</summary>
    public double? Floor;

    /// <summary>The network that serves the unit, as the mediation ad info names it.</summary>
    public string Network = "SimNet";

    /// <summary>Chance that a show fails, 0 to 1; used when <see cref="ShowFailScript"/> is empty.</summary>
    public double ShowFail;

    /// <summary>Show outcomes in order, "F" fail and "S" success, the last letter repeating.</summary>
    public string? ShowFailScript;

    /// <summary>Real seconds after which a shown ad closes by itself; none means the player closes it.</summary>
    public double? AutoClose;

    /// <summary>Real seconds a rewarded ad must stay up to earn its reward.</summary>
    public double RewardSeconds = 3;

    /// <summary>Real seconds after which a loaded, unshown ad expires; none means never.</summary>
    public double? ExpireAfter;

    /// <summary>The error a failed load reports.</summary>
    public string ErrorCode = "NoFill";

    public AdUnitProfile Copy() => (AdUnitProfile)MemberwiseClone();
}
