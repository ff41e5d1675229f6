using FoodTruck.Platform.Services.AdNetwork;
using FoodTruck.Platform.Services.AdSimulation;

namespace FoodTruck.Game.Tests.Ads;

/// <summary>
/// Mode 0 on the ads fixture: both simulated SDKs answered by hand, a banner double standing in for the ad network
/// banner, and the mode-0 back end and native ads the front layer's scene data creates.
/// </summary>
internal sealed class Mode0Fixture : IDisposable
{
    /// <summary>Interstitial floors 20, 5, 10 (unsorted on purpose), rewarded 5, 10, 20, margin 2, interstitial benchmark 15.</summary>
    public const string Doc =
        """{"TypeMediation":0,"TypeOpenAds":0,"MaxSDKKey":"k","IdFA":"fa","IdRW":"rw","IdBN":"bn","IdOpenAds":"open","IdOpenAdsAdmob":"nopen","IdBNAdmob":"nbn","ValueAdd":2,"ListIDAddValueFA":[{"Id":"fa20","Value":20},{"Id":"fa5","Value":5},{"Id":"fa10","Value":10}],"ListIDAddValueRW":[{"Id":"rw5","Value":5},{"Id":"rw10","Value":10},{"Id":"rw20","Value":20}],"BenchmarkFA":{"Id":"fabench","Value":15},"BenchmarkRW":{"Id":"rwbench","Value":-1}}""";

    public Mode0Fixture(string doc = Doc, int bannerType = 0, string native = "", AdUnitTable? table = null)
    {
        Ads = new AdsFixture(doc, bannerType: bannerType, table: table);
        Ads.Remote.ads_config_native = native;
        Net = SimulatedAdNetworkSdk.Register(Ads.Engine, table ?? new AdUnitTable { AdNetworkInitLatency = 0.1 }, 3);
        Net.Simulator.Manual = table == null;
        Banner = new BannerDouble();
        Front.admobBanner = Banner;
        Mode0 = (AdmobVsMaxMediationManager)Front.admobVsMaxMediationManager!;
        Native = (NativeAdmobManager)Front.nativeAdmobManager!;
    }

    public AdsFixture Ads { get; }

    public Engine Engine => Ads.Engine;

    public FoodTruck.Platform.Services.Mediation.SimulatedMediationSdk Sdk => Ads.Sdk;

    public SimulatedAdNetworkSdk Net { get; }

    public AdsControl Front => Ads.Front;

    public AdmobVsMaxMediationManager Mode0 { get; }

    public NativeAdmobManager Native { get; }

    public BannerDouble Banner { get; }

    /// <summary>Reads the configuration and lets both SDK starts end.</summary>
    public void Start()
    {
        Front.Init();
        Ads.Rules.Init();
        Ads.Run(0.2);
    }

    /// <summary>Answers the oldest pending load of a unit on either SDK.</summary>
    public bool Answer(string unit, bool fill, double value = 0.004)
    {
        bool answered = Sdk.Simulator.AnswerLoad(unit, fill, value) || Net.Simulator.AnswerLoad(unit, fill, value);
        if (answered) Step();
        return answered;
    }

    public int Pending(string unit) => Count(Sdk.Simulator.PendingLoads, unit) + Count(Net.Simulator.PendingLoads, unit);

    public List<string> PendingUnits()
    {
        var units = new List<string>();
        foreach (var p in Sdk.Simulator.PendingLoads) units.Add(p.UnitId);
        foreach (var p in Net.Simulator.PendingLoads) units.Add(p.UnitId);
        return units;
    }

    private static int Count(IReadOnlyList<PendingAdLoad> loads, string unit)
    {
        int n = 0;
        foreach (var p in loads)
            if (p.UnitId == unit) n++;
        return n;
    }

    /// <summary>Loads asked of either SDK so far (answered or not).</summary>
    public int LoadRequests()
    {
        int n = 0;
        foreach (var e in Engine.Journal.Find("Mediation", "load")) n++;
        foreach (var e in Engine.Journal.Find(SimulatedAdNetworkSdk.ServiceName, "load")) n++;
        return n;
    }

    public void Step(int frames = 1) => Ads.Step(frames);

    public void Run(double seconds) => Ads.Run(seconds);

    public void Dispose() => Ads.Dispose();

    /// <summary>The ad network banner as the front layer and the back end call it: show and hide state, loads counted.</summary>
    internal sealed class BannerDouble : IAdmobBanner
    {
        public string? Id;
        public int Loads;
        public int Shows;
        public bool IsShowing { get; private set; }

        public void Init(string? id) => Id = id;

        public void LoadBannerAdMob()
        {
            Loads++;
            IsShowing = false;
        }

        public void ShowAdmobBanner()
        {
            if (IsShowing || Loads == 0) return;
            Shows++;
            IsShowing = true;
        }

        public void HiddenAdmobBanner() => IsShowing = false;
    }
}
