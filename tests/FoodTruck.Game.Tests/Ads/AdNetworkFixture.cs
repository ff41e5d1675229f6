using FoodTruck.Platform.Services.AdNetwork;
using FoodTruck.Platform.Services.AdSimulation;

namespace FoodTruck.Game.Tests.Ads;

/// <summary>
/// The ads fixture with the simulated ad network SDK beside the mediation SDK: manual unless a table is given, and
/// the front layer's two ladder back ends and its ad network banner as the content builds them.
/// </summary>
internal sealed class AdNetworkFixture : IDisposable
{
    public AdNetworkFixture(string mediation, int bannerType = 0, AdUnitTable? table = null, AdUnitTable? mediationTable = null)
    {
        Ads = new AdsFixture(mediation: mediation, bannerType: bannerType, table: mediationTable);
        Net = SimulatedAdNetworkSdk.Register(Ads.Engine, table ?? new AdUnitTable { AdNetworkInitLatency = 0.1 }, 5);
        Net.Simulator.Manual = table == null;
        Auto = (AdmobAutoFloorManager)Front.admobAutoFloorManager!;
        Manual = (AdmobManualManager)Front.admobManualManager!;
        Banner = (AdmobBanner)Front.admobBanner!;
    }

    public AdsFixture Ads { get; }

    public Engine Engine => Ads.Engine;

    public AdsControl Front => Ads.Front;

    public SimulatedAdNetworkSdk Net { get; }

    public AdSimulator Sim => Net.Simulator;

    public AdmobAutoFloorManager Auto { get; }

    public AdmobManualManager Manual { get; }

    public AdmobBanner Banner { get; }

    public double Time => Engine.Clock.Time;

    /// <summary>Reads the configuration, starts its mode and lets both SDKs finish their start.</summary>
    public void Start()
    {
        Front.Init();
        Ads.Run(0.15);
    }

    public void Step(int frames = 1) => Ads.Step(frames);

    public void Run(double seconds) => Ads.Run(seconds);

    /// <summary>Answers the oldest pending ad network load of a unit, and lets the answer arrive.</summary>
    public bool Answer(string unit, bool fill, double value = 0.01)
    {
        if (!Sim.AnswerLoad(unit, fill, value)) return false;
        Step();
        return true;
    }

    /// <summary>The oldest pending ad network load of a format, or none.</summary>
    public PendingAdLoad? Pending(AdFormat format)
    {
        foreach (var p in Sim.PendingLoads)
            if (p.Format == format) return p;
        return null;
    }

    /// <summary>
    /// Walks a ladder: every request of the format since the start is recorded with its game time and answered at
    /// once by <paramref name="fill"/>, until <paramref name="count"/> requests have gone out or the game time runs out.
    /// </summary>
    public List<(string Unit, double At)> Walk(AdmobFloorManagerBase m, bool fa, int count, double maxGameSeconds, Func<string, bool>? fill = null)
    {
        var seen = new List<(string, double)>();
        int made = 0;
        double end = Time + maxGameSeconds;
        while (seen.Count < count && Time < end)
        {
            int now = fa ? m.RequestsFA : m.RequestsRW;
            if (now > made)
            {
                made = now;
                string unit = fa ? m.RequestedFA : m.RequestedRW;
                seen.Add((unit, Time));
                if (unit.Length > 0) Sim.AnswerLoad(unit, fill?.Invoke(unit) ?? false);
            }
            Engine.Frame(0.05f);
        }
        return seen;
    }

    public void Dispose() => Ads.Dispose();
}
