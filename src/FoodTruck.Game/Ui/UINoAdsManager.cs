using FoodTruck.Platform.UI;

namespace FoodTruck.Game;

/// <summary>
/// The no-ads offer: a rewarded ad stops interstitials for a number of minutes, 8 the first time, then 5, then 2
/// for every later use. The minutes are stored under "time_noads"; the no-ads period itself is the ads layer's.
/// </summary>
public sealed class UINoAdsManager : Behaviour
{
    public const string KeyTimeNoAds = "time_noads";
    public const float FirstMinutes = 8f;
    public const float LastMinutes = 2f;
    public const float StepMinutes = 3f;
    public const float AnimSeconds = 0.25f;
    public const float BigScale = 1.5f;
    public const float ShrinkBackSeconds = 1.5f;

    public GameObject? obj_main;
    public RectTransform? rect_main;
    public CanvasGroup? cv_main;
    public Text? time_noads_txt;
    public float time_noads;

    private bool _loaded;
    private Tween? _scaleTween;
    private Tween? _fadeTween;
    private OfferReward? _reward;
    private Action? _hideRoot;

    private OfferReward Reward => _reward ??= new OfferReward("No-ads", () => !IsDestroyed && IsOpen, Grant);

    public float Time_noads
    {
        get => time_noads;
        set => time_noads = value;
    }

    /// <summary>Opened and not closing since.</summary>
    public bool IsOpen { get; private set; }

    public override void OnStart() => LoadMinutes();

    /// <summary>
    /// Reads the stored minutes, writing 8 when there are none. A stored value that is not a number gives 8, and any
    /// other is brought to whole minutes from 2 to 8, so the offer never grants a negative or endless window.
    /// </summary>
    private void LoadMinutes()
    {
        if (_loaded) return;
        _loaded = true;
        if (!StoredSettings.HasKey(KeyTimeNoAds))
        {
            time_noads = FirstMinutes;
            StoredSettings.SetFloat(KeyTimeNoAds, time_noads);
            return;
        }
        float stored = StoredSettings.GetFloat(KeyTimeNoAds, float.NaN);
        time_noads = Sane(stored);
        if (time_noads.Equals(stored)) return;
        Log.Info("time_noads: the stored minutes were not usable; the offer uses " + UiFormat.Default(time_noads));
        StoredSettings.SetFloat(KeyTimeNoAds, time_noads);
    }

    private static float Sane(float minutes)
    {
        if (float.IsNaN(minutes) || float.IsPositiveInfinity(minutes)) return FirstMinutes;
        return MathF.Floor(Math.Clamp(minutes, LastMinutes, FirstMinutes));
    }

    public void Active()
    {
        LoadMinutes();
        KillAnim();
        IsOpen = true;
        Reward.Disarm();
        if (obj_main != null && !obj_main.ActiveSelf) obj_main.SetActive(true);
        if (rect_main != null)
        {
            rect_main.Transform.LocalScale = new Vector3(BigScale);
            _scaleTween = Tweens.Scale(rect_main.Transform, 1f, AnimSeconds).SetEase(Ease.OutBack).SetRealTime();
        }
        if (cv_main != null)
        {
            cv_main.Interactable = true;
            cv_main.Alpha = 0f;
            _fadeTween = Tweens.Fade(cv_main, 1f, AnimSeconds).SetRealTime();
        }
        if (time_noads_txt != null) time_noads_txt.Value = UiFormat.Default(time_noads);
    }

    /// <summary>Fades out and hides; the scale only settles back to 1, so the offer does not grow as it goes.</summary>
    public void Deactive()
    {
        KillAnim();
        IsOpen = false;
        Reward.Disarm();
        if (rect_main != null) _scaleTween = Tweens.Scale(rect_main.Transform, 1f, ShrinkBackSeconds).SetRealTime();
        if (cv_main != null)
        {
            cv_main.Interactable = false;
            _hideRoot ??= HideRoot;
            _fadeTween = Tweens.Fade(cv_main, 0f, AnimSeconds).SetRealTime().OnComplete(_hideRoot);
        }
        else
        {
            HideRoot();
        }
    }

    public void SaveUsBtn()
    {
        if (!IsOpen) return;
        AudioManager.instance?.PlayClick();
        Reward.Ask(AdsManager.AdsPosRw.noads);
    }

    /// <summary>Declining keeps the stored minutes.</summary>
    public void CloseBtn()
    {
        if (!IsOpen) return;
        AudioManager.instance?.PlayClick();
        UIManager.instance?.DeactiveUINoads();
        AdsManager.instance?.ShowForceAds(AdsManager.AddButton.ingame_noads_close);
    }

    private void Grant()
    {
        LoadMinutes();
        AdsManager.instance?.SetTimeNoAds((int)time_noads);
        if (time_noads > LastMinutes) time_noads = MathF.Max(LastMinutes, time_noads - StepMinutes);
        StoredSettings.SetFloat(KeyTimeNoAds, time_noads);
        UIManager.instance?.DeactiveUINoads();
    }

    private void HideRoot()
    {
        if (obj_main != null && obj_main.ActiveSelf) obj_main.SetActive(false);
    }

    private void KillAnim()
    {
        _scaleTween?.Kill();
        _fadeTween?.Kill();
        _scaleTween = null;
        _fadeTween = null;
    }
}
