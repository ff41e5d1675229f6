using FoodTruck.Game.Content.Ui;
using FoodTruck.Platform.Services.AdNetwork;
using FoodTruck.Platform.Services.AdSimulation;
using FoodTruck.Platform.Services.Mediation;

namespace FoodTruck.Game.Tests.Ads;

/// <summary>The real game in mode 0 with the shipped mode-0 document: ads of both sources, and a native ad handed to the scene's view.</summary>
[Collection("Engine")]
public sealed class Mode0DayTests : IDisposable
{
    private const string ReturningSave =
        "{\"Day\":3,\"Money\":1500.0,\"List_feed_back\":[5,5,5],\"Count_shelf\":5,\"Count_tray\":2,\"Step_cooking\":0,\"List_recipe_food\":[0,1,2,3,4],\"Is_done_tutorial\":true}";

    // The mediation interstitial is worth less than the ad network's floor-5 unit; the mediation rewarded ad more than any rewarded floor.
    private const string Table =
        """{"MediationInitLatency":0.3,"AdNetworkInitLatency":0.3,"Default":{"Fill":1,"Latency":0.3,"Value":0.004,"RewardSeconds":3},"Units":{"med-inter":{"Value":0.004},"med-rewarded":{"Value":0.04},"net-inter-5":{"Value":0.005}}}""";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ft-mode0-day-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private HeadlessGame Boot()
    {
        Directory.CreateDirectory(_dir);
        string remote = Path.Combine(_dir, "remote.json");
        File.WriteAllText(remote, Mode0Content.RemoteConfig(Mode0Content.ShippedMode0(), """{"IsEnable":true,"TimeDestroy":5,"ListId":["net-native-1","net-native-2"]}"""));
        var game = HeadlessGame.Start(new HeadlessOptions { DataDirectory = Path.Combine(_dir, "data"), RemoteConfigFile = remote, AdUnits = AdUnitTable.Parse(Table) });
        game.Store.SetString(DataGameManager.KeyDataGame, ReturningSave);
        game.Store.SetInt("Is_rate", 1);
        return game;
    }

    private static SimulatedMediationSdk Max(HeadlessGame game) => (SimulatedMediationSdk)game.Engine.Services.Get<IMediationSdk>()!;

    private static SimulatedAdNetworkSdk Net(HeadlessGame game) => (SimulatedAdNetworkSdk)game.Engine.Services.Get<IAdNetworkSdk>()!;

    // Through the loading scene's app-open ad (the mediation SDK's, as the document says) into the game scene.
    private static void IntoTheGame(HeadlessGame game)
    {
        var max = Max(game);
        Assert.True(game.RunUntil(() => max.Simulator.TopScreen != null, 30));
        Assert.Equal(AdFormat.AppOpen, max.Simulator.TopScreen!.Format);
        game.Run(1.6);
        Assert.True(game.Click("ad_med-appopen/card/buttons/btn_close"));
        Assert.True(game.RunUntil(() => GameManager.instance != null && game.Engine.Clock.Time > 31, 60));
        Assert.Equal(0, AdsControl.Instance!.dataAdsMediationConfig!.TypeMediation);
    }

    [Fact]
    public void A_day_in_mode_0_shows_ads_of_both_sources_and_a_held_native_ad_fills_the_view()
    {
        using var game = Boot();
        IntoTheGame(game);
        var max = Max(game);
        var net = Net(game);
        Assert.True(max.IsBannerShown("med-banner"));

        // Opening the truck asks for an interstitial: the ad network's floor-5 unit pays more than the mediation ad.
        Assert.True(game.RunUntil(() => AdsControl.Instance!.CheckFA() && net.Simulator.PendingLoads.Count == 0, 10));
        Assert.True(game.Click("Canvas/HUD/btn_open_truck"));
        var inter = net.Simulator.TopScreen;
        Assert.NotNull(inter);
        Assert.Equal(("net-inter-5", AdFormat.Interstitial), (inter!.UnitId, inter.Format));
        game.Run(1.6);
        inter.Close();
        game.Step(2);
        Assert.False(AdsControl.Instance!.IsBlockActive);
        game.Run(3);
        Assert.True(GameManager.instance!.is_play_game);

        // The rewarded ad: the mediation SDK's is worth more than the highest rewarded floor.
        Assert.True(game.RunUntil(() => AdsControl.Instance.CheckRW(), 10));
        int paid = 0;
        AdsManager.instance!.ShowReward(() => paid++, AdsManager.AdsPosRw.home_coin);
        var rewarded = max.Simulator.TopScreen!;
        Assert.Equal(("med-rewarded", AdFormat.Rewarded), (rewarded.UnitId, rewarded.Format));
        game.Run(3.1);
        rewarded.Close();
        game.Step(3);
        Assert.Equal(1, paid);

        // The native ad: hiding the view once the age has passed loads one; the show control hands it to the view.
        var view = FindView();
        Assert.NotNull(view);
        Assert.False(view!.GameObject.ActiveSelf);
        game.RunUntil(() => game.Engine.Clock.Time > 40, 20);
        Assert.True(game.Engine.Debug.Run(NativeAdViewBuilder.HideAction));
        var native = (NativeAdmobManager)AdsControl.Instance.nativeAdmobManager!;
        Assert.True(game.RunUntil(() => native.nativeAd != null, 30));
        Assert.True(game.Engine.Debug.Run(NativeAdViewBuilder.ShowAction));
        Assert.True(view.GameObject.ActiveInHierarchy);
        Assert.Equal("Simulated native ad", view.txtTitle!.Value);
        Assert.NotNull(view.img!.Texture!.Pixels);
        Assert.Equal(5, native.nativeAd!.Registered.Count);
        Assert.True(game.Click("Canvas/Popups/NativeAdView/face/texts/call_to_action/label"));
        Assert.Single(game.Journal.Find(SimulatedAdNetworkSdk.ServiceName, "native_clicked"));
    }

    [Fact]
    public void A_steady_frame_with_both_sdks_idle_and_the_native_view_shown_allocates_nothing()
    {
        using var game = Boot();
        IntoTheGame(game);
        var view = FindView()!;
        var native = (NativeAdmobManager)AdsControl.Instance!.nativeAdmobManager!;
        native.RequestNativeAds();
        Assert.True(game.RunUntil(() => native.nativeAd != null, 30));
        view.Init(native.nativeAd);
        Assert.True(game.RunUntil(() => game.Engine.ServiceQueue.Pending == 0, 10));
        game.Run(3);
        Assert.True(view.GameObject.ActiveInHierarchy);
        Assert.Equal(0, game.Engine.ServiceQueue.Pending);
        Assert.Equal(0, Perf.Allocations.OverFrames(game.Step));
    }

    // The scene's one view, hidden under the popups layer.
    private static NativeUI? FindView()
    {
        var popups = FoodTruck.Platform.UI.UiSystem.For(Engine.Current).Find("Canvas/Popups").Transform;
        for (int i = 0; i < popups.ChildCount; i++)
            if (popups.GetChild(i).GameObject.GetComponent<NativeUI>() is { } view) return view;
        return null;
    }
}
