namespace FoodTruck.Game;

/// <summary>
/// The rating popup: five stars, all lit at each opening, and a submit button, its only way out. Four or five stars
/// go on to the device's review flow; fewer close at once. Either way "Is_rate" is stored and the popup is not asked
/// for again.
/// </summary>
public sealed class UIRatingManager : UIPopup
{
    public const string KeyIsRate = "Is_rate";

    public UIStarRate[] ui_star_rates = Array.Empty<UIStarRate>();
    public int index_star;

    // Set by the first submit of an opening: later presses during the close or the review flow do nothing.
    private bool _submitted;
    private Action? _close;

    /// <summary>True once the player has answered the popup, in this run or an earlier one.</summary>
    public static bool IsRated() => StoredSettings.HasKey(KeyIsRate) && StoredSettings.GetInt(KeyIsRate) == 1;

    public void Active()
    {
        if (obj_main != null && !obj_main.ActiveSelf) obj_main.SetActive(true);
        _submitted = false;
        OpenAnim();
        SetIndexStar(4);
    }

    public void Deactive() => CloseAnim();

    public void SetIndexStar(int _index)
    {
        index_star = _index;
        for (int i = 0; i < ui_star_rates.Length; i++)
        {
            var star = ui_star_rates[i];
            if (star == null) continue;
            if (star.Index > _index) star.Deactive();
            else star.Active();
        }
    }

    public void SubmitBtn()
    {
        if (_submitted) return;
        _submitted = true;
        AudioManager.instance?.PlayClick();
        _close ??= CloseThroughHub;
        if (index_star > 2) RateAndReview(_close);
        else CloseThroughHub();
        StoredSettings.SetInt(KeyIsRate, 1);
    }

    /// <summary>The device's in-app review flow, which runs <paramref name="done"/> once when it has ended.</summary>
    private static void RateAndReview(Action done)
    {
        var review = RateCtrl.Instance;
        if (Component.Alive(review)) review!.RateAndReview(done);
        else done();
    }

    private static void CloseThroughHub() => UIManager.instance?.DeactiveUIRating();
}
