namespace FoodTruck.Platform.Device;

/// <summary>How the device reaches the network, as a phone reports it.</summary>
public enum ReachabilityStatus
{
    NotReachable,
    ViaCarrierDataNetwork,
    ViaLocalAreaNetwork,
}
