namespace FoodTruck.Game;

/// <summary>Whether the device is online, as the platform's reachability reports it; nothing is sent over the network.</summary>
public static class NetworkCheck
{
    public static bool IsConnectedToInternet()
    {
        var status = Engine.Current.Network.Status;
        return status == ReachabilityStatus.ViaCarrierDataNetwork || status == ReachabilityStatus.ViaLocalAreaNetwork;
    }
}
