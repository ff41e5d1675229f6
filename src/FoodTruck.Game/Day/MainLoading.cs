/*
 * Drives the loading bar from one routine started in OnStart. The bar creeps up to at least 0.7
 * and goes on until init reports it is done, then runs to full, after which the scene load begins
 * and the ads are set up.
 */
using System.Collections;
using FoodTruck.Platform.UI;

namespace FoodTruck.Game;

/// <summary>The loading scene: a bar that creeps until the start-up gate is done, then fills and loads the start scene.</summary>
public sealed class MainLoading : Behaviour
{
    public const int TargetFrameRate = 90;

    public Slider? sliderLoading;
    public InitRemoteZintAds? init;
    public string[] hint_string = Array.Empty<string>();
    public Text? hintTxt;

    public float speedLoading;

    public override void OnStart()
    {
        Clock.TargetFrameRate = TargetFrameRate;
        SetBar(0);
        StartRoutine(Loading());
        ShowRandomHint();
    }

    private IEnumerator Loading()
    {
        // Both conditions must hold: at 0.1 per second 0.7 takes about 7 seconds, and a slow init
        // lets the bar creep on to 1, where it is held.
        while (Bar < 0.7f || init == null || !init.isLoadedDone)
        {
            speedLoading = 0.1f;
            SetBar(Bar + speedLoading * Clock.Delta);
            yield return null;
        }
        ShowRandomHint();
        while (Bar < 1f)
        {
            speedLoading = 0.3f;
            SetBar(Bar + speedLoading * Clock.Delta);
            yield return null;
        }
        // Loading runs as its own routine, so it goes on when this one ends early for want of an
        // ads manager.
        StartRoutine(LoadScene(Content.SceneIndex.Start));
        var ads = AdsManager.instance;
        if (ads == null) yield break;
        ads.Init();
        ads.ShowBanner();
        ads.ShowOpenAds(AdsManager.AddButton.openAds);
    }

    private static IEnumerator LoadScene(int index)
    {
        var load = Engine.Current.Scenes.LoadAsync(index);
        while (!load.IsDone) yield return null;
    }

    /// <summary>
    /// Carries the progress when no slider is assigned, so the loops in Loading can still finish.
    /// </summary>
    private float _bar;

    /// <summary>The bar's value; kept within [0, 1] like the slider's.</summary>
    public float Bar => sliderLoading != null ? sliderLoading.Value : _bar;

    private void SetBar(float value)
    {
        _bar = Math.Clamp(value, 0f, 1f);
        if (sliderLoading != null) sliderLoading.Value = _bar;
    }

    private void ShowRandomHint()
    {
        // An empty hint list shows nothing rather than failing.
        if (hint_string.Length == 0 || hintTxt == null) return;
        hintTxt.Value = hint_string[Rand.Range(0, hint_string.Length)];
    }
}
