using BenchmarkDotNet.Attributes;
using FoodTruck.Game;
using FoodTruck.Platform.Services.AdSimulation;
using FoodTruck.Platform.Services.Mediation;

namespace FoodTruck.Bench;

/// <summary>One headless frame of the game scene with the ads layer running: every unit loaded, the banner shown.</summary>
[MemoryDiagnoser]
public class AdsFrameBench
{
    private HeadlessGame? _game;

    [GlobalSetup]
    public void Setup()
    {
        var table = AdUnitTable.Parse("""{"MediationInitLatency":0.3,"Default":{"Fill":1,"Latency":0.3}}""");
        _game = HeadlessGame.Start(new HeadlessOptions { Seed = 1, StrictErrors = false, AdUnits = table });
        _game.Store.SetString(DataGameManager.KeyDataGame, BenchGames.DoneTutorial);
        _game.Store.SetInt("Is_rate", 1);
        var sdk = (SimulatedMediationSdk)_game.Engine.Services.Get<IMediationSdk>()!;
        // The app-open ad at the end of loading is closed as a player would.
        _game.RunUntil(() => sdk.Simulator.TopScreen != null, 30);
        sdk.Simulator.TopScreen?.Close();
        _game.RunUntil(() => GameManager.instance != null, 30);
        _game.Run(3);
    }

    [Benchmark]
    public void Frame() => _game!.Step();

    [GlobalCleanup]
    public void Cleanup() => _game?.Dispose();
}
