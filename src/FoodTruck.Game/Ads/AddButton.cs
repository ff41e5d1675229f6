namespace FoodTruck.Game;

public sealed partial class AdsManager
{
    /// <summary>The interstitial and app-open placements; the member names are the placement keys, spelled as they stand.</summary>
    public enum AddButton
    {
        openAds,
        play,
        ingame_pause,
        ingame_setting_close,
        ingame_noads_close,
        ingame_recipe_close,
        ingame_btn_shop,
        ingame_btn_upgrade,
        ingame_btn_close_shop,
        ingame_btn_continue_level_up,
        ingame_pay_money,
        endgame_nextday,
    }
}
