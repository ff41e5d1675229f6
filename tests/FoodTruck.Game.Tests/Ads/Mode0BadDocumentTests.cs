/*
 * Plays malformed mode-0 documents through the ads layer and checks that the game neither throws
 * nor floods the SDKs with loads. The first test drives a Mode0Fixture frame by frame, repeats
 * every show call at intervals, then judges the run by the journal's load count and the front
 * layer's blocking flag. The second boots a HeadlessGame from a temporary remote configuration and
 * checks that the loading scene is left although no app-open result arrives. Both pass their own
 * unit table, so loads are answered by the simulators and not by the test.
 */
using FoodTruck.Game.Content;
using FoodTruck.Platform.Services.AdSimulation;

namespace FoodTruck.Game.Tests.Ads;

/// <summary>Bad mode-0 documents over minutes of play: no crash, no request per frame, the start-up gate released within its bound.</summary>
[Collection("Engine")]
public sealed class Mode0BadDocumentTests
{
    /// <summary>
    /// Has no comma at either end, so each document that splices it in must supply its own
    /// separators.
    /// </summary>
    private const string Ids = "\"MaxSDKKey\":\"k\",\"IdFA\":\"fa\",\"IdRW\":\"rw\",\"IdBN\":\"bn\",\"IdOpenAds\":\"open\",\"IdOpenAdsAdmob\":\"nopen\",\"IdBNAdmob\":\"nbn\"";

    /// <summary>
    /// Pairs a mediation document with a native-ad text. The rows cover absent, empty and null
    /// ladders, entries that are null or lack an id, an unlisted TypeOpenAds of 7, a negative
    /// margin, and a last row in which all unit ids are null.
    /// </summary>
    public static TheoryData<string, string> Documents => new()
    {
        { "{\"TypeMediation\":0,\"TypeOpenAds\":0," + Ids + "}", "" },
        { "{\"TypeMediation\":0,\"TypeOpenAds\":1," + Ids + ",\"ListIDAddValueFA\":[],\"ListIDAddValueRW\":[],\"BenchmarkFA\":null}", """{"IsEnable":true,"TimeDestroy":1,"ListId":[]}""" },
        { "{\"TypeMediation\":0,\"TypeOpenAds\":0," + Ids + ",\"ValueAdd\":-3,\"ListIDAddValueFA\":[{\"Id\":\"a\",\"Value\":20},null,{\"Id\":null,\"Value\":5},{\"Value\":10}],\"ListIDAddValueRW\":[null],\"BenchmarkFA\":{\"Id\":null,\"Value\":50},\"BenchmarkRW\":{\"Value\":50}}", """{"IsEnable":true,"TimeDestroy":1,"ListId":["",""]}""" },
        { "{\"TypeMediation\":0,\"TypeOpenAds\":7," + Ids + ",\"ListIDAddValueFA\":[{\"Id\":\"b\",\"Value\":9},{\"Id\":\"a\",\"Value\":1}]}", """{"IsEnable":true,"TimeDestroy":1,"ListId":null}""" },
        { "{\"TypeMediation\":0,\"TypeOpenAds\":1,\"MaxSDKKey\":null,\"IdFA\":null,\"IdRW\":null,\"IdBN\":null,\"IdOpenAds\":null,\"IdOpenAdsAdmob\":null,\"IdBNAdmob\":null,\"ListIDAddValueFA\":[{\"Id\":null,\"Value\":1}],\"ListIDAddValueRW\":null}", """{"IsEnable":true,"TimeDestroy":1,"ListId":[null,""]}""" },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void A_bad_document_plays_for_minutes_without_a_crash_or_a_request_per_frame(string doc, string native)
    {
        // Fill 1 exercises the show and close paths, and fill 0 the retry paths, where a missing
        // back-off would show up as a stream of loads.
        foreach (double fill in new[] { 1.0, 0.0 })
        {
            var table = new AdUnitTable
            {
                MediationInitLatency = 0.2,
                AdNetworkInitLatency = 0.2,
                Default = new AdUnitProfile { Fill = fill, Latency = 0.2, AutoClose = 1, RewardSeconds = 0.5 },
            };
            using var f = new Mode0Fixture(doc, bannerType: 1, native: native, table: table);
            f.Start();
            var view = FoodTruck.Game.Content.Ui.NativeAdViewBuilder.Build(FoodTruck.Platform.UI.Canvas.CreateScreen("Canvas").Rect);
            int frames = 0;
            for (int second = 0; second < 200; second++)
            {
                // Seconds 0, 10, ... 190 give 20 rounds of shows. The view is given whatever
                // native ad is held at that moment, which may be none.
                if (second % 10 == 0)
                {
                    f.Front.ShowOpenAds();
                    f.Front.ShowFAAds();
                    f.Front.ShowReward(() => { });
                    f.Front.ShowBanner();
                    f.Native.RequestNativeAds();
                    view.Init(f.Native.nativeAd);
                    view.Deactive();
                }
                // Twenty frames of 0.05 make one second, so the loop ends with 4000 frames.
                for (int i = 0; i < 20; i++, frames++) f.Engine.Frame(0.05f);
                f.Front.CheckOnPause();
            }
            Assert.True(f.Engine.Clock.Time > 150, "game time " + f.Engine.Clock.Time);
            // With 4000 frames the ceiling is 200 loads over both SDKs, one per stepped second on
            // average. The lower bound of 1 keeps a run that never asked for an ad from passing.
            Assert.InRange(f.LoadRequests(), 1, frames / 20);
            // Input may stay blocked only while an ad is showing; a block left behind would freeze
            // the game for the player.
            Assert.False(f.Front.IsBlockActive && !f.Front.isShowingAds);
        }
    }

    [Theory]
    [InlineData(7, true)]
    [InlineData(0, false)]
    public void The_start_up_gate_leaves_the_loading_scene_within_its_bound_when_no_app_open_result_comes(int typeOpenAds, bool mediationStarts)
    {
        string dir = Path.Combine(Path.GetTempPath(), "ft-mode0-gate-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // The search text includes the space after the colon, as the shipped document is
            // written. If that spacing changed, Replace would match nothing and the 7 case would
            // silently run with the shipped value.
            string remote = Mode0Content.RemoteConfig(Mode0Content.ShippedMode0().Replace("\"TypeOpenAds\": 0", "\"TypeOpenAds\": " + typeOpenAds));
            File.WriteAllText(Path.Combine(dir, "remote.json"), remote);
            var table = AdUnitTable.Parse("""{"MediationInitLatency":0.3,"AdNetworkInitLatency":0.3,"Default":{"Fill":1,"Latency":0.3}}""");
            table.MediationInitSuccess = mediationStarts;
            using var game = HeadlessGame.Start(new HeadlessOptions { DataDirectory = Path.Combine(dir, "data"), RemoteConfigFile = Path.Combine(dir, "remote.json"), AdUnits = table });
            // The gate waits first for the remote configuration and then for the app-open ad, so
            // the bound is the sum of both limits plus 3 seconds of slack.
            double limit = InitRemoteZintAds.RemoteWaitLimitSeconds + InitRemoteZintAds.OpenAdsWaitLimitSeconds + 3;
            Assert.True(game.RunUntil(() => game.Engine.Scenes.ActiveIndex != SceneIndex.Loading, limit));
            Assert.Equal(0, AdsControl.Instance!.dataAdsMediationConfig!.TypeMediation);
            // Still false, so the scene was left because the wait ran out and not because a load
            // result arrived.
            Assert.False(AdsControl.Instance.isLoadOpenAdsDone);
        }
        finally
        {
            // The game is disposed at the end of the try block, before this runs. A file that is
            // still locked must not turn a passed test into a failure.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
