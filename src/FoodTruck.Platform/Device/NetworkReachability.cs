using System.Net.NetworkInformation;

namespace FoodTruck.Platform.Device;

/// <summary>
/// Whether and how the device reaches the network: forced by the host, else the machine's own interfaces (any
/// non-loopback one that is up), asked at most once a second of real time because listing them is costly.
/// </summary>
public sealed class NetworkReachability
{
    public const double CacheSeconds = 1.0;

    private double _checkedAt = double.NegativeInfinity;
    private ReachabilityStatus _cached;

    public NetworkReachability(bool? forced) => Forced = forced;

    /// <summary>Null asks the machine; true or false forces the answer at once.</summary>
    public bool? Forced { get; set; }

    /// <summary>What asks the machine; tests replace it.</summary>
    public Func<ReachabilityStatus> Probe { get; set; } = AskMachine;

    public ReachabilityStatus Status
    {
        get
        {
            if (Forced.HasValue) return Forced.Value ? ReachabilityStatus.ViaLocalAreaNetwork : ReachabilityStatus.NotReachable;
            double now = Engine.HasCurrent ? Engine.Current.Clock.RealTime : 0;
            if (now - _checkedAt < CacheSeconds) return _cached;
            _checkedAt = now;
            _cached = Probe();
            return _cached;
        }
    }

    public bool IsReachable => Status != ReachabilityStatus.NotReachable;

    private static ReachabilityStatus AskMachine()
    {
        try
        {
            var found = ReachabilityStatus.NotReachable;
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up) continue;
                if (nic.NetworkInterfaceType == NetworkInterfaceType.Loopback) continue;
                // A local network wins over a modem link, as a phone prefers Wi-Fi.
                if (nic.NetworkInterfaceType is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2 or NetworkInterfaceType.Ppp)
                    found = ReachabilityStatus.ViaCarrierDataNetwork;
                else
                    return ReachabilityStatus.ViaLocalAreaNetwork;
            }
            return found;
        }
        catch (NetworkInformationException)
        {
            return ReachabilityStatus.NotReachable;
        }
    }
}
