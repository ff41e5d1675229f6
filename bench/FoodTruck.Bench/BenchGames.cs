using FoodTruck.Game;
using FoodTruck.Game.Content;

namespace FoodTruck.Bench;

/// <summary>Games booted for the benchmarks.</summary>
internal static class BenchGames
{
    /// <summary>A returning player's save: the tutorial is done, so no tutorial popup pauses the day.</summary>
    public const string DoneTutorial =
        "{\"Day\":3,\"Money\":1500.0,\"List_feed_back\":[5,5,5],\"Count_shelf\":5,\"Count_tray\":2,\"Step_cooking\":0,\"List_recipe_food\":[0,1,2,3,4],\"Is_done_tutorial\":true}";

    /// <summary>Boots through the loading scene into the game scene; a returning player unless told otherwise.</summary>
    public static HeadlessGame InGame(bool returningPlayer = true)
    {
        var game = HeadlessGame.Start(new HeadlessOptions { Seed = 1, StrictErrors = false });
        if (returningPlayer)
        {
            game.Store.SetString(DataGameManager.KeyDataGame, DoneTutorial);
            game.Store.SetInt("Is_rate", 1);
        }
        game.RunUntil(() => game.Engine.Scenes.ActiveIndex == SceneIndex.Game && GameManager.instance != null, 30);
        return game;
    }
}
