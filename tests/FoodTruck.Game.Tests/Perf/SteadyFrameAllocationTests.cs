using FoodTruck.Game;
using FoodTruck.Platform.Services.AdSimulation;

namespace FoodTruck.Game.Tests.Perf;

[Collection("Engine")]
public sealed class SteadyFrameAllocationTests
{
    // Ad SDKs that have not finished starting: no load retries fall into the measured frames (the ads' own steady
    // frame is measured with its loads done, in the ads tests).
    private static HeadlessOptions QuietAds() => new() { AdUnits = new AdUnitTable { MediationInitLatency = 1e6, AdNetworkInitLatency = 1e6 } };

    [Fact]
    public void A_steady_frame_of_the_game_scene_allocates_nothing()
    {
        using var game = TestBoot.InGame(QuietAds());
        // Let start callbacks, first layouts and the scene-start delays settle, past the bonus button's entrance (10 s)
        // and the first launch's play-time analytics marks (the last at 75 s): one-off events, not steady frames.
        game.Run(80);
        Assert.Equal(0, Allocations.OverFrames(game.Step));
    }

    [Fact]
    public void A_steady_frame_of_a_running_day_with_customers_waiting_allocates_nothing()
    {
        using var game = HeadlessGame.Start(QuietAds());
        game.Store.SetString(DataGameManager.KeyDataGame,
            "{\"Day\":3,\"Money\":1500.0,\"List_feed_back\":[5,5,5],\"Count_shelf\":5,\"Count_tray\":2,\"Step_cooking\":0,\"List_recipe_food\":[0,1,2,3,4],\"Is_done_tutorial\":true}");
        game.Store.SetInt("Is_rate", 1);
        // Opened before: the first launch's play-time analytics marks do not fall in the counted frames.
        game.Store.SetInt(FirebaseManager.KeyFirstOpen, 1);
        Assert.True(game.RunUntil(() => GameManager.instance != null, 30));
        game.Run(2);
        Assert.True(game.Click("Canvas/HUD/btn_open_truck"));
        // One customer ordering at the counter, the next waiting behind.
        game.Run(22);
        Assert.NotNull(GameManager.instance!.custom_char_controller);
        Assert.Equal(0, Allocations.OverFrames(game.Step));
    }
}
