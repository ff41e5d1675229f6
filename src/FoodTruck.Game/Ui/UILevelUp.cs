using System.Globalization;
using FoodTruck.Platform.UI;

namespace FoodTruck.Game;

/// <summary>
/// The level-up popup: the level rises from the previous number, the tip bonus of the new level counts up, the
/// dishes the level unlocks show as cards, then Continue.
/// </summary>
public sealed class UILevelUp : UIPopup
{
    public const float TipPercentPerLevel = 5f;

    public Text? level_txt;
    public Text? tip_level;
    public GameObject? obj_btn_continue;
    public GameObject? obj_border_tip;
    public RectTransform? rect_border_tip;
    public GameObject? obj_border_unlock;
    public RectTransform? rect_border_unlock;

    /// <summary>Where the cards are laid out inside the card frame; the frame itself when none.</summary>
    public RectTransform? rect_cards;

    /// <summary>The template of a dish card.</summary>
    public ItemUnlockFood? item_unlock_food;

    /// <summary>The cards made so far; reused, never destroyed.</summary>
    public List<ItemUnlockFood> list_item_unlock_food = new();

    private readonly List<FoodType> _unlocked = new();
    private Tween? _chain;
    private Tween? _grow;
    private Tween? _continue;
    private Action? _hideTip;
    private int _level;

    public void Active()
    {
        OpenAnim();
        _chain?.Kill();
        _grow?.Kill();
        _continue?.Kill();
        SetActive(obj_btn_continue, false);
        SetActive(obj_border_tip, true);
        if (rect_border_tip != null) rect_border_tip.Transform.LocalScale = Vector3.One;
        SetActive(obj_border_unlock, false);
        _level = DataGameManager.instance?.GetLevelAndProgress().level ?? 0;
        if (level_txt != null) level_txt.Value = (_level - 1).ToString(CultureInfo.InvariantCulture);
        if (tip_level != null) tip_level.Value = "+0%";
        if (GameManager.instance != null) GameManager.instance.current_level = _level;
        CountTip();
    }

    public void Deactive() => CloseAnim();

    /// <summary>Half a second after the opening the new level shows and its tip bonus counts up from "+0%".</summary>
    private void CountTip()
    {
        float target = _level * TipPercentPerLevel;
        bool started = false;
        int shown = 0;
        _chain = Tweens.Float(0f, target, 0.5f, v =>
        {
            if (!started)
            {
                started = true;
                if (level_txt != null) level_txt.Value = _level.ToString(CultureInfo.InvariantCulture);
            }
            // The text changes only when the whole percentage does.
            int whole = (int)MathF.Round(v, MidpointRounding.AwayFromZero);
            if (whole == shown || tip_level == null) return;
            shown = whole;
            tip_level.Value = "+" + UiFormat.Whole(v) + "%";
        }, this).SetRealTime().SetDelay(0.5f);
        _chain.OnComplete(() =>
        {
            if (tip_level != null) tip_level.Value = "+" + UiFormat.Whole(target) + "%";
            ShowUnlocks();
        });
    }

    private void ShowUnlocks()
    {
        _unlocked.Clear();
        var foods = DataGameManager.instance?.list_data_item_food;
        if (foods != null)
        {
            for (int i = 0; i < foods.Count; i++)
                if (foods[i] != null && foods[i].level_unlock == _level && foods[i].item_food != null) _unlocked.Add(foods[i].GetFoodType());
        }
        if (_unlocked.Count == 0) SetActive(obj_btn_continue, true);
        else ActiveUnlockFood(_unlocked);
    }

    /// <summary>
    /// Shows one card per dish: the tip frame shrinks away (0.25 s), the card frame grows in (0.25 s), and Continue
    /// shows a second later. The three steps are timed from here, so they keep their length.
    /// </summary>
    public void ActiveUnlockFood(List<FoodType> list)
    {
        var parent = rect_cards != null ? rect_cards.Transform : obj_border_unlock?.Transform;
        while (item_unlock_food != null && parent != null && list_item_unlock_food.Count < list.Count)
            list_item_unlock_food.Add(GameObject.Instantiate(item_unlock_food, parent));
        for (int i = 0; i < list_item_unlock_food.Count; i++)
        {
            var card = list_item_unlock_food[i];
            if (i < list.Count)
            {
                card.Active();
                card.Init(list[i]);
            }
            else
            {
                card.Deactive();
            }
        }
        SetActive(obj_border_unlock, true);
        if (rect_border_unlock != null) rect_border_unlock.Transform.LocalScale = Vector3.Zero;
        _hideTip ??= () => SetActive(obj_border_tip, false);
        if (rect_border_tip != null) _chain = Tweens.Scale(rect_border_tip.Transform, 0f, 0.25f).SetEase(Ease.InBack).SetRealTime().OnComplete(_hideTip);
        else _hideTip();
        if (rect_border_unlock != null) _grow = Tweens.Scale(rect_border_unlock.Transform, 1f, 0.25f).SetEase(Ease.OutBack).SetRealTime().SetDelay(0.25f);
        _continue = Tweens.DelayedCall(1.5f, ShowContinue);
    }

    private void ShowContinue()
    {
        if (IsDestroyed) return;
        SetActive(obj_btn_continue, true);
    }

    public void ContunueBtn()
    {
        if (!IsOpen) return;
        AudioManager.instance?.PlayClick();
        UIManager.instance?.DeactiveUiLevelUp();
        AdsManager.instance?.ShowForceAds(AdsManager.AddButton.ingame_btn_continue_level_up);
    }

    private static void SetActive(GameObject? obj, bool active)
    {
        if (obj != null && obj.ActiveSelf != active) obj.SetActive(active);
    }
}
