using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using FoodTruck.Game;
using FoodTruck.Game.Content;

namespace FoodTruck.Bench;

/// <summary>
/// 100 s of a running day (9,000 frames) with customers arriving, ordering and leaving, from a fresh game each time;
/// divide by 9,000 for the cost of one frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class DayBench
{
    private const string DoneTutorial =
        "{\"Day\":3,\"Money\":1500.0,\"List_feed_back\":[5,5,5],\"Count_shelf\":5,\"Count_tray\":2,\"Step_cooking\":0,\"List_recipe_food\":[0,1,2,3,4],\"Is_done_tutorial\":true}";

    private HeadlessGame? _game;

    [IterationSetup]
    public void Setup()
    {
        _game?.Dispose();
        _game = HeadlessGame.Start(new HeadlessOptions { Seed = 1, StrictErrors = false });
        _game.Store.SetString("data_game", DoneTutorial);
        _game.Store.SetInt("Is_rate", 1);
        _game.RunUntil(() => _game.Engine.Scenes.ActiveIndex == SceneIndex.Game && GameManager.instance != null, 30);
        _game.Run(1);
        _game.Click("Canvas/HUD/btn_open_truck");
        _game.Run(3);
    }

    [Benchmark(OperationsPerInvoke = 9000)]
    public void DayFrame() => _game!.Step(9000);

    [GlobalCleanup]
    public void Cleanup() => _game?.Dispose();
}
