namespace FoodTruck.Game.Content;

/// <summary>The scenes by build index.</summary>
public static class SceneIndex
{
    public const int Loading = 0;
    public const int Start = 1;
    public const int Game = 2;
}
