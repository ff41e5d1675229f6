using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using FoodTruck.Game;
using FoodTruck.Game.Content;
using FoodTruck.Platform.Objects;

namespace FoodTruck.Bench;

/// <summary>
/// Frames of a running day with the pot cooking, or with 1, 3, 10 or 20 customers walking, queueing and waiting;
/// each invocation is 900 frames (10 s), so the mean is the cost of one frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class KitchenAndCustomersBench
{

    private HeadlessGame? _game;

    [Params(0, 1, 3, 10, 20)]
    public int Customers { get; set; }

    [IterationSetup]
    public void Setup()
    {
        _game?.Dispose();
        _game = BenchGames.InGame();
        var gm = GameManager.instance!;
        // The day runs without the open-truck chain, so no customer comes but the ones made here.
        gm.OpenTruck();
        gm.CallStartGame();
        var pool = gm.pool_character!;
        for (int i = 0; i < Customers; i++)
        {
            var customer = GameObject.Instantiate(pool.custom_character_controller!);
            customer.SetTransform(pool.trs_action_custom_character);
        }
        if (Customers == 0)
        {
            // The pot cooking a pumpkin soup instead.
            var pot = gm.pot_controller!;
            foreach (var kind in new[] { IngredientType.pumpkin, IngredientType.pumpkin, IngredientType.leek })
            {
                gm.CallCreatIngredient(kind);
            }
            for (int i = 0; i < pool.shelfs.Length; i++)
            {
                var holder = pool.shelfs[i].trs_pool_ingredient!;
                if (holder.ChildCount > 0) pot.ImportIngredient(holder.GetChild(0).GetComponent<ItemIngredient>()!, null);
            }
            _game.Run(1);
            pot.CallCooking();
        }
        _game.Step(90);
    }

    [Benchmark(OperationsPerInvoke = 900)]
    public void Frame() => _game!.Step(900);

    [GlobalCleanup]
    public void Cleanup() => _game?.Dispose();
}
