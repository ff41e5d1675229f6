using BenchmarkDotNet.Attributes;
using FoodTruck.Game;

namespace FoodTruck.Bench;

/// <summary>One headless frame of the game scene, with allocations measured.</summary>
[MemoryDiagnoser]
public class HeadlessFrameBench
{
    private HeadlessGame? _game;

    [GlobalSetup]
    public void Setup()
    {
        _game = HeadlessGame.Start(new HeadlessOptions { Seed = 1, StrictErrors = false });
        // Let the scene settle: start callbacks, first tweens.
        _game.Run(2);
    }

    [Benchmark]
    public void Frame() => _game!.Step();

    [GlobalCleanup]
    public void Cleanup() => _game?.Dispose();
}
