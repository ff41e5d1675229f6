using System.Net.NetworkInformation;

namespace FoodTruck.Platform.Device;

/// <summary>Whether the device can reach the network: forced by the host, else any non-loopback interface that is up.</summary>
public sealed class NetworkReachability
{
    private double _checkedAt = double.NegativeInfinity;
    private bool _cached;

    public NetworkReachability(bool? forced) => Forced = forced;

    /// <summary>Null asks the machine; true or false forces the answer.</summary>
    public bool? Forced { get; set; }

    public bool IsReachable
    {
        get
        {
            if (Forced.HasValue) return Forced.Value;
            double now = Engine.HasCurrent ? Engine.Current.Clock.RealTime : 0;
            // The interface list is costly: ask at most once a second.
            if (now - _checkedAt < 1.0) return _cached;
            _checkedAt = now;
            _cached = AskMachine();
            return _cached;
        }
    }

    private static bool AskMachine()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up) continue;
                if (nic.NetworkInterfaceType == NetworkInterfaceType.Loopback) continue;
                return true;
            }
        }
        catch (NetworkInformationException)
        {
        }
        return false;
    }
}
