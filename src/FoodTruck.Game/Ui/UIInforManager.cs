using System.Collections;
using FoodTruck.Platform.UI;

namespace FoodTruck.Game;

/// <summary>
/// The HUD's top bar (money, stars, level and its progress, day, clock), the wrong-recipe notice that slides down
/// from the top edge, the bonus-coin button and the recipe button.
/// </summary>
public sealed class UIInforManager : Behaviour
{
    public const float BonusMoney = 300f;
    public const int BonusFirstSeconds = 10;
    public const int BonusAgainSeconds = 60;
    public const float BonusShownScale = 0.8f;
    public const float NoticeParkedY = 250f;
    public const float NoticeShownY = -250f;
    public const int ClockFirstHour = 9;
    public const int ClockLastHour = 20;

    public Text? money_txt;
    public Text? star_feedback_txt;
    public Text? level_txt;
    public Slider? slider_level;
    public Text? day_txt;
    public Text? time_txt;
    public RectTransform? rect_wrong_recipe;
    public GameObject? obj_btn_bonuss;
    public RectTransform? rect_btn_bonuss;

    private int _shownHour = -1;
    private int _shownMinute = -1;
    private Action? _bonusClaim;

    public override void OnStart()
    {
        UpdateDataInfor();
        if (rect_wrong_recipe != null) rect_wrong_recipe.AnchoredPosition = new Vector2(0f, NoticeParkedY);
        DeactiveBtnBonuss(BonusFirstSeconds);
    }

    /// <summary>The clock, every frame; the text is rebuilt only when the hour or the minute changes.</summary>
    public override void OnFrame()
    {
        var gm = GameManager.instance;
        if (gm == null || time_txt == null) return;
        int hour = Math.Clamp(gm.current_game_hour, ClockFirstHour, ClockLastHour);
        int minute = gm.current_game_minute;
        if (hour == _shownHour && minute == _shownMinute) return;
        _shownHour = hour;
        _shownMinute = minute;
        time_txt.Value = CachedClockText(hour, minute);
    }

    private static string[]? _clockTexts;

    /// <summary>Every clock text of the day, made once, so the clock never allocates while it runs.</summary>
    private static string CachedClockText(int hour, int minute)
    {
        if (_clockTexts == null)
        {
            var texts = new string[(ClockLastHour - ClockFirstHour + 1) * 60];
            for (int h = ClockFirstHour; h <= ClockLastHour; h++)
                for (int m = 0; m < 60; m++) texts[(h - ClockFirstHour) * 60 + m] = ClockText(h, m);
            _clockTexts = texts;
        }
        return _clockTexts[(hour - ClockFirstHour) * 60 + Math.Clamp(minute, 0, 59)];
    }

    /// <summary>"{0}:{1}": the hour kept within 9 to 20, both written with two digits.</summary>
    public static string ClockText(int hour, int minute) =>
        UiFormat.TwoDigits(Math.Clamp(hour, ClockFirstHour, ClockLastHour)) + ":" + UiFormat.TwoDigits(minute);

    /// <summary>Refreshes money, stars, level and its progress, and the day.</summary>
    public void UpdateDataInfor()
    {
        var data = DataGameManager.instance;
        if (data == null) return;
        if (money_txt != null) money_txt.Value = UiFormat.OneDecimal(data.GetMoney());
        if (star_feedback_txt != null) star_feedback_txt.Value = UiFormat.OneDecimal(data.GetFeedbackStar());
        var (level, progress) = data.GetLevelAndProgress();
        if (level_txt != null) level_txt.Value = "Level " + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (slider_level != null) Tweens.SliderValue(slider_level, progress, 0.25f);
        if (day_txt != null) day_txt.Value = "DAY " + data.GetDay().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // ---- Wrong recipe ----

    /// <summary>The notice slides down, the wrong-recipe sound plays, and half a second later it slides back up.</summary>
    public void ActiveNotiWrongRecipe()
    {
        var rect = rect_wrong_recipe;
        if (rect == null) return;
        Tweens.AnchorPosY(rect, NoticeShownY, 0.25f).SetEase(Ease.OutBack).SetRealTime().OnComplete(() =>
        {
            AudioManager.instance?.PlayWrong();
            Tweens.AnchorPosY(rect, NoticeParkedY, 0.25f).SetEase(Ease.InBack).SetRealTime().SetDelay(0.5f);
        });
    }

    // ---- Buttons ----

    public void RecipeBtn()
    {
        AudioManager.instance?.PlayClick();
        UIManager.instance?.ActiveUIRecipe(true);
    }

    public void BonussBtn()
    {
        AudioManager.instance?.PlayClick();
        _bonusClaim ??= BonusClaim;
        AdsManager.instance?.ShowReward(_bonusClaim, AdsManager.AdsPosRw.home_coin);
    }

    /// <summary>The reward of the bonus button: it goes away for a minute of play and the claim-money popup opens.</summary>
    private void BonusClaim()
    {
        if (IsDestroyed) return;
        DeactiveBtnBonuss(BonusAgainSeconds);
        UIManager.instance?.ActiveUIClaimMoney(BonusMoney, false);
    }

    /// <summary>Shrinks the bonus button away, then brings it back after that many seconds of play.</summary>
    public void DeactiveBtnBonuss(int seconds)
    {
        if (rect_btn_bonuss == null)
        {
            AfterBonusHidden(seconds);
            return;
        }
        Tweens.Scale(rect_btn_bonuss.Transform, 0f, 0.25f).SetEase(Ease.InBack).SetRealTime().OnComplete(() => AfterBonusHidden(seconds));
    }

    private void AfterBonusHidden(int seconds)
    {
        if (IsDestroyed) return;
        if (obj_btn_bonuss != null && obj_btn_bonuss.ActiveSelf) obj_btn_bonuss.SetActive(false);
        StartRoutine(CallActiveBtnBonuss(seconds));
    }

    public IEnumerator CallActiveBtnBonuss(int seconds)
    {
        yield return new WaitSeconds(seconds);
        ActiveBtnBonuss();
    }

    public void ActiveBtnBonuss()
    {
        if (obj_btn_bonuss != null && !obj_btn_bonuss.ActiveSelf) obj_btn_bonuss.SetActive(true);
        if (rect_btn_bonuss == null) return;
        rect_btn_bonuss.Transform.LocalScale = Vector3.Zero;
        Tweens.Scale(rect_btn_bonuss.Transform, BonusShownScale, 0.25f).SetEase(Ease.OutBack).SetRealTime();
    }
}
