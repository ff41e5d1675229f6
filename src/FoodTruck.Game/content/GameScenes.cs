namespace FoodTruck.Game.Content;

/// <summary>Registers the scene builders by build index.</summary>
public static class GameScenes
{
    public static void Register(Engine engine, BootOptions options)
    {
        engine.Scenes.Register(SceneIndex.Game, "Game", () =>
        {
            // Until the loading scene exists, the game scene creates the persistent services itself, once.
            PersistentServices.Ensure();
            GameScene.Build();
        });
    }
}
