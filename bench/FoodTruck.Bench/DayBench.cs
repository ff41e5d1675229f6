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

    private HeadlessGame? _game;

    [IterationSetup]
    public void Setup()
    {
        _game?.Dispose();
        _game = BenchGames.InGame();
        _game.Run(1);
        _game.Click("Canvas/HUD/btn_open_truck");
        _game.Run(3);
    }

    [Benchmark(OperationsPerInvoke = 9000)]
    public void DayFrame() => _game!.Step(9000);

    [GlobalCleanup]
    public void Cleanup() => _game?.Dispose();
}
