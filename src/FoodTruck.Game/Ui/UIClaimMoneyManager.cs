using FoodTruck.Platform.UI;

namespace FoodTruck.Game;

/// <summary>
/// The popup that hands out money won by a rewarded ad: the amount grows in, then the close button, which adds
/// the amount to the money.
/// </summary>
public sealed class UIClaimMoneyManager : UIPopup
{
    public Text? money_txt;
    public RectTransform? rect_money;
    public RectTransform? rect_popup_close;
    public float money_add;

    /// <summary>The caller had already paused the game, so closing must not resume it.</summary>
    public bool is_pause_game;

    private bool _claimed;
    private Tween? _revealMoney;
    private Tween? _revealClose;

    public void Active(float _money, bool _is_pause)
    {
        OpenAnim();
        _revealMoney?.Kill();
        _revealClose?.Kill();
        _claimed = false;
        money_add = _money;
        if (money_txt != null) money_txt.Value = "+$" + UiFormat.Default(_money);
        is_pause_game = _is_pause;
        if (rect_money != null) rect_money.Transform.LocalScale = Vector3.Zero;
        if (rect_popup_close != null) rect_popup_close.Transform.LocalScale = Vector3.Zero;
        _revealMoney = Tweens.DelayedCall(0.5f, RevealMoney);
        _revealClose = Tweens.DelayedCall(1f, RevealClose);
    }

    public void Deactive() => CloseAnim();

    private void RevealMoney()
    {
        if (IsDestroyed) return;
        AudioManager.instance?.PlayDone();
        if (rect_money != null) _revealMoney = Tweens.Scale(rect_money.Transform, 1f, 0.5f).SetEase(Ease.OutBack).SetRealTime();
    }

    private void RevealClose()
    {
        if (IsDestroyed) return;
        if (rect_popup_close != null) _revealClose = Tweens.Scale(rect_popup_close.Transform, 1f, 0.5f).SetEase(Ease.OutBack).SetRealTime();
    }

    /// <summary>Adds the amount once per opening, refreshes the HUD and closes through the hub.</summary>
    public void CloseBtn()
    {
        if (_claimed || !IsOpen) return;
        _claimed = true;
        AudioManager.instance?.PlayClick();
        DataGameManager.instance?.AddMoney(money_add);
        UIManager.instance?.ui_infor_manager?.UpdateDataInfor();
        UIManager.instance?.DeactiveUIClaimMoney(is_pause_game);
    }
}
