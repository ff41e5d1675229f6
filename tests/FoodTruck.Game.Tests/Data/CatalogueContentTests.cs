/*
 * Checks the built-in catalogue of dishes, ingredients, levels and upgrades without starting the
 * game scene. Each test creates an engine, fills a data manager through Filled and inspects the
 * result. One test requires that CatalogueCheck finds no problem in the catalogue, and another
 * breaks one rule at a time to prove that the check reports it. The remaining tests cover the item
 * templates: they must stay inert, and a copy must come alive with components of its own.
 */
using FoodTruck.Game.Content;
using FoodTruck.Platform.Physics;

namespace FoodTruck.Game.Tests.Data;

[Collection("Engine")]
public sealed class CatalogueContentTests
{
    /// <summary>
    /// Fills a new manager for each caller, so a test can remove entries or change values in its
    /// lists before running the check.
    /// </summary>
    private static DataGameManager Filled(Engine engine)
    {
        var data = GameObject.CreateTemplate("holder").AddComponent<DataGameManager>();
        CatalogueContent.Fill(data);
        return data;
    }

    /// <summary>
    /// Adds up quantities, not lines: a recipe with lines of 2 and 1 has 3 units.
    /// </summary>
    private static int Units(DataItemFood food)
    {
        int units = 0;
        foreach (var line in food.recipe_foods) units += line.num_of_ingredient;
        return units;
    }

    [Fact]
    public void The_catalogue_meets_every_rule_of_the_game()
    {
        using var engine = new Engine();
        var data = Filled(engine);

        Assert.Empty(CatalogueCheck.FindProblems(data));
        // Filling the catalogue and checking it must not write anything to the log either.
        Assert.Empty(engine.Log.ToList());

        // Every dish kind once, at most three lines each, no two dishes alike.
        var recipes = new HashSet<string>();
        foreach (var type in Enum.GetValues<FoodType>())
        {
            var food = data.GetDataFood(type)!;
            Assert.InRange(food.recipe_foods.Count, 1, 3);
            var key = new List<string>();
            // Type and quantity form one entry, and sorting the entries makes the key independent
            // of line order: one leek and two pumpkins give the same key whichever comes first.
            foreach (var line in food.recipe_foods) key.Add(line.type + "x" + line.num_of_ingredient);
            key.Sort(StringComparer.Ordinal);
            Assert.True(recipes.Add(string.Join(",", key)), type + " repeats a recipe");
        }
        // The loop above found a dish for every kind; the fixed total also rules out extra
        // entries.
        Assert.Equal(5, data.list_data_item_food.Count);
        Assert.Equal(3, Units(data.GetDataFood(FoodType.pumpkin_soup)!));

        // A new player reads "Level 1" and can already be served pumpkin soup and one more dish.
        Assert.Equal(2, data.list_data_level[0].level);
        // The first row of the table describes reaching level 2, so a player with nothing
        // collected is still at level 1.
        Assert.Equal(1, DataGameManager.LevelAndProgress(data.list_data_level, 0).level);
        int unlocked = 0;
        foreach (var food in data.list_data_item_food)
            if (food.level_unlock <= 1) unlocked++;
        Assert.True(data.GetDataFood(FoodType.pumpkin_soup)!.level_unlock <= 1);
        Assert.True(unlocked >= 2);

        // Five cooking upgrades, exactly.
        Assert.Equal(5f, (data.time_cooking - 2.5f) / data.time_step_cooking);

        // A dish earns clearly more than its ingredients cost, and start money buys several rounds.
        foreach (var food in data.list_data_item_food)
        {
            // Ingredient cost is entry price times quantity over all lines. A dish costing 20
            // would have to sell for at least 30, and the start money would have to exceed 200.
            float cost = 0;
            foreach (var line in food.recipe_foods) cost += data.GetDataIngredient(line.type)!.price_entry * line.num_of_ingredient;
            Assert.True(food.price_market >= 1.5f * cost, food.GetFoodType() + " earns too little");
            Assert.True(cost * 10 < new DataGame().money);
        }

        // Compared as a sequence, so the order counts too: the test that drops an upgrade by index
        // relies on Tray being second.
        Assert.Equal(new[] { UpgradeType.Shelf, UpgradeType.Tray, UpgradeType.Time_cook },
            data.list_data_item_upgrade.ConvertAll(u => u.type));
        // Each upgrade has an icon drawn from a model of its own, like the dishes and ingredients.
        foreach (var upgrade in data.list_data_item_upgrade)
        {
            var model = upgrade.avatar!.Model;
            Assert.NotNull(model);
            // The icon's model must stay a template; a live one would take part in the scene.
            Assert.False(model.IsLive);
            var parts = new List<FoodTruck.Platform.Rendering.MeshRenderer>();
            model.GetComponentsInChildren(parts, true);
            Assert.True(parts.Count >= 4, upgrade.type + " icon has too few parts");
        }
    }

    [Fact]
    public void Templates_are_inert_pickups_with_body_outline_collider_and_grips_at_their_sides()
    {
        using var engine = new Engine();
        var data = Filled(engine);
        // Ingredients and dishes are both world items, so they go into one list and meet the same
        // rules. The 15 entries are the five dishes and ten ingredients.
        var items = new List<(ItemWorld item, Sprite icon)>();
        foreach (var i in data.list_data_item_ingredient) items.Add((i.item_ingredient!, i.avatar!));
        foreach (var d in data.list_data_item_food) items.Add((d.item_food!, d.avatar!));
        Assert.Equal(15, items.Count);

        foreach (var (item, icon) in items)
        {
            var root = item.GameObject;
            Assert.False(root.IsLive);
            // The icon is drawn from the pickup template itself, so the picture and the item in
            // the world cannot drift apart.
            Assert.Same(root, icon.Model);
            Assert.Equal("Pickup", root.Layer);
            // The item's fields must refer to the components on its own root, because game code
            // reaches the body and outline through them.
            Assert.Same(root.GetComponent<Rigidbody>(), item.rb);
            Assert.True(item.rb!.IsKinematic);
            Assert.Same(root.GetComponent<Outline>(), item.out_line);
            Assert.False(item.out_line!.Enabled);
            var box = root.GetComponent<BoxCollider>()!;
            Assert.True(box.Size.X > 0.05f && box.Size.Y > 0 && box.Size.Z > 0.05f);
            Assert.Same(root.Transform, item.trs_hand_grab_left!.Parent);
            Assert.Same(root.Transform, item.trs_hand_grab_right!.Parent);
            // Each grip lies on or beyond its side of the box. With the centre at 0 and a width of
            // 0.2, the left grip is at -0.1 or less and the right at 0.1 or more.
            Assert.True(item.trs_hand_grab_left.LocalPosition.X <= box.Center.X - box.Size.X / 2);
            Assert.True(item.trs_hand_grab_right.LocalPosition.X >= box.Center.X + box.Size.X / 2);
        }
        foreach (var type in Enum.GetValues<IngredientType>())
        {
            var item = data.GetIngredient(type)!;
            Assert.Equal(type, item.type);
            Assert.Equal(1, item.num_of_hand);
        }
    }

    [Fact]
    public void A_copy_of_a_template_is_a_live_item_with_its_own_parts()
    {
        using var engine = new Engine();
        var data = Filled(engine);
        var template = data.GetIngredient(IngredientType.pumpkin)!;
        // The copy is placed under an ordinary object and one frame is run, so that it is part of
        // the scene before it is inspected.
        var copy = GameObject.Instantiate(template, new GameObject("shelf").Transform);
        engine.Frame(1 / 90f);

        Assert.True(copy.GameObject.IsLive);
        Assert.Equal(IngredientType.pumpkin, copy.type);
        Assert.Same(copy.GameObject.GetComponent<Outline>(), copy.out_line);
        Assert.NotSame(template.out_line, copy.out_line);
        Assert.Same(copy.GameObject.Transform, copy.trs_hand_grab_right!.Parent);
        // Switching on the copy's outline must leave the template's off, which shows that the two
        // do not share the component.
        copy.ActiveOutline();
        Assert.False(template.out_line!.Enabled);
    }

    /// <summary>
    /// Pairs the name of a change with part of the message it must cause. A new row also needs a
    /// case in the switch below; without one the catalogue stays intact and the expected problem is
    /// not found.
    /// </summary>
    public static TheoryData<string, string> Breaks => new()
    {
        { "missing dish", "sushi: no dish asset" },
        { "four lines", "more than 3 recipe lines" },
        { "twice the same kind", "is on two lines" },
        { "same recipe", "same recipe as" },
        { "soup of four", "pumpkin_soup: the recipe must be exactly 3 units in all" },
        { "locked soup", "pumpkin_soup: locked at the start level" },
        { "nothing else unlocked", "no dish besides pumpkin_soup" },
        { "no levels", "the level table is empty" },
        { "inexact cooking", "the cooking times do not divide exactly" },
        { "zero step", "time_step_cooking must be above 0" },
        { "missing upgrade", "Tray: needs exactly one upgrade asset" },
        { "missing ingredient", "no ingredient asset for rice" },
        { "cheap dish", "earns no more than its ingredients cost" },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void The_check_names_each_broken_rule(string change, string problem)
    {
        using var engine = new Engine();
        var data = Filled(engine);
        var soup = data.GetDataFood(FoodType.pumpkin_soup)!;
        var lamb = data.GetDataFood(FoodType.grilled_lamb_chops)!;
        switch (change)
        {
            case "missing dish": data.list_data_item_food.RemoveAll(d => d.GetFoodType() == FoodType.sushi); break;
            case "four lines":
                // Works because the lamb already has three lines; with fewer, the extra rice would
                // not break the limit.
                lamb.recipe_foods.Add(new RecipeFood(IngredientType.rice, 1));
                break;
            // The lamb already contains meat, so this line repeats a kind. It may cause other
            // problems too, which the final check tolerates.
            case "twice the same kind": lamb.recipe_foods.Add(new RecipeFood(IngredientType.meat, 1)); break;
            // Gives the lamb the ingredients of an existing dish; the match must be found whatever
            // the order of the lines.
            case "same recipe": lamb.recipe_foods = new List<RecipeFood> { new(IngredientType.leek, 1), new(IngredientType.pumpkin, 2) }; break;
            case "soup of four": soup.recipe_foods[0].num_of_ingredient = 3; break;
            case "locked soup": soup.level_unlock = 2; break;
            case "nothing else unlocked":
                // Locks every dish but the soup until level 5, leaving a new player with only one
                // dish to serve.
                foreach (var d in data.list_data_item_food)
                    if (d != soup) d.level_unlock = 5;
                break;
            case "no levels": data.list_data_level.Clear(); break;
            case "inexact cooking": data.time_step_cooking = 0.7f; break;
            // Zero has a rule of its own, since the step is used as a divisor.
            case "zero step": data.time_step_cooking = 0; break;
            case "missing upgrade": data.list_data_item_upgrade.RemoveAt(1); break;
            case "missing ingredient": data.list_data_item_ingredient.RemoveAll(i => i.GetIngredientType() == IngredientType.rice); break;
            case "cheap dish": lamb.price_market = 10; break;
        }
        // Looks for the text inside any of the reported problems, because one change can break
        // several rules at once.
        Assert.Contains(CatalogueCheck.FindProblems(data), p => p.Contains(problem));
    }
}
