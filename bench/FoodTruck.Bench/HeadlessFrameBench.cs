using BenchmarkDotNet.Attributes;
using FoodTruck.Game;
using FoodTruck.Game.Content;

namespace FoodTruck.Bench;

/// <summary>One headless frame of the game scene before the day starts: HUD, look, aim and idle kitchen.</summary>
[MemoryDiagnoser]
public class HeadlessFrameBench
{
    private HeadlessGame? _game;

    [GlobalSetup]
    public void Setup()
    {
        _game = BenchGames.InGame(returningPlayer: false);
        _game.Run(2);
    }

    [Benchmark]
    public void Frame() => _game!.Step();

    [GlobalCleanup]
    public void Cleanup() => _game?.Dispose();
}
