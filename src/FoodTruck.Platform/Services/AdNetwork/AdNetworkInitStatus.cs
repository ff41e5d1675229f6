namespace FoodTruck.Platform.Services.AdNetwork;

/// <summary>What the ad network SDK's start reports.</summary>
public sealed class AdNetworkInitStatus
{
    public AdNetworkInitStatus(bool ready) => Ready = ready;

    public bool Ready { get; }
}
