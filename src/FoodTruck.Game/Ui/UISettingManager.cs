/*
 * Runs the settings popup on top of the shared open and close animations. A press on either switch
 * asks AudioManager to flip its state, then redraws that switch from the state AudioManager now
 * reports. No copy of the on/off state is kept here, so Active redraws both switches at each
 * opening.
 */
namespace FoodTruck.Game;

/// <summary>The settings popup: a music switch and a sound-effect switch, each with an off look [0] and an on look [1].</summary>
public sealed class UISettingManager : UIPopup
{
    public GameObject[] obj_music_btn = Array.Empty<GameObject>();
    public GameObject[] obj_sound_btn = Array.Empty<GameObject>();

    public void Active()
    {
        if (obj_main != null && !obj_main.ActiveSelf) obj_main.SetActive(true);
        OpenAnim();
        AdjustBtnMusic();
        AdjustBtnSound();
    }

    public void Deactive() => CloseAnim();

    public void MusicBtn()
    {
        var audio = AudioManager.instance;
        audio?.PlayClick();
        audio?.MusicAdjust();
        // Redrawn after the flip, because the look is read back from AudioManager; without one,
        // the switch shows its off look.
        AdjustBtnMusic();
    }

    /// <summary>The click plays before the switch, so turning effects off still clicks.</summary>
    public void SoundBtn()
    {
        var audio = AudioManager.instance;
        audio?.PlayClick();
        audio?.SoundAdjust();
        AdjustBtnSound();
    }

    public void CloseBtn()
    {
        AudioManager.instance?.PlayClick();
        UIManager.instance?.DeactiveUISetting();
        AdsManager.instance?.ShowForceAds(AdsManager.AddButton.ingame_setting_close);
    }

    public void AdjustBtnMusic() => ShowLook(obj_music_btn, AudioManager.instance?.Is_music_active ?? false);

    public void AdjustBtnSound() => ShowLook(obj_sound_btn, AudioManager.instance?.Is_sound_active ?? false);

    /// <summary>
    /// With on true, looks[0] is hidden and looks[1] shown; false swaps them. An array with fewer
    /// than two entries leaves the missing look out.
    /// </summary>
    private static void ShowLook(GameObject[] looks, bool on)
    {
        SetActive(looks.Length > 0 ? looks[0] : null, !on);
        SetActive(looks.Length > 1 ? looks[1] : null, on);
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go != null && go.ActiveSelf != active) go.SetActive(active);
    }
}
