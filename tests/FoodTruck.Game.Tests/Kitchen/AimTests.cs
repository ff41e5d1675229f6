/*
 * Checks which object the player's aim selects, which flags on the player follow from it and
 * whether that object's outline lights up. Each test boots a paused kitchen, arranges its scene,
 * points the view with AimAt or AimAtNothing and reads the player's target fields. Fill is called
 * only between Resume and Pause, so time stands still again by the time the aim is taken. Tests
 * with something in the hands set can_throw and a current item directly, and must do so before
 * aiming.
 */
using FoodTruck.Game;

namespace FoodTruck.Game.Tests.Kitchen;

/// <summary>The aim with nothing carried, and with an ingredient or a dish in the hands; called directly while paused.</summary>
[Collection("Engine")]
public sealed class AimTests
{
    // Shelf items are seen from the room's side, the pot from above and to its right, trays from above the counter.
    private static readonly Vector3 FromRoom = new(0, 0, 0.8f);
    private static readonly Vector3 FromAbove = new(0.6f, 0.5f, 0);
    private static readonly Vector3 FromOverCounter = new(0, 0.5f, -0.5f);

    /// <summary>
    /// Returns the fixture already paused, so the target fields change through the aim calls a test
    /// makes itself. The caller owns the fixture and disposes it.
    /// </summary>
    private static KitchenFixture Boot()
    {
        var k = KitchenFixture.Boot();
        k.Pause();
        return k;
    }

    /// <summary>
    /// The scene text is matched literally by the switch in the test below, so a new row needs a
    /// case with exactly the same text.
    /// </summary>
    public static TheoryData<string, string, bool, bool, bool> FreeHands => new()
    {
        // scene, expected target, can_grab, can_open_shop, can_cooking
        { "ingredient", "ingredient", true, false, false },
        { "ingredient, pot holds three other kinds", "none", false, false, false },
        { "ingredient, pot holds three kinds with it", "ingredient", true, false, false },
        { "ingredient, pot cooking", "none", false, false, false },
        { "dish, no customer", "none", false, false, false },
        { "dish, customer at the counter", "food", true, false, false },
        { "computer", "computer", true, true, false },
        { "pot with something in it", "pot", false, false, true },
        { "empty pot", "none", false, false, false },
        { "nothing", "none", false, false, false },
    };

    [Theory]
    [MemberData(nameof(FreeHands))]
    public void With_free_hands_the_ray_picks_one_target_and_outlines_only_it(string scene, string expected, bool grab, bool shop, bool cooking)
    {
        using var k = Boot();
        var p = k.Player;
        // Stays null for "empty pot" and "nothing", which skips the outline check at the end; the
        // other scenes store the object whose outline must agree with the expected result.
        Component? target = null;
        switch (scene)
        {
            case "ingredient":
                target = k.OnShelf(IngredientType.pumpkin);
                k.AimAt(target, FromRoom);
                break;
            case "ingredient, pot holds three other kinds":
                k.Resume();
                // Leek, meat and oil make three kinds, so the pumpkin on the shelf would be a
                // fourth and must be refused as a target.
                k.Fill(IngredientType.leek, IngredientType.meat, IngredientType.oil);
                k.Pause();
                target = k.OnShelf(IngredientType.pumpkin);
                k.AimAt(target, FromRoom);
                break;
            case "ingredient, pot holds three kinds with it":
                k.Resume();
                // The pot again holds three kinds, but pumpkin is one of them, so taking another
                // adds no fourth kind and the shelf item stays selectable.
                k.Fill(IngredientType.leek, IngredientType.meat, IngredientType.pumpkin);
                k.Pause();
                target = k.OnShelf(IngredientType.pumpkin);
                k.AimAt(target, FromRoom);
                break;
            case "ingredient, pot cooking":
                k.Resume();
                k.Fill(IngredientType.leek);
                k.Pause();
                // The pot holds only leek and the shelf item is leek too, so the limit on kinds
                // cannot explain the refusal; cooking alone must cause it.
                k.Pot.CallCooking();
                target = k.OnShelf(IngredientType.leek);
                k.AimAt(target, FromRoom);
                break;
            case "dish, no customer":
                target = k.OnTray(FoodType.pumpkin_soup);
                k.AimAt(target, FromOverCounter);
                break;
            case "dish, customer at the counter":
                // The only difference from the scene above: with a current customer at the order
                // point, the same dish on the same tray becomes a target.
                k.Customer(ActionState.order_point, current: true);
                target = k.OnTray(FoodType.pumpkin_soup);
                k.AimAt(target, FromOverCounter);
                break;
            case "computer":
                k.Gm.OpenTruck();
                target = k.Gm.truck_controller!.obj_computer!.GetComponent<Computer>();
                k.AimAt(target!, new Vector3(-0.7f, 0.1f, 0));
                break;
            case "pot with something in it":
                k.Resume();
                k.Fill(IngredientType.leek);
                k.Pause();
                target = k.Pot;
                k.AimAt(target, FromAbove);
                break;
            case "empty pot":
                k.AimAt(k.Pot, FromAbove);
                break;
            case "nothing":
                k.AimAtNothing();
                break;
        }

        string actual = p.ingredient_current != null ? "ingredient" : p.food_current != null ? "food" : p.computer_current != null ? "computer"
            : p.pot_current != null ? "pot" : "none";
        Assert.Equal(expected, actual);
        Assert.Equal(grab, p.can_grab);
        Assert.Equal(shop, p.can_open_shop);
        Assert.Equal(cooking, p.can_cooking);

        var outline = target switch
        {
            ItemWorld item => item.out_line,
            Computer c => c.outline,
            PotController pot => pot.out_line,
            _ => null,
        };
        // A refused object must stay dark as well as unselected: "dish, no customer" expects
        // "none", so the dish's outline has to be off even though the view points straight at it.
        if (target != null) Assert.Equal(expected != "none", KitchenFixture.Lit(outline));
        if (target is PotController && expected == "pot") Assert.Equal(new Color(0, 1, 0, 1), outline!.Color);
    }

    [Fact]
    public void Looking_from_an_ingredient_to_the_pot_switches_both_outlines_in_one_step()
    {
        using var k = Boot();
        k.Resume();
        k.Fill(IngredientType.leek);
        k.Pause();
        // A leek, the kind already in the pot, so the pot's contents do not rule it out as a
        // target.
        var onion = k.OnShelf(IngredientType.leek);
        k.AimAt(onion, FromRoom);
        Assert.True(KitchenFixture.Lit(onion.out_line));
        // No AimAtNothing comes between the two aims, so this single call has to darken the old
        // target, light the new one and clear ingredient_current.
        k.AimAt(k.Pot, FromAbove);
        Assert.False(KitchenFixture.Lit(onion.out_line));
        Assert.True(KitchenFixture.Lit(k.Pot.out_line));
        Assert.Same(k.Pot, k.Player.pot_current);
        Assert.Null(k.Player.ingredient_current);
        k.AimAtNothing();
        Assert.False(KitchenFixture.Lit(k.Pot.out_line));
        Assert.Null(k.Player.pot_last);
    }

    [Fact]
    public void A_pick_up_object_that_is_none_of_the_three_leaves_the_last_target_as_it_was()
    {
        using var k = Boot();
        var item = k.OnShelf(IngredientType.apple);
        k.AimAt(item, FromRoom);
        // The layer and the collider let the ray find this object, yet it carries no ingredient,
        // dish, computer or pot component. At height 30 it sits far from the kitchen's own
        // objects.
        var odd = new GameObject("odd") { Layer = "Pickup" };
        odd.Transform.Position = new Vector3(0, 30, 0);
        odd.AddComponent<FoodTruck.Platform.Physics.BoxCollider>();
        k.AimAt(odd.Transform, new Vector3(0, 0, 1));
        Assert.Same(item, k.Player.ingredient_current);
        Assert.True(KitchenFixture.Lit(item.out_line));
        Assert.True(k.Player.can_grab);
    }

    [Theory]
    [InlineData("empty tray", "tray")]
    [InlineData("full tray", "none")]
    [InlineData("customer at the counter", "customer")]
    [InlineData("customer walking", "none")]
    [InlineData("nothing", "none")]
    public void With_a_dish_in_the_hands_an_empty_tray_or_a_waiting_customer_is_the_target(string scene, string expected)
    {
        using var k = Boot();
        var dish = k.OnTray(FoodType.pumpkin_soup);
        var p = k.Player;
        // Puts the player in the carrying state without a real pick-up: can_throw together with a
        // current item makes the aim look for a place to put the dish instead of something to
        // take.
        p.can_throw = true;
        p.food_current = dish;
        Component? target = null;
        switch (scene)
        {
            case "empty tray":
                target = k.Pool.trays[1];
                k.AimAt(target, FromOverCounter);
                break;
            case "full tray":
                // OnTray put the dish on the first tray, so index 0 is the occupied one and index
                // 1, used above, is free.
                target = k.Pool.trays[0];
                k.AimAt(target, FromOverCounter);
                break;
            case "customer at the counter":
                target = k.Customer(ActionState.order_point, current: true);
                k.AimAt(target, new Vector3(0, 0, -1.5f));
                break;
            case "customer walking":
                target = k.Customer(ActionState.walk_to_order_point, current: false);
                k.AimAt(target, new Vector3(0, 0, -1.5f));
                break;
            default:
                k.AimAtNothing();
                break;
        }
        string actual = p.tray_current != null ? "tray" : p.char_current != null ? "customer" : "none";
        Assert.Equal(expected, actual);
        var outline = target switch
        {
            Tray t => t.out_line,
            CustomCharacterController c => c.out_line,
            _ => null,
        };
        if (target != null) Assert.Equal(expected != "none", KitchenFixture.Lit(outline));
        // Carrying: the grab flag is left as the press set it, and the shop is never offered.
        Assert.False(p.can_open_shop);
        Assert.False(p.can_cooking);
    }

    [Fact]
    public void A_full_tray_under_the_ray_keeps_a_customer_target_already_chosen()
    {
        using var k = Boot();
        var dish = k.OnTray(FoodType.pumpkin_soup);
        var p = k.Player;
        p.can_throw = true;
        p.food_current = dish;
        var customer = k.Customer(ActionState.order_point, current: true);
        k.AimAt(customer, new Vector3(0, 0, -1.5f));
        // The order matters: the first aim sets char_current, then the ray meets tray 0, which
        // still holds the dish. An occupied tray is no target, but it does not clear the customer
        // either, so char_current survives and tray_current stays null.
        k.AimAt(k.Pool.trays[0], FromOverCounter);
        Assert.Same(customer, p.char_current);
        Assert.Null(p.tray_current);
    }

    [Theory]
    [InlineData("leek", true)]
    [InlineData("pumpkin", false)]
    public void With_an_ingredient_in_the_hands_the_pot_is_the_target_only_if_it_takes_that_kind(string carried, bool target)
    {
        using var k = Boot();
        k.Resume();
        // With three kinds in the pot, a carried leek matches one of them and is accepted, while a
        // pumpkin would be the fourth and leaves the pot unselected and dark.
        k.Fill(IngredientType.leek, IngredientType.meat, IngredientType.oil);
        k.Pause();
        var item = k.OnShelf(Enum.Parse<IngredientType>(carried));
        var p = k.Player;
        p.can_throw = true;
        p.ingredient_current = item;
        k.AimAt(k.Pot, FromAbove);
        Assert.Equal(target, p.pot_current != null);
        Assert.Equal(target, KitchenFixture.Lit(k.Pot.out_line));
        // Holds for both rows: even when the pot is the target, cooking is not offered while the
        // hands are full, unlike the free-hands scene with a filled pot.
        Assert.False(p.can_cooking);
    }

    [Fact]
    public void A_destroyed_target_counts_as_none()
    {
        using var k = Boot();
        // Needed for the dish to be a target at all; without a customer the aim would ignore it
        // from the start.
        k.Customer(ActionState.order_point, current: true);
        var dish = k.OnTray(FoodType.pumpkin_soup);
        k.AimAt(dish, FromOverCounter);
        Assert.Same(dish, k.Player.food_current);
        GameObject.Destroy(dish.GameObject);
        k.Player.Aim();
        // Assert.Null looks at the reference itself, so Aim must really empty both fields; still
        // pointing at a destroyed object would fail.
        Assert.Null(k.Player.food_current);
        Assert.Null(k.Player.food_last);
        Assert.False(k.Player.can_grab);
    }
}
