namespace FoodTruck.Game;

/// <summary>
/// Opens over the shop when the cart costs more than the player has; a rewarded ad gives 300 through the
/// claim-money popup. It never touches the pause: the shop underneath holds it.
/// </summary>
public sealed class UINotEnoughMoneyManager : UIPopup
{
    public const float RewardMoney = 300f;

    private bool _rewardPending;
    // The action handed to the rewarded ad, made once; it acts at most once per press.
    private Action? _reward;

    public void Active()
    {
        _rewardPending = false;
        OpenAnim();
    }

    public void Deactive()
    {
        _rewardPending = false;
        CloseAnim();
    }

    public void ClaimBtn()
    {
        if (!IsOpen) return;
        AudioManager.instance?.PlayClick();
        _rewardPending = true;
        AdsManager.instance?.ShowReward(_reward ??= Reward, AdsManager.AdsPosRw.shop_coin);
    }

    /// <summary>The shop stays open and the game paused.</summary>
    public void CloseBtn()
    {
        if (!IsOpen) return;
        AudioManager.instance?.PlayClick();
        UIManager.instance?.ui_not_enough_money_manager?.Deactive();
    }

    private void Reward()
    {
        if (IsDestroyed) return;
        var claim = UIManager.instance?.ui_claim_money_manager;
        // Once per press, and only over this popup: a repeated or late report pays nothing and opens nothing.
        if (!_rewardPending || !IsOpen || claim == null || claim.IsOpen)
        {
            Log.Info("Shop-coin reward arrived with no open popup waiting for it; nothing granted");
            return;
        }
        _rewardPending = false;
        Deactive();
        claim.Active(RewardMoney, true);
    }
}
