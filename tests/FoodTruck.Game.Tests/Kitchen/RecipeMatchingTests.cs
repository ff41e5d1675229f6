/*
 * Tests recipe matching on its own against a small catalogue, and then inside a booted game, from
 * the pot's counts to a dish or a red flash. The lookup returns the first dish in list order whose
 * recipe agrees with the counts, or null. The first class calls it directly and starts no engine.
 * The second goes through CreateFoodWhenCooking, which also depends on a free tray and on the
 * pot's outline.
 */
using FoodTruck.Game;

namespace FoodTruck.Game.Tests.Kitchen;

public sealed class RecipeMatchingTests
{
    /// <summary>
    /// Sets only the recipe lines and leaves the rest of the dish at its defaults. No arguments
    /// give an empty recipe, and a kind passed twice stays as two separate lines.
    /// </summary>
    private static DataItemFood Dish(params (IngredientType type, int count)[] lines)
    {
        var dish = new DataItemFood();
        foreach (var (type, count) in lines) dish.recipe_foods.Add(new RecipeFood(type, count));
        return dish;
    }

    // A small catalogue: the soup, its twin (same recipe, later), a dish with no recipe lines, one that names a kind twice.
    private static readonly DataItemFood Soup = Dish((IngredientType.pumpkin, 2), (IngredientType.leek, 1));
    /// <summary>
    /// Comes after Soup in the catalogue, so a lookup that returned it would be named "other" and
    /// fail the soup cases.
    /// </summary>
    private static readonly DataItemFood SoupTwin = Dish((IngredientType.pumpkin, 2), (IngredientType.leek, 1));
    /// <summary>
    /// Has no lines to satisfy, so it is the match for a pot without any units.
    /// </summary>
    private static readonly DataItemFood Nothing = Dish();
    /// <summary>
    /// The two lines are not added together: neither one fish nor two fish match this dish.
    /// </summary>
    private static readonly DataItemFood Doubled = Dish((IngredientType.fish, 1), (IngredientType.fish, 1));
    private static readonly DataItemFood Chops = Dish((IngredientType.meat, 2), (IngredientType.oil, 1), (IngredientType.leek, 1));
    private static readonly List<DataItemFood> Catalogue = new() { Soup, SoupTwin, Nothing, Doubled, Chops };

    /// <summary>
    /// Counts have to agree exactly, so one leek too many or an extra kind gives null. The order of
    /// kinds does not matter. A count of 0 is the same as the kind being absent: "oil 0" leaves the
    /// soup a match, and alone it matches the dish with no lines.
    /// </summary>
    public static TheoryData<string, string?> Cases => new()
    {
        { "pumpkin 2, leek 1", "soup" },
        { "leek 1, pumpkin 2", "soup" },
        { "pumpkin 2, leek 1, oil 1", null },
        { "pumpkin 3", null },
        { "pumpkin 2, leek 2", null },
        { "pumpkin 1, leek 1", null },
        { "pumpkin 2, leek 1, oil 0", "soup" },
        { "", "nothing" },
        { "oil 0", "nothing" },
        { "fish 2", null },
        { "fish 1", null },
        { "meat 2, oil 1, leek 1", "chops" },
        { "meat 2, oil 1, tomato 1", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_first_dish_whose_recipe_the_counts_meet_exactly_is_cooked(string pot, string? expected)
    {
        // Turns "pumpkin 2, leek 1" into a map of pumpkin to 2 and leek to 1; empty text gives an
        // empty map. A kind written twice would keep its later count, since the indexer
        // overwrites.
        var map = new Dictionary<IngredientType, int>();
        foreach (var part in pot.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var bits = part.Split(' ');
            map[Enum.Parse<IngredientType>(bits[0])] = int.Parse(bits[1], System.Globalization.CultureInfo.InvariantCulture);
        }
        var found = GameManager.FindRecipeMatch(Catalogue, map);
        // SoupTwin and Doubled both end up as "other", which no case expects, so a match on either
        // fails the test.
        var name = found == null ? null : found == Soup ? "soup" : found == Nothing ? "nothing" : found == Chops ? "chops" : "other";
        Assert.Equal(expected, name);
    }

    [Fact]
    public void The_pot_map_itself_can_be_matched()
    {
        // Each Add raises the count of its kind by one, so these calls give leek 1 and pumpkin 2.
        // The map is then passed to the lookup as it is, without conversion.
        var map = new IngredientCountMap();
        map.Add(IngredientType.leek);
        map.Add(IngredientType.pumpkin);
        map.Add(IngredientType.pumpkin);
        Assert.Same(Soup, GameManager.FindRecipeMatch(Catalogue, map));
    }
}

[Collection("Engine")]
public sealed class RecipeMatchingInGameTests
{
    [Fact]
    public void A_locked_dish_is_cooked_onto_the_first_free_tray_without_a_wrong_flash()
    {
        using var k = KitchenFixture.Boot();
        var sushi = k.Data.GetDataFood(FoodType.sushi)!;
        // Makes sure sushi is still locked at the current level; without this the test would say
        // nothing about locked dishes.
        Assert.True(sushi.level_unlock > k.Data.GetLevelAndProgress().level);
        var map = new Dictionary<IngredientType, int> { [IngredientType.fish] = 2, [IngredientType.rice] = 1 };
        k.Gm.CreateFoodWhenCooking(map, k.Pot);
        var dish = k.Pool.trays[0].trs_food!.GetChild(0).GetComponent<ItemFood>();
        Assert.Equal(FoodType.sushi, dish!.type);
        Assert.False(k.Pot.outline_wrong);
    }

    [Fact]
    public void With_every_tray_full_a_right_recipe_gives_nothing_and_no_wrong_flash()
    {
        using var k = KitchenFixture.Boot();
        // Two trays are shown, so two dishes leave no room.
        k.OnTray(FoodType.sushi);
        k.OnTray(FoodType.sushi);
        var map = new Dictionary<IngredientType, int> { [IngredientType.pumpkin] = 2, [IngredientType.leek] = 1 };
        k.Gm.CreateFoodWhenCooking(map, k.Pot);
        // The recipe is right and only the room is missing, so the pot must not signal a wrong
        // mixture.
        Assert.False(k.Pot.outline_wrong);
        Assert.Equal(1, k.Pool.trays[0].trs_food!.ChildCount);
        Assert.Equal(1, k.Pool.trays[1].trs_food!.ChildCount);
        Assert.False(k.Pool.trays[2].GameObject.ActiveSelf);
    }

    [Fact]
    public void A_wrong_mixture_flashes_the_pot_red()
    {
        using var k = KitchenFixture.Boot();
        // Pumpkin alone, three times, meets no recipe: the soup needs two and a leek.
        var map = new Dictionary<IngredientType, int> { [IngredientType.pumpkin] = 3 };
        k.Gm.CreateFoodWhenCooking(map, k.Pot);
        Assert.True(k.Pot.outline_wrong);
        Assert.Equal(0, k.Pool.trays[0].trs_food!.ChildCount);
    }
}
