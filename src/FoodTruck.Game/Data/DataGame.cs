namespace FoodTruck.Game;

/// <summary>The player's whole progress; the constructor values are a fresh game's.</summary>
public sealed class DataGame
{
    public int day = 1;
    public float money = 1000;
    public int count_shelf = 5;
    public int count_tray = 2;
    public int step_cooking = 0;
    public List<int> list_feed_back = new();
    public List<FoodType> list_recipe_food = new();
    public bool is_done_tutorial = false;
}
