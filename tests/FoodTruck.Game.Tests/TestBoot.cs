using FoodTruck.Game;
using FoodTruck.Game.Content;

namespace FoodTruck.Game.Tests;

/// <summary>Boots the game as the desktop does, from the loading scene, and runs until the game scene is up.</summary>
internal static class TestBoot
{
    public static HeadlessGame InGame(HeadlessOptions? options = null)
    {
        var game = HeadlessGame.Start(options);
        if (!game.RunUntil(() => game.Engine.Scenes.ActiveIndex == SceneIndex.Game && GameManager.instance != null, 30))
        {
            game.Dispose();
            throw new InvalidOperationException("The game scene did not come up within 30 s.");
        }
        return game;
    }
}
