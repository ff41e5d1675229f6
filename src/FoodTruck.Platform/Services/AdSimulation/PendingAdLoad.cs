namespace FoodTruck.Platform.Services.AdSimulation;

/// <summary>A load the manual driver has not answered yet.</summary>
public sealed class PendingAdLoad
{
    internal PendingAdLoad(AdFormat format, string unitId, Action<AdLoadResult> answer)
    {
        Format = format;
        UnitId = unitId;
        Answer = answer;
    }

    public AdFormat Format { get; }

    public string UnitId { get; }

    internal Action<AdLoadResult> Answer { get; }
}
