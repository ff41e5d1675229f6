namespace FoodTruck.Platform.Services.Attribution;

/// <summary>The attribution service: ad revenue reports.</summary>
public interface IAttributionService
{
    void TrackAdRevenue(AttributionAdRevenue revenue);
}
