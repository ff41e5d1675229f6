/*
 * Builds one customer template and gives the same object to the scene parts and the pool.
 */
namespace FoodTruck.Game.Content;

public static partial class GameScene
{
    static partial void AttachCustomers(GameSceneParts scene)
    {
        var template = CustomerContent.BuildTemplate();
        scene.CustomerTemplate = template;
        scene.Pool.custom_character_controller = template;
    }
}
