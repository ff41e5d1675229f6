using FoodTruck.Platform.UI;

namespace FoodTruck.Game;

/// <summary>
/// The end-of-day summary: counts up the day's orders, revenue, cost, tip and total, then offers Next Day (banks
/// the tip) and Claim x2 (after a rewarded ad, banks the profit again and twice the tip). Either starts the next day.
/// </summary>
public sealed class UIEndGameManager : UIPopup
{
    public const float CountSeconds = 0.5f;
    public const float TipRatePerLevel = 0.05f;
    public const float ButtonsAfterSeconds = 5f;

    public Text? day_txt;
    public Text? order_txt;
    public float order;
    public Text? rev_txt;
    public float rev;
    public Text? cost_txt;
    public float cost;
    public Text? tip_txt;
    public float tip;
    public Text? total_txt;
    public float total;
    public GameObject? obj_btn_next_day;
    public RectTransform? rect_btn_next_day;
    public GameObject? obj_btn_claim_x2;
    public RectTransform? rect_btn_claim_x2;

    // The day is booked once per opening, by whichever button gets there first.
    private bool _booked;
    private readonly Tween?[] _chain = new Tween?[6];
    private Action? _claimReward;

    /// <summary>True once Next Day or a Claim x2 reward has booked this opening's day.</summary>
    public bool IsBooked => _booked;

    public void Active()
    {
        OpenAnim();
        ActiveWin();
        FirebaseManager.instance?.LogEventDayComplete();
    }

    public void Deactive() => CloseAnim();

    /// <summary>
    /// Resets the figures and runs the count-up chain on real time: orders from 0.5 s, revenue from 1.25 s, cost
    /// from 2 s, tip from 2.75 s, total from 3.5 s, each over 0.5 s; the buttons at 5 s. Every step is timed from
    /// the opening, so the chain keeps its length whatever the frame rate.
    /// </summary>
    public void ActiveWin()
    {
        for (int i = 0; i < _chain.Length; i++) _chain[i]?.Kill();
        _booked = false;
        SetButton(obj_btn_next_day, false);
        SetButton(obj_btn_claim_x2, false);
        if (day_txt != null) day_txt.Value = "Day " + (DataGameManager.instance?.GetDay() ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        order = rev = cost = tip = total = 0f;
        WriteOrder();
        WriteRev();
        WriteCost();
        WriteTip();
        WriteTotal();

        // The game is paused while the summary counts, so the day's figures read now are those of each count's start.
        var gm = GameManager.instance;
        float orderTarget = gm?.count_order ?? 0;
        float revTarget = gm?.rev ?? 0f;
        float costTarget = gm?.cost ?? 0f;
        int level = DataGameManager.instance?.GetLevelAndProgress().level ?? 0;
        float tipTarget = TipFor(revTarget, costTarget, level);
        float totalTarget = revTarget - costTarget + tipTarget;

        const float gap = CountSeconds + 0.25f;
        _chain[0] = Count(v => { order = v; WriteOrder(); }, orderTarget, 0.5f);
        _chain[1] = Count(v => { rev = v; WriteRev(); }, revTarget, 0.5f + CountSeconds + 0.25f);
        _chain[2] = Count(v => { cost = v; WriteCost(); }, costTarget, 0.5f + CountSeconds + 0.25f + gap);
        _chain[3] = Count(v => { tip = v; WriteTip(); }, tipTarget, 0.5f + CountSeconds + 0.25f + 2 * gap);
        _chain[4] = Count(v => { total = v; WriteTotal(); }, totalTarget, 0.5f + CountSeconds + 0.25f + 3 * gap);
        _chain[5] = Tweens.DelayedCall(ButtonsAfterSeconds, ShowButtons);
    }

    /// <summary>The tip: the day's profit times the level times 5 %, in single precision in that order.</summary>
    public static float TipFor(float rev, float cost, int level)
    {
        float profit = rev - cost;
        float byLevel = profit * level;
        return byLevel * TipRatePerLevel;
    }

    private void ShowButtons()
    {
        if (IsDestroyed) return;
        PopButton(obj_btn_next_day, rect_btn_next_day);
        PopButton(obj_btn_claim_x2, rect_btn_claim_x2);
    }

    private static void PopButton(GameObject? obj, RectTransform? rect)
    {
        SetButton(obj, true);
        if (rect == null) return;
        rect.Transform.LocalScale = Vector3.Zero;
        Tweens.Scale(rect.Transform, 1f, 0.25f).SetEase(Ease.OutBack).SetRealTime();
    }

    private static void SetButton(GameObject? obj, bool active)
    {
        if (obj != null && obj.ActiveSelf != active) obj.SetActive(active);
    }

    private Tween Count(Action<float> write, float target, float delay) =>
        Tweens.Float(0f, target, CountSeconds, write, this).SetRealTime().SetDelay(delay);

    private void WriteOrder()
    {
        if (order_txt != null) order_txt.Value = UiFormat.Default(order);
    }

    private void WriteRev()
    {
        if (rev_txt != null) rev_txt.Value = "+$" + UiFormat.TwoDecimals(rev);
    }

    private void WriteCost()
    {
        if (cost_txt != null) cost_txt.Value = "-$" + UiFormat.TwoDecimals(cost);
    }

    private void WriteTip()
    {
        if (tip_txt != null) tip_txt.Value = "$" + UiFormat.TwoDecimals(tip);
    }

    private void WriteTotal()
    {
        if (total_txt != null) total_txt.Value = "$" + UiFormat.TwoDecimals(total);
    }

    // ---- Buttons ----

    public void NextDayBtn()
    {
        if (!TryBook()) return;
        AudioManager.instance?.PlayClick();
        var data = DataGameManager.instance;
        data?.CallNextDay();
        data?.AddMoney(tip);
        UIManager.instance?.CallEndgameNextday();
        AdsManager.instance?.ShowForceAds(AdsManager.AddButton.endgame_nextday);
        var firebase = FirebaseManager.instance;
        firebase?.LogEventSummeryClick(FirebaseManager.SummeryClick.next_day);
        firebase?.LogEventEarnVitualCurrency(FirebaseManager.PossitionCurrency.ingame, total);
    }

    public void ClaimX2Btn()
    {
        // Asking for the ad books nothing: with no ad the summary stays as it is, both buttons included.
        if (_booked || !IsOpen) return;
        AudioManager.instance?.PlayClick();
        _claimReward ??= ClaimX2Reward;
        AdsManager.instance?.ShowReward(_claimReward, AdsManager.AdsPosRw.claim_x2);
    }

    /// <summary>The reward of Claim x2; a reward that arrives after the day was booked is ignored.</summary>
    private void ClaimX2Reward()
    {
        if (IsDestroyed || !TryBook()) return;
        float amount = tip * 2f + (rev - cost);
        var data = DataGameManager.instance;
        data?.AddMoney(amount);
        data?.CallNextDay();
        UIManager.instance?.CallEndgameNextday();
        var firebase = FirebaseManager.instance;
        firebase?.LogEventSummeryClick(FirebaseManager.SummeryClick.claim_x2);
        firebase?.LogEventEarnVitualCurrency(FirebaseManager.PossitionCurrency.claim_x2, amount);
    }

    /// <summary>Books this opening's day once: a second press, or a reward arriving after Next Day, does nothing.</summary>
    private bool TryBook()
    {
        if (_booked || !IsOpen) return false;
        _booked = true;
        return true;
    }
}
