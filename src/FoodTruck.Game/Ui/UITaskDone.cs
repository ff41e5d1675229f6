/*
 * Plays a banner as a chain of real-time steps, each started when the one before completes. Active
 * fades the banner in, grows the bar and then shows the text, 0.75 s in all. Deactive hides the
 * text, shrinks the bar, fades out, hides the root and finally runs the caller's action. Where the
 * bar or fade group is missing, the next step runs at once, so the chain still reaches its end.
 */
using FoodTruck.Platform.UI;

namespace FoodTruck.Game;

/// <summary>A banner whose bar grows before its text shows, and shrinks again before the banner closes.</summary>
public sealed class UITaskDone : Behaviour
{
    public const float AnimSeconds = 0.25f;
    public const float BarSeconds = 0.5f;
    public const float BigScale = 1.5f;
    public const float BarHeight = 140f;
    public const float BarShort = 150f;
    public const float BarFull = 1000f;

    public GameObject? obj_main;
    public RectTransform? rect_main;
    public CanvasGroup? cv_main;
    public RectTransform? rect_bar;
    public GameObject? obj_text;

    /// <summary>The action passed to the last closing.</summary>
    public Action? action;

    /// <summary>
    /// Each callback is created at first use and kept, so later openings and closings reuse the
    /// same delegates.
    /// </summary>
    private Action? _growBar;
    private Action? _showText;
    private Action? _fadeOut;
    private Action? _closed;

    public void Active()
    {
        KillAnim();
        if (obj_main != null && !obj_main.ActiveSelf) obj_main.SetActive(true);
        // The starting look is set before any tween, so reopening a half-closed banner begins from
        // scale 1.5, alpha 0 and a bar 150 wide.
        if (rect_main != null) rect_main.Transform.LocalScale = new Vector3(BigScale);
        if (cv_main != null) cv_main.Alpha = 0f;
        SetText(false);
        if (rect_bar != null) rect_bar.SizeDelta = new Vector2(BarShort, BarHeight);
        if (rect_main != null) Tweens.Scale(rect_main.Transform, 1f, AnimSeconds).SetEase(Ease.OutBack).SetRealTime();
        _growBar ??= GrowBar;
        if (cv_main != null) Tweens.Fade(cv_main, 1f, AnimSeconds).SetRealTime().OnComplete(_growBar);
        else GrowBar();
    }

    /// <summary>Closes the banner, then runs <paramref name="_action"/> when there is one.</summary>
    public void Deactive(Action? _action)
    {
        KillAnim();
        // Stored until Closed reads it at the end of the chain; another Deactive during the
        // closing replaces it.
        action = _action;
        SetText(false);
        _fadeOut ??= FadeOut;
        if (rect_bar != null) Tweens.SizeDelta(rect_bar, new Vector2(BarShort, BarHeight), BarSeconds).SetRealTime().OnComplete(_fadeOut);
        else FadeOut();
    }

    private void GrowBar()
    {
        if (IsDestroyed) return;
        _showText ??= ShowText;
        if (rect_bar != null) Tweens.SizeDelta(rect_bar, new Vector2(BarFull, BarHeight), BarSeconds).SetRealTime().OnComplete(_showText);
        else ShowText();
    }

    private void ShowText()
    {
        if (!IsDestroyed) SetText(true);
    }

    private void FadeOut()
    {
        // A step reached after the banner is destroyed ends the chain here, so the stored action
        // does not run either.
        if (IsDestroyed) return;
        if (rect_main != null) Tweens.Scale(rect_main.Transform, BigScale, AnimSeconds).SetEase(Ease.OutBack).SetRealTime();
        _closed ??= Closed;
        if (cv_main != null) Tweens.Fade(cv_main, 0f, AnimSeconds).SetRealTime().OnComplete(_closed);
        else Closed();
    }

    private void Closed()
    {
        if (IsDestroyed) return;
        if (obj_main != null && obj_main.ActiveSelf) obj_main.SetActive(false);
        // Runs after the root is hidden, so an action that opens this banner again is not undone
        // by that hiding.
        action?.Invoke();
    }

    private void SetText(bool shown)
    {
        if (obj_text != null && obj_text.ActiveSelf != shown) obj_text.SetActive(shown);
    }

    // An opening and a closing started close together must not finish each other's steps.
    private void KillAnim()
    {
        // Tweens are stopped by the object they animate, so these must be the same targets the
        // Scale, Fade and SizeDelta calls use.
        if (rect_main != null) Tweens.Kill(rect_main.Transform);
        if (cv_main != null) Tweens.Kill(cv_main);
        if (rect_bar != null) Tweens.Kill(rect_bar);
    }
}
