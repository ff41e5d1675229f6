using FoodTruck.Game.Content;
using FoodTruck.Game.Tests.Flows;
using FoodTruck.Platform.Services.AdNetwork;
using FoodTruck.Platform.Services.AdSimulation;
using FoodTruck.Platform.Services.Mediation;

namespace FoodTruck.Game.Tests.Ads;

/// <summary>Whole days in modes 1 and 2 with the shipped per-mode remote configurations: ads of both sources show.</summary>
[Collection("Engine")]
public sealed class AdNetworkDayTests
{
    /// <summary>
    /// Day 3 is the base for the check at the end of the played day, which expects day 4.
    /// </summary>
    private const string ReturningSave =
        "{\"Day\":3,\"Money\":1500.0,\"List_feed_back\":[5,5,5],\"Count_shelf\":5,\"Count_tray\":2,\"Step_cooking\":0,\"List_recipe_food\":[0,2],\"Is_done_tutorial\":true}";

    /// <summary>
    /// Ads close by themselves. The ad network's interstitials fill only on their lowest floor (worth less than the
    /// mediation SDK's), its rewarded ads on their highest: mode 1 then shows mediation interstitials and ad network
    /// rewarded ads; in mode 2 the ad network's interstitial ladder never fills, so the mediation SDK's show.
    /// </summary>
    private static AdUnitTable Table(int mode) => AdUnitTable.Parse(
        "{\"MediationInitLatency\":0.3,\"AdNetworkInitLatency\":0.3,\"Default\":{\"Fill\":1,\"Latency\":0.3,\"Value\":0.006,\"AutoClose\":1.6,\"RewardSeconds\":1}," +
        "\"Units\":{\"net-inter-20\":{\"Fill\":0},\"net-inter-10\":{\"Fill\":0},\"net-inter-5\":{\"Fill\":" + (mode == 1 ? "1" : "0") +
        ",\"Latency\":0.3,\"Value\":0.005,\"AutoClose\":1.6},\"net-inter-hi\":{\"Fill\":0},\"net-inter-me\":{\"Fill\":0}," +
        "\"net-rewarded-30\":{\"Fill\":1,\"Latency\":0.3,\"Value\":0.03,\"AutoClose\":1.6,\"RewardSeconds\":1}}}");

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_day_played_shows_ads_of_both_sources(int mode)
    {
        // A fresh directory for each run keeps the two modes from reading each other's saves.
        var dir = Path.Combine(Path.GetTempPath(), "foodtruck-ads-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // The save has to be written before the boot below, which is given the same directory.
        new FileKeyValueStore(dir, new DiagnosticLog()).SetString(DataGameManager.KeyDataGame, ReturningSave);
        try
        {
            // Declared inside the try, so the game is disposed before the finally block deletes
            // its directory.
            using var game = TestBoot.InGame(new HeadlessOptions
            {
                DataDirectory = dir,
                Seed = 7,
                AdUnits = Table(mode),
                RemoteConfigFile = Path.Combine(AdsContent.ContentDirectory, "remote_config_mode" + mode + ".json"),
            });
            game.Store.SetInt("Is_rate", 1);
            var front = AdsControl.Instance!;
            // Confirms that the configuration file selected the mode before a long day is played
            // on it.
            Assert.Equal(mode, front.dataAdsMediationConfig!.TypeMediation);
            var player = new ScriptedPlayer(game);
            player.Run(1);
            player.Press(ScriptedPlayer.OpenTruck, 10);

            int rewards = 0;
            double nextReward = game.Engine.Clock.Time + 40;
            // The ad network banner (banner type 1 in both files) is up.
            Assert.True(game.RunUntil(() => (front.admobBanner as AdmobBanner)?._bannerView?.Strip?.IsShown == true, 10));
            // The day runs to its summary with the truck open; every minute of play the player asks for a rewarded ad.
            double end = game.Engine.Clock.RealTime + 900;
            while (!player.Summary.IsOpen)
            {
                // The limit runs on RealTime while the ad schedule runs on Time; a stuck day fails
                // here with the player's state.
                Assert.True(game.Engine.Clock.RealTime < end, player.State());
                if (player.AnswerPopup()) continue;
                // If no ad is ready, nextReward stays in the past and the request is tried again
                // on a later pass. One shown at time 43 moves the next to 103.
                if (game.Engine.Clock.Time >= nextReward && !front.isShowingAds && front.CheckRW())
                {
                    nextReward = game.Engine.Clock.Time + 60;
                    // The count rises only when the reward callback runs, so showing an ad is not
                    // enough.
                    AdsManager.instance!.ShowReward(() => rewards++, AdsManager.AdsPosRw.home_coin);
                }
                player.Frames(9);
            }
            player.PressNextDay();
            // Leaves time for the day change and for an ad still up, as the table closes ads after
            // 1.6 seconds.
            game.Run(3);

            int mediation = game.Journal.Find("Mediation", "show").Count;
            int network = game.Journal.Find(SimulatedAdNetworkSdk.ServiceName, "show").Count;
            // Counts the ad screens still open in both simulators; none may outlive the day.
            var screens = ((SimulatedMediationSdk)game.Engine.Services.Get<IMediationSdk>()!).Simulator.Screens.Count +
                          ((SimulatedAdNetworkSdk)game.Engine.Services.Get<IAdNetworkSdk>()!).Simulator.Screens.Count;
            Assert.True(mediation >= 2, "mediation shows " + mediation);
            Assert.True(network >= 2, "ad network shows " + network);
            Assert.True(rewards >= 2, "rewards " + rewards);
            Assert.Equal(0, screens);
            Assert.False(front.isShowingAds);
            Assert.Equal(4, DataGameManager.instance!.GetDay());
            Assert.DoesNotContain(game.Log.ToList(), AdNetworkLogs.IsFault);
        }
        finally
        {
            // A directory that can't be deleted must not fail the test or hide an earlier failure.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_steady_frame_with_both_ladders_idle_and_an_ad_held_allocates_nothing()
    {
        var table = AdUnitTable.Parse("""{"AdNetworkInitLatency":0.1,"MediationInitLatency":0.1,"Default":{"Fill":1,"Latency":0.2}}""");
        using var f = new AdNetworkFixture(AdmobLadderTests.Mode1("a:5,b:9"), bannerType: 1, table: table, mediationTable: table);
        // The first launch's play-time analytics marks, one-off events, do not fall in the counted frames.
        f.Ads.Analytics.StopAllRoutines();
        f.Start();
        f.Auto.Init(new DataAdmobAutoFloor { ListManualID = new List<StructID> { new() { Id = "x", Value = 3 } }, IdHi = "hi" }, null, null, 2, 10);
        f.Front.ShowBanner();
        f.Run(1);
        Assert.True(f.Manual.GetFA() > 0);
        Assert.True(f.Manual.GetRW() > 0);
        Assert.True(f.Auto.GetFA());
        Assert.Equal(0, f.Engine.ServiceQueue.Pending);
        f.Front.CheckFA();
        f.Front.CheckRW();
        Assert.Equal(0, Perf.Allocations.OverFrames(frames =>
        {
            for (int i = 0; i < frames; i++)
            {
                f.Engine.Frame(1f / 90f);
                f.Front.CheckFA();
                f.Front.CheckRW();
                f.Auto.GetFA();
            }
        }));
    }
}
