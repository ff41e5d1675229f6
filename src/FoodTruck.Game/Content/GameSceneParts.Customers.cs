namespace FoodTruck.Game.Content;

public sealed partial class GameSceneParts
{
    /// <summary>The customer template the spawner copies.</summary>
    public CustomCharacterController? CustomerTemplate { get; set; }
}
