namespace FoodTruck.Game;

/// <summary>
/// Opens when the pot's last ingredient is taken back with every bought shelf slot full and unbought ones left: a
/// rewarded ad buys the next shelf slot and puts the ingredient on it; the throw button discards the ingredient.
/// </summary>
public sealed class UINotEnoughSlotShelf : UIPopup
{
    private OfferReward? _reward;

    private OfferReward Reward => _reward ??= new OfferReward("Buy-slot", () => !IsDestroyed && IsOpen, Grant);

    public void Active()
    {
        Reward.Disarm();
        OpenAnim();
    }

    public void Deactive()
    {
        Reward.Disarm();
        CloseAnim();
    }

    public void BuyBtn()
    {
        if (!IsOpen) return;
        AudioManager.instance?.PlayClick();
        Reward.Ask(AdsManager.AdsPosRw.buy_slot);
    }

    public void ThrowBtn()
    {
        if (!IsOpen) return;
        AudioManager.instance?.PlayClick();
        UIManager.instance?.DeactiveUINotEnoughtSlotShelf();
        GameManager.instance?.pot_controller?.ThrowIngredientOnTrash();
    }

    /// <summary>The ingredient stays in the pot.</summary>
    public void CloseBtn()
    {
        if (!IsOpen) return;
        AudioManager.instance?.PlayClick();
        UIManager.instance?.DeactiveUINotEnoughtSlotShelf();
        AdsManager.instance?.ShowForceAds(AdsManager.AddButton.ingame_setting_close);
    }

    private void Grant()
    {
        var gm = GameManager.instance;
        var data = DataGameManager.instance;
        var pool = gm?.pool_character;
        var pot = gm?.pot_controller;
        // The ad took a while: grant only while a slot is still locked and the pot still holds the ingredient.
        if (data == null || pool == null || pot == null
            || data.GetCurrentCountShelf() >= pool.GetCountShelfs() || pot.list_ingredient.Count == 0)
        {
            Log.Info("Buy-slot reward: no locked shelf slot or no ingredient left in the pot; nothing granted");
            return;
        }
        data.SetCurrentCountShelf();
        pool.CheckShefl();
        UIManager.instance?.DeactiveUINotEnoughtSlotShelf();
        pot.BackIngredient();
    }
}
