/*
 * Drives the ingredient shop in a headless game: choosing units in the rows, moving them to the
 * cart, paying, and reading the recipe cards of an order. Each test starts its own ScreensFixture;
 * the usual path sets slots, money or tutorial step, opens the shop, presses buttons, then reads
 * both the labels and the data behind them. Units in the cart count against the free shelf slots,
 * which is why a test arranges the slots before it opens the shop. A fresh fixture has 5 free
 * slots and $1000, and the expected totals rest on $12 for meat, $6 for pumpkin and $4 for leek.
 */
using FoodTruck.Game;

namespace FoodTruck.Game.Tests.Ui;

/// <summary>
/// xUnit runs the classes of one collection one after another. The game's managers are reached
/// through static instance members, so two games running side by side would get in each other's
/// way.
/// </summary>
[Collection("Engine")]
public sealed class ShopTests
{
    /// <summary>
    /// Clicking by scene path takes the route of a real click, while the row tests call Press on
    /// the button itself. The tests assert Click's result, so a failed click shows there and not in
    /// a later money check.
    /// </summary>
    private const string Buy = ScreensFixture.ShopPath + "/obj_shop/cart/btn_buy";

    /// <summary>
    /// The limit in the label is the number of free slots, not the shelf size: with 3 slots left
    /// free it starts at 0/3. Closing has to lift the pause as well as hide the window.
    /// </summary>
    [Fact]
    public void Opening_pauses_lists_every_ingredient_and_reads_the_free_slots_as_the_limit()
    {
        using var f = ScreensFixture.Start();
        f.LeaveFreeSlots(3);
        f.OpenShop();
        Assert.True(f.Gm.is_pause);
        Assert.True(ScreensFixture.Shown(f.Shop.obj_shop));
        Assert.False(ScreensFixture.Shown(f.Shop.obj_sale));
        Assert.Equal(f.Data.list_data_item_ingredient.Count, f.Shop.list_item_ingredient_shop.Count);
        Assert.Equal("Meat", f.Shop.list_item_ingredient_shop[0].ingredient_name_txt!.Value);
        Assert.Equal("$12", f.Shop.list_item_ingredient_shop[0].ingredient_price_txt!.Value);
        Assert.Equal("0/3", f.Shop.total_count_ingredient_txt!.Value);
        f.CloseShop();
        Assert.False(f.Gm.is_pause);
        Assert.False(f.Shop.obj_main!.ActiveSelf);
    }

    /// <summary>
    /// Room is the free slots less the units already in the cart. Counts merely chosen in a row
    /// reserve nothing, so two rows can each reach 3 with only 3 slots free; the check is made
    /// again when a row is added to the cart.
    /// </summary>
    [Fact]
    public void Plus_stops_at_the_room_and_a_second_row_cannot_add_past_it()
    {
        using var f = ScreensFixture.Start();
        f.LeaveFreeSlots(3);
        f.OpenShop();
        var pumpkin = f.Row(IngredientType.pumpkin);
        var leek = f.Row(IngredientType.leek);
        // Five presses against a room of 3: the last two are refused in each row, and 3 pumpkins
        // at $6 give $18.
        for (int i = 0; i < 5; i++)
        {
            pumpkin.btn_add_item!.Press();
            leek.btn_add_item!.Press();
        }
        Assert.Equal(3, pumpkin.count_item);
        Assert.Equal("$18", pumpkin.total_price_txt!.Value);
        Assert.Equal(3, leek.count_item);

        pumpkin.btn_add_item_to_cart!.Press();
        Assert.Equal(0, pumpkin.count_item);
        // 3 free slots less 3 pumpkins in the cart leaves 0, although nothing has been bought yet.
        Assert.Equal(0, f.Shop.GetRemainingFruits());
        // The second row's count is above the room now: its add does nothing and it keeps its count.
        leek.btn_add_item_to_cart!.Press();
        Assert.Equal(3, leek.count_item);
        Assert.Single(f.Shop.CartRows);
        leek.btn_add_item!.Press();
        Assert.Equal(3, leek.count_item);
        Assert.Equal("3/3", f.Shop.total_count_ingredient_txt!.Value);
        Assert.Equal("$18", f.Shop.total_price_txt!.Value);

        // Minus never goes below zero; add-to-cart takes presses only with a chosen count.
        var meat = f.Row(IngredientType.meat);
        meat.btn_remove_item!.Press();
        Assert.Equal(0, meat.count_item);
        // Whether the cart button takes presses is read after frames have run, not straight after
        // the press. It follows the chosen count alone: leek, still at 3, stays pressable with no
        // room left.
        f.Frames();
        Assert.False(meat.btn_add_item_to_cart!.Interactable);
        Assert.True(leek.btn_add_item_to_cart!.Interactable);
    }

    /// <summary>
    /// The cart is keyed by ingredient type, so adding a kind again raises its existing row: 1 + 2
    /// pumpkins make one row of 3, and with one leek the total is 3 x 6 + 4 = 22.
    /// </summary>
    [Fact]
    public void A_kind_has_one_cart_row_and_a_row_lowered_to_zero_goes_and_comes_back_last()
    {
        using var f = ScreensFixture.Start();
        f.OpenShop();
        f.AddToCart(IngredientType.pumpkin, 1);
        f.AddToCart(IngredientType.leek, 1);
        f.AddToCart(IngredientType.pumpkin, 2);
        Assert.Equal(2, f.Shop.CartRows.Count);
        var pumpkinRow = f.Shop.dic_item_cart_shop[IngredientType.pumpkin];
        Assert.Equal(3, pumpkinRow.count);
        Assert.Equal("3", pumpkinRow.count_txt!.Value);
        Assert.Equal("$22", f.Shop.total_price_txt!.Value);

        // Three presses take the row from 3 to 0. The frames give the engine time to remove the
        // row's object before IsDestroyed is read; the dictionary entry must go too, or the later
        // add would find a dead row.
        for (int i = 0; i < 3; i++) pumpkinRow.btn_remove_item!.Press();
        f.Frames();
        Assert.True(pumpkinRow.IsDestroyed);
        Assert.False(f.Shop.dic_item_cart_shop.ContainsKey(IngredientType.pumpkin));
        Assert.Equal("1/5", f.Shop.total_count_ingredient_txt!.Value);

        f.AddToCart(IngredientType.pumpkin, 1);
        Assert.Equal(IngredientType.leek, f.Shop.CartRows[0].type);
        Assert.Equal(IngredientType.pumpkin, f.Shop.CartRows[1].type);
        // The list order and the order of the children on screen are kept separately, so both are
        // checked: the new pumpkin row must be last in each.
        var content = f.Shop.trs_content_cart_shop!;
        Assert.Same(f.Shop.CartRows[1].Transform, content.GetChild(content.ChildCount - 1));
    }

    /// <summary>
    /// The cart costs 3 x 6 + 4 = 22. Money of 22 passes because the test is "not less than", 21.99
    /// falls a cent short, and 0 covers an empty purse. A refused purchase must leave money, slots,
    /// cart and spending as they were.
    /// </summary>
    [Theory]
    [InlineData(22f, true)]
    [InlineData(21.99f, false)]
    [InlineData(0f, false)]
    public void A_total_equal_to_the_money_is_bought_and_any_more_changes_nothing(float money, bool bought)
    {
        using var f = ScreensFixture.Start();
        f.Data.data_game.money = money;
        f.OpenShop();
        f.AddToCart(IngredientType.pumpkin, 3);
        f.AddToCart(IngredientType.leek, 1);
        Assert.Equal(22f, f.Shop.total_price);
        // Spending is compared with a reading taken before the click, so amounts recorded earlier
        // do not matter.
        float spentBefore = f.Spent;

        Assert.True(f.Click(Buy));

        // Buying neither closes the shop nor lifts the pause, whether or not the purchase went
        // through.
        Assert.True(f.Gm.is_pause);
        if (bought)
        {
            Assert.Equal(0f, f.Data.GetMoney());
            // 4 units fill 4 of the 5 slots. The label takes the new limit at once, hence 0/1
            // below.
            Assert.Equal(1, f.Pool.GetSlot());
            Assert.Equal(22f, f.Gm.GetMoneyCost());
            Assert.Equal(spentBefore + 22f, f.Spent);
            Assert.Empty(f.Shop.CartRows);
            Assert.Equal("0/1", f.Shop.total_count_ingredient_txt!.Value);
        }
        else
        {
            Assert.Equal(money, f.Data.GetMoney());
            Assert.Equal(5, f.Pool.GetSlot());
            Assert.Equal(0f, f.Gm.GetMoneyCost());
            Assert.Equal(2, f.Shop.CartRows.Count);
            Assert.Equal(spentBefore, f.Spent);
        }
    }

    /// <summary>
    /// An empty cart totals 0, so the purchase goes through: the tutorial moves from buying to
    /// upgrade and one spend event is still sent, with an amount that adds nothing to the sum
    /// spent.
    /// </summary>
    [Fact]
    public void Buying_an_empty_cart_pays_nothing_and_still_leaves_the_buying_step()
    {
        using var f = ScreensFixture.Start(tutorial: true);
        f.Data.step_tutorial = TutorialStep.buying;
        f.OpenShop();
        int spends = f.Events("Spend_vitual_currency");
        Assert.True(f.Click(Buy));
        Assert.Equal(1000f, f.Data.GetMoney());
        Assert.Equal(5, f.Pool.GetSlot());
        Assert.Equal(TutorialStep.upgrade, f.Data.step_tutorial);
        Assert.Equal(spends + 1, f.Events("Spend_vitual_currency"));
        Assert.Equal(0f, f.Spent);
    }

    [Fact]
    public void Closing_keeps_the_cart_and_a_later_opening_trims_it_to_the_slots_then_free()
    {
        using var f = ScreensFixture.Start();
        f.LeaveFreeSlots(3);
        f.OpenShop();
        f.AddToCart(IngredientType.leek, 1);
        f.AddToCart(IngredientType.pumpkin, 2);
        f.Row(IngredientType.meat).btn_add_item!.Press();
        f.CloseShop();

        // The pot's take-back puts an ingredient on a shelf meanwhile.
        f.Gm.CallCreatIngredient(IngredientType.beet);
        // The beet took one of the 3 slots, so the reopened shop has room for 2 while the cart
        // holds 3.
        f.OpenShop();

        Assert.Equal(0, f.Row(IngredientType.meat).count_item);
        // Pumpkin gives up one of its 2 units and leek keeps its single one, so the total falls
        // from 16 to 4 + 6 = 10.
        Assert.Equal("2/2", f.Shop.total_count_ingredient_txt!.Value);
        Assert.Equal(1, f.Shop.dic_item_cart_shop[IngredientType.leek].count);
        Assert.Equal(1, f.Shop.dic_item_cart_shop[IngredientType.pumpkin].count);
        Assert.Equal(10f, f.Shop.total_price);
        Assert.Equal("$10", f.Shop.total_price_txt!.Value);

        Assert.True(f.Click(Buy));
        Assert.Equal(990f, f.Data.GetMoney());
        Assert.Equal(0, f.Pool.GetSlot());
        Assert.Equal(10f, f.Gm.GetMoneyCost());
        Assert.Equal(10f, f.Spent);
    }

    [Fact]
    public void Buy_charges_only_the_units_that_find_a_shelf_slot()
    {
        using var f = ScreensFixture.Start();
        f.LeaveFreeSlots(3);
        f.OpenShop();
        f.AddToCart(IngredientType.meat, 1);
        f.AddToCart(IngredientType.fish, 2);
        // Two slots fill up while the shop is open: only the first unit in cart order can be placed.
        f.Gm.CallCreatIngredient(IngredientType.rice);
        f.Gm.CallCreatIngredient(IngredientType.rice);

        // The cart still holds 3 units here, because trimming happens on opening and the shop has
        // stayed open. One slot is left, so only the meat is placed and paid for: 1000 - 12 = 988.
        Assert.True(f.Click(Buy));

        Assert.Equal(988f, f.Data.GetMoney());
        Assert.Equal(12f, f.Gm.GetMoneyCost());
        Assert.Equal(12f, f.Spent);
        Assert.Equal(0, f.Pool.GetSlot());
        // The cart is emptied completely, including the two fish that were neither placed nor
        // charged.
        Assert.Empty(f.Shop.CartRows);
    }

    [Fact]
    public void The_order_recipes_show_one_card_per_line_while_the_button_is_held()
    {
        using var f = ScreensFixture.Start(tutorial: true);
        f.Data.step_tutorial = TutorialStep.open_recipe;
        var order = new List<FoodOrder> { new(FoodType.pumpkin_soup, 2), new(FoodType.grilled_lamb_chops, 1) };
        f.Hub.SetListFoodRecipeShop(order);
        f.OpenShop();
        Assert.True(ScreensFixture.Shown(f.Shop.obj_recipe_btn));
        Assert.False(ScreensFixture.Shown(f.Shop.obj_recipe_popup));

        var hold = f.Shop.obj_recipe_btn!.GetComponent<UIHoldButton>()!;
        // Pressing down shows the cards and also moves the tutorial from open_recipe to buying;
        // releasing only hides them.
        hold.OnPointerDown(default);
        Assert.True(ScreensFixture.Shown(f.Shop.obj_recipe_popup));
        Assert.Equal(TutorialStep.buying, f.Data.step_tutorial);
        Assert.Equal(2, f.Shop.list_item_recipe_ui.Count);
        var lamb = f.Shop.list_item_recipe_ui[1];
        Assert.Equal("Grilled Lamb Chops", lamb.name_txt!.Value);
        Assert.Equal(new[] { "x2", "x1", "x1" }, Array.ConvertAll(lamb.count_txt_ingredient, t => t.Value));
        Assert.Equal(2, f.Shop.list_item_recipe_ui[0].obj_ingredient.Count(o => o.ActiveSelf));
        hold.OnPointerUp(default);
        Assert.False(ScreensFixture.Shown(f.Shop.obj_recipe_popup));

        // The shop keeps its own copy; the customer's list is untouched, and none hides the button.
        Assert.Equal(2, order.Count);
        f.Hub.SetListFoodRecipeShop(new List<FoodOrder> { new(FoodType.sushi, 1) });
        Assert.Equal(2, order.Count);
        // Two cards were filled before, so the test counts active cards and not the length of the
        // list, which may still hold a hidden one.
        Assert.Single(f.Shop.list_item_recipe_ui, c => c.GameObject.ActiveSelf);
        // Null counts as having no order: the copied list is emptied and the button disappears.
        f.Hub.SetListFoodRecipeShop(null);
        Assert.False(ScreensFixture.Shown(f.Shop.obj_recipe_btn));
        Assert.Empty(f.Shop.list_food_order);
    }

    [Fact]
    public void A_recipe_card_shows_at_most_three_lines_and_hides_the_slots_it_does_not_use()
    {
        using var f = ScreensFixture.Start();
        // An order of one line gives the list a card to work with; the shop itself is not opened
        // in this test.
        f.Hub.SetListFoodRecipeShop(new List<FoodOrder> { new(FoodType.pumpkin_soup) });
        var card = f.Shop.list_item_recipe_ui[0];
        var big = new DataItemFood { item_food = f.Data.GetDataFood(FoodType.sushi)!.item_food };
        // Four lines with amounts 1 to 4 for a card with three slots. The third line (i = 2) is
        // pumpkin with x3, and the fourth must be dropped without running past the slot arrays.
        for (int i = 0; i < 4; i++) big.recipe_foods.Add(new RecipeFood((IngredientType)i, i + 1));
        card.Init(big);
        Assert.All(card.obj_ingredient, o => Assert.True(o.ActiveSelf));
        Assert.Equal("x3", card.count_txt_ingredient[2].Value);
        Assert.Same(f.Data.GetDataIngredient(IngredientType.pumpkin)!.avatar, card.image_ingredient[2].Sprite);

        card.Init(null);
        Assert.All(card.obj_ingredient, o => Assert.False(o.ActiveSelf));
    }

    [Fact]
    public void The_computer_opens_the_shop_through_the_hub()
    {
        using var f = ScreensFixture.Start();
        var computer = f.Gm.truck_controller!.obj_computer!.GetComponent<Computer>()!;
        // Called on the component directly, so no player has to aim at the computer; the result is
        // read from the shop screen and the pause flag.
        computer.OpenShop();
        Assert.True(f.Shop.IsOpen);
        Assert.True(f.Gm.is_pause);
    }
}
