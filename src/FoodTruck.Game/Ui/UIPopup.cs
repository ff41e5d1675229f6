using FoodTruck.Platform.UI;

namespace FoodTruck.Game;

/// <summary>
/// The opening and closing every popup shares: its root object, the rectangle that scales and the fade group over
/// it. Opening grows the popup from 1.5 to 1 and fades it in; closing grows it back to 1.5 and fades it out, then
/// hides the root. Both run on real time, so they play while the game is paused.
/// </summary>
public abstract class UIPopup : Behaviour
{
    public const float AnimSeconds = 0.25f;
    public const float BigScale = 1.5f;

    public GameObject? obj_main;
    public RectTransform? rect_main;
    public CanvasGroup? cv_main;

    private Tween? _scaleTween;
    private Tween? _fadeTween;
    private Action? _hideRoot;

    /// <summary>Opened and not closing since.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The close animation is running.</summary>
    public bool IsClosing { get; private set; }

    /// <summary>The open animation. A close still running is stopped first, so it cannot hide the reopened popup.</summary>
    protected void OpenAnim()
    {
        KillAnim();
        IsOpen = true;
        IsClosing = false;
        if (obj_main != null && !obj_main.ActiveSelf) obj_main.SetActive(true);
        if (cv_main != null)
        {
            cv_main.Interactable = true;
            cv_main.BlocksRaycasts = true;
            cv_main.Alpha = 0f;
            _fadeTween = Tweens.Fade(cv_main, 1f, AnimSeconds).SetEase(Ease.OutBack).SetRealTime();
        }
        if (rect_main != null)
        {
            rect_main.Transform.LocalScale = new Vector3(BigScale);
            _scaleTween = Tweens.Scale(rect_main.Transform, 1f, AnimSeconds).SetEase(Ease.OutBack).SetRealTime();
        }
    }

    /// <summary>
    /// The close animation. From its start the popup's buttons take no more presses, so a second press during the
    /// fade cannot act twice, and its blocker lets presses through to what is under it.
    /// </summary>
    protected void CloseAnim()
    {
        KillAnim();
        IsOpen = false;
        IsClosing = true;
        if (rect_main != null)
            _scaleTween = Tweens.Scale(rect_main.Transform, BigScale, AnimSeconds).SetEase(Ease.Linear).SetRealTime();
        if (cv_main != null)
        {
            cv_main.Interactable = false;
            cv_main.BlocksRaycasts = false;
            _hideRoot ??= HideRoot;
            _fadeTween = Tweens.Fade(cv_main, 0f, AnimSeconds).SetEase(Ease.Linear).SetRealTime().OnComplete(_hideRoot);
        }
        else
        {
            HideRoot();
        }
    }

    private void HideRoot()
    {
        IsClosing = false;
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
