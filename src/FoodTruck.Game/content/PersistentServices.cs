namespace FoodTruck.Game.Content;

/// <summary>The services that live for the whole run, created once and kept across scene loads.</summary>
public static class PersistentServices
{
    public static void Ensure()
    {
    }
}
