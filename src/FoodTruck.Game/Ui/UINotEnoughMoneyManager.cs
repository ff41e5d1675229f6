namespace FoodTruck.Game;

/// <summary>
/// Opens over the shop when the cart costs more than the player has; a rewarded ad gives 300 through the
/// claim-money popup. It never touches the pause: the shop underneath holds it.
/// </summary>
public sealed class UINotEnoughMoneyManager : UIPopup
{
    public const float RewardMoney = 300f;

    private OfferReward? _reward;

    // Only over this popup: with the claim popup already up, a report pays nothing and opens nothing.
    private OfferReward Reward => _reward ??= new OfferReward("Shop-coin",
        () => !IsDestroyed && IsOpen && UIManager.instance?.ui_claim_money_manager is { IsOpen: false }, Grant);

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

    public void ClaimBtn()
    {
        if (!IsOpen) return;
        AudioManager.instance?.PlayClick();
        Reward.Ask(AdsManager.AdsPosRw.shop_coin);
    }

    /// <summary>The shop stays open and the game paused.</summary>
    public void CloseBtn()
    {
        if (!IsOpen) return;
        AudioManager.instance?.PlayClick();
        UIManager.instance?.ui_not_enough_money_manager?.Deactive();
    }

    private void Grant()
    {
        Deactive();
        UIManager.instance?.ui_claim_money_manager?.Active(RewardMoney, true);
    }
}
