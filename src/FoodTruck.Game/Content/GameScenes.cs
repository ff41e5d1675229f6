namespace FoodTruck.Game.Content;

/// <summary>Registers the scene builders by build index.</summary>
public static class GameScenes
{
    public static void Register(Engine engine, BootOptions options)
    {
        _ = options;
        engine.Scenes.Register(SceneIndex.Loading, "Loading", LoadingScene.Build);
        engine.Scenes.Register(SceneIndex.Start, "Start", StartScene.Build);
        engine.Scenes.Register(SceneIndex.Game, "Game", () =>
        {
            // Booted straight into the game, the services the loading scene makes are made here, once.
            PersistentServices.Ensure();
            GameScene.Build();
        });
    }
}
