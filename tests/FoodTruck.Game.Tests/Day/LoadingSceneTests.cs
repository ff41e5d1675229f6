/*
 * Checks the loading scene's timing and what outlives it. Each test boots at that scene and steps
 * once so its objects exist, then runs game time until the bar or the active scene reaches the
 * state wanted. Times are read from the game, and RunUntil takes a bound, so a scene that never
 * changes fails the test rather than hanging it.
 */
using FoodTruck.Game;
using FoodTruck.Game.Content;

namespace FoodTruck.Game.Tests.Day;

[Collection("Engine")]
public sealed class LoadingSceneTests
{
    private static HeadlessGame BootLoading() => HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneIndex.Loading });

    [Fact]
    public void The_loading_scene_lasts_at_least_eight_seconds_then_passes_through_the_start_scene_to_the_game()
    {
        using var game = BootLoading();
        game.Step();
        Assert.Equal(90, game.Engine.Clock.TargetFrameRate);
        // Held from before the scene changes, so the later comparisons show that the instances are
        // the same objects and not equal-looking replacements.
        var data = DataGameManager.instance;
        var audio = AudioManager.instance;
        var remote = RemoteConfigController.instance;
        Assert.NotNull(data);

        Assert.True(game.RunUntil(() => game.Engine.Scenes.ActiveIndex == SceneIndex.Start, 20));
        Assert.True(game.Time >= 8.0, "left the loading scene after " + game.Time);
        Assert.True(game.RunUntil(() => GameManager.instance != null, 2));
        Assert.Equal(SceneIndex.Game, game.Engine.Scenes.ActiveIndex);

        // The services made in the loading scene survive, and no second copy is made.
        Assert.Same(data, DataGameManager.instance);
        Assert.Same(audio, AudioManager.instance);
        Assert.Same(remote, RemoteConfigController.instance);
        Assert.False(data!.IsDestroyed);
        int copies = game.Engine.Objects.Roots.Count(r => r.GetComponent<DataGameManager>() != null);
        Assert.Equal(1, copies);
    }

    [Fact]
    public void The_bar_creeps_at_a_tenth_per_second_then_fills_at_three_tenths()
    {
        using var game = BootLoading();
        game.Step();
        var loading = game.Engine.Objects.Roots.Select(r => r.GetComponent<MainLoading>()).First(l => l != null)!;
        game.Run(3);
        // Three seconds at 0.1 a second, compared to one decimal because frames add up inexactly.
        Assert.Equal(0.3f, loading.Bar, 1);
        Assert.Equal(0.1f, loading.speedLoading);
        Assert.True(game.RunUntil(() => loading.Bar >= 0.7f, 10));
        // The speed changes once the bar reaches 0.7; the extra half second lets that take effect
        // before it is read.
        game.Run(0.5);
        Assert.Equal(0.3f, loading.speedLoading);
    }

    [Fact]
    public void A_gate_that_never_hears_from_remote_configuration_holds_the_bar_until_its_bound()
    {
        using var game = BootLoading();
        var remote = (FoodTruck.Platform.Services.RemoteConfig.SimulatedRemoteConfig)game.Engine.Services.Get<FoodTruck.Platform.Services.RemoteConfig.IRemoteConfigService>()!;
        // Set before the first step, so the loading scene's request already goes unanswered.
        remote.NeverAnswers = true;
        game.Step();
        var loading = game.Engine.Objects.Roots.Select(r => r.GetComponent<MainLoading>()).First(l => l != null)!;
        // Unhindered, the bar needs 0.7 / 0.1 = 7 seconds plus 0.3 / 0.3 = 1, so 8 in all. At 9.5
        // an unfinished bar proves the hold, and the 10-second bound has not yet passed.
        game.Run(9.5);
        Assert.True(loading.Bar >= 0.7f && loading.Bar < 1f, "bar " + loading.Bar + " done " + loading.init!.isLoadedDone + " scene " + game.Engine.Scenes.ActiveIndex);
        Assert.False(loading.init!.isLoadedDone);
        Assert.Equal(SceneIndex.Loading, game.Engine.Scenes.ActiveIndex);
        Assert.True(game.RunUntil(() => game.Engine.Scenes.ActiveIndex == SceneIndex.Start, 3));
        Assert.True(game.Time >= 10.0);
    }
}
