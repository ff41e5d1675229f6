using FoodTruck.Game;

namespace FoodTruck.Game.Tests.Ui;

/// <summary>
/// The summary opens 1.5 s after the truck closes, even over a popup the player opened meanwhile (drawn under it).
/// Next Day must not start the day running behind that popup.
/// </summary>
[Collection("Engine")]
public sealed class NextDayOverPopupTests
{
    private const string NextDay = "Canvas/Popups/UIEndGame/Card/btn_next_day";

    [Theory]
    [InlineData("recipe_book", "Canvas/Popups/recipe_book/ui_recipe/card/btn_close")]
    [InlineData("settings", "Canvas/Popups/settings/ui_setting/card/btn_close")]
    [InlineData("shop", "Canvas/Popups/shop/ui_shop/card/btn_close")]
    public void A_popup_opened_while_the_truck_closes_keeps_the_next_day_paused_until_it_closes(string popup, string close)
    {
        using var ui = UiGame.Start();
        ui.Data.CheckUnlockRecipeFood(FoodType.pumpkin_soup);
        Assert.True(ui.Click("Canvas/HUD/btn_open_truck"));
        Assert.True(ui.Game.RunUntil(() => ui.Gm.is_play_game, 3));
        ui.Run(1);

        // The day is over and the last customer has gone: the truck closes, and the player opens a popup at once.
        ui.Gm.is_play_game = false;
        ui.Gm.CloseTruck();
        switch (popup)
        {
            case "recipe_book": ui.Hub.ActiveUIRecipe(true); break;
            case "settings": ui.Hub.ActiveUISetting(); break;
            default: ui.Hub.ActiveUIShop(); break;
        }
        Assert.True(ui.Gm.is_pause);
        Assert.True(ui.Game.RunUntil(() => ui.EndGame.IsOpen, 2));
        Assert.True(ui.Game.RunUntil(() => ui.EndGame.obj_btn_next_day!.ActiveSelf, 6));
        ui.Run(0.3);
        Assert.True(ui.Click(NextDay));

        Assert.Equal(2, ui.Data.GetDay());
        Assert.True(ui.Gm.is_play_game);
        Assert.True(ui.Gm.is_pause);
        ui.Run(2);
        Assert.Equal(0f, ui.Gm.elapsed_real_time);

        Assert.True(ui.Click(close));
        Assert.False(ui.Gm.is_pause);
        ui.Run(1);
        Assert.True(ui.Gm.elapsed_real_time > 0.9f);
    }
}
