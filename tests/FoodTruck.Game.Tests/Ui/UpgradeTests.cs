/*
 * Checks the shop's upgrade tab, where shelf slots, trays and cooking time are raised for money or
 * offered for an ad. OpenUpgrades starts a game, lets the test change the saved data, then opens
 * the shop and clicks the tab, so the rows are filled from the changed data. The tests then press
 * a row's buttons or call its handlers and compare labels, saved counts and money. Without changes
 * a game starts with $1000, 5 shelf slots, 2 trays and no cooking steps.
 */
using FoodTruck.Game;

namespace FoodTruck.Game.Tests.Ui;

[Collection("Engine")]
public sealed class UpgradeTests
{
    private const string SaleTab = ScreensFixture.ShopPath + "/btn_tab_sale";

    /// <summary>
    /// Rows are looked up by type, so the tests do not depend on their order in the list.
    /// </summary>
    private static ItemUpgradeUIShop RowOf(ScreensFixture f, UpgradeType type) => f.Shop.list_item_upgrade_ui_shop.Find(r => r.type == type)!;

    /// <summary>
    /// The caller owns the returned fixture and disposes it with using.
    /// </summary>
    private static ScreensFixture OpenUpgrades(Action<ScreensFixture>? before = null, bool tutorial = false)
    {
        var f = ScreensFixture.Start(tutorial);
        // Must run before the shop opens: rows read money and counts when they are filled, and a
        // later change would leave them stale.
        before?.Invoke(f);
        f.OpenShop();
        Assert.True(f.Click(SaleTab));
        return f;
    }

    [Fact]
    public void The_tab_lists_each_upgrade_with_its_values_price_and_pay_button()
    {
        using var f = OpenUpgrades();
        Assert.False(ScreensFixture.Shown(f.Shop.obj_shop));
        Assert.True(ScreensFixture.Shown(f.Shop.obj_sale));
        Assert.Equal(3, f.Shop.list_item_upgrade_ui_shop.Count);
        var shelf = RowOf(f, UpgradeType.Shelf);
        Assert.Equal("INGREDIENT SLOT", shelf.name_txt!.Value);
        Assert.Equal(("5 Slots", "6 Slots", "$150"), (shelf.upgrade_from_txt!.Value, shelf.upgrade_to_txt!.Value, shelf.price_txt!.Value));
        // One step takes 1.5 s off the cooking time: 10 - 1.5 = 8.5.
        var cook = RowOf(f, UpgradeType.Time_cook);
        Assert.Equal(("10 Sec", "8.5 Sec"), (cook.upgrade_from_txt!.Value, cook.upgrade_to_txt!.Value));
        Assert.All(f.Shop.list_item_upgrade_ui_shop, r =>
        {
            Assert.True(r.obj_btn_money!.ActiveSelf);
            Assert.False(r.obj_btn_ads!.ActiveSelf);
        });
    }

    /// <summary>
    /// Each limit is the last value that can be reached. A row at its limit stays in the list with
    /// its name and price filled, but offers no way to go on.
    /// </summary>
    [Theory]
    [InlineData(UpgradeType.Shelf, 8)]
    [InlineData(UpgradeType.Tray, 5)]
    [InlineData(UpgradeType.Time_cook, 5)]
    public void At_the_limit_a_row_hides_its_values_and_buttons_and_no_step_passes_it(UpgradeType type, int limit)
    {
        using var f = OpenUpgrades(fx =>
        {
            var saved = fx.Data.data_game;
            if (type == UpgradeType.Shelf) saved.count_shelf = limit;
            else if (type == UpgradeType.Tray) saved.count_tray = limit;
            else saved.step_cooking = limit;
        });
        var row = RowOf(f, type);
        Assert.False(row.obj_infor_upgrade!.ActiveSelf);
        Assert.False(row.obj_btn_money!.ActiveSelf);
        Assert.False(row.obj_btn_ads!.ActiveSelf);
        Assert.NotEqual("", row.name_txt!.Value);
        Assert.StartsWith("$", row.price_txt!.Value);

        // A stale pay press or a late reward finds the limit and changes nothing.
        row.BtnUpgradeMoney();
        // Upgrade is called without paying, as a reward would do, so it has to test the limit
        // itself and not rely on the pay handler.
        row.Upgrade();
        var saved = f.Data.data_game;
        Assert.Equal(limit, type == UpgradeType.Shelf ? saved.count_shelf : type == UpgradeType.Tray ? saved.count_tray : saved.step_cooking);
        Assert.Equal(1000f, f.Data.GetMoney());
        // With 5 steps the time is 10 - 1.5 x 5 = 2.5 s, exactly the bound, so a sixth step would
        // break it.
        Assert.True(f.Data.time_cooking - f.Data.time_step_cooking * saved.step_cooking >= 2.5f);
    }

    /// <summary>
    /// Time is 10 less the steps taken. Step 6 offers 4 to 3; at step 7 the next value would be 2,
    /// so it is not offered, yet both texts are still produced.
    /// </summary>
    [Theory]
    [InlineData(0, "10 Sec", "9 Sec", true)]
    [InlineData(6, "4 Sec", "3 Sec", true)]
    [InlineData(7, "3 Sec", "2 Sec", false)]
    public void With_ten_seconds_and_steps_of_one_the_cooking_time_is_offered_down_to_three(int step, string from, string to, bool offered)
    {
        // Values is static but reads the running game's data, so a game must be started, though no
        // shop is opened.
        using var f = ScreensFixture.Start();
        f.Data.time_cooking = 10f;
        f.Data.time_step_cooking = 1f;
        f.Data.data_game.step_cooking = step;
        Assert.True(ItemUpgradeUIShop.Values(UpgradeType.Time_cook, out var a, out var b, out bool isOffered));
        Assert.Equal((from, to, offered), (a, b, isOffered));
    }

    [Fact]
    public void Paying_a_price_equal_to_the_money_leaves_zero_and_refills_every_row()
    {
        using var f = OpenUpgrades(fx => fx.Data.data_game.money = 150f);
        var shelf = RowOf(f, UpgradeType.Shelf);
        var cook = RowOf(f, UpgradeType.Time_cook);
        Assert.True(shelf.obj_btn_money!.ActiveSelf);
        // The tray costs more than the $150 at hand, so its pay button is hidden from the start.
        Assert.False(RowOf(f, UpgradeType.Tray).obj_btn_money!.ActiveSelf);
        int spends = f.Events("Spend_vitual_currency");

        shelf.obj_btn_money.GetComponent<FoodTruck.Platform.UI.Button>()!.Press();

        Assert.Equal(0f, f.Data.GetMoney());
        Assert.Equal(6, f.Data.data_game.count_shelf);
        Assert.Equal("6 Slots", shelf.upgrade_from_txt!.Value);
        Assert.Equal(spends + 1, f.Events("Spend_vitual_currency"));
        Assert.Equal(150f, f.Spent);
        // The other rows redid their money test: the cooking time now offers the ad.
        Assert.False(cook.obj_btn_money!.ActiveSelf);
        Assert.True(cook.obj_btn_ads!.ActiveSelf);

        // New shelf slots show when the shop closes.
        Assert.Equal(5, f.Pool.GetSlot());
        // The saved count rises at payment, but the shelf pool takes it over only on closing: 5
        // slots before, 6 after.
        f.CloseShop();
        Assert.Equal(6, f.Pool.GetSlot());
    }

    [Fact]
    public void A_stale_pay_button_only_clicks_and_the_ad_button_takes_no_money()
    {
        using var f = OpenUpgrades();
        var tray = RowOf(f, UpgradeType.Tray);
        // The rows were filled with $1000 at hand and are not refilled here, so the pay button is
        // out of date. The handler must compare price and money again at the press.
        f.Data.data_game.money = 100f;
        tray.BtnUpgradeMoney();
        Assert.Equal(2, f.Data.data_game.count_tray);
        Assert.Equal(100f, f.Data.GetMoney());

        // Pressing the ad button gives no tray by itself and leaves the money alone.
        tray.BtnUpdateAds();
        Assert.Equal(2, f.Data.data_game.count_tray);
        Assert.Equal(100f, f.Data.GetMoney());
        Assert.Equal(0f, f.Spent);
    }

    [Fact]
    public void The_upgrade_step_of_the_tutorial_is_left_when_the_tab_is_shown()
    {
        // The step must be set before the tab is clicked, since showing the tab is what ends the
        // tutorial. The shelf count of 5 shows that no upgrade was given along the way.
        using var f = OpenUpgrades(fx => fx.Data.step_tutorial = TutorialStep.upgrade, tutorial: true);
        Assert.Equal(TutorialStep.done, f.Data.step_tutorial);
        Assert.Equal(5, f.Data.data_game.count_shelf);
    }
}
