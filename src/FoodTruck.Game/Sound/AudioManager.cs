namespace FoodTruck.Game;

/// <summary>
/// Plays the music track chosen for the run, the ambience under it and the eleven effects, each on
/// its own source. The music switch fades music and ambience; the sound switch gates the effects.
/// Neither switch is stored.
/// </summary>
public sealed class AudioManager : Behaviour
{
    private const float MusicFadeSeconds = 0.5f;

    public static AudioManager? instance;

    public bool is_music_active;
    public bool is_sound_active;

    public AudioSource? aud_bg;
    public AudioSource? aud_bird;
    public AudioClip[] clip_bg = [];
    public float volume_bg = 1f;

    public AudioSource? aud_click;
    public AudioSource? aud_done;
    public AudioSource? aud_coin;
    public AudioSource? aud_cook;
    public AudioSource? aud_cook_done;
    public AudioSource? aud_hi;
    public AudioSource? aud_false;
    public AudioSource? aud_true;
    public AudioSource? aud_open_truck;
    public AudioSource? aud_wrong;
    public AudioSource? aud_clock;

    private Action<float>? _setMusicVolume;

    public static AudioManager? Instance
    {
        get => instance;
        set => instance = value;
    }

    public bool Is_music_active
    {
        get => is_music_active;
        set => is_music_active = value;
    }

    public bool Is_sound_active
    {
        get => is_sound_active;
        set => is_sound_active = value;
    }

    public override void OnCreate()
    {
        instance = this;
        GameObject.KeepAcrossLoads(GameObject);
    }

    public override void OnStart()
    {
        is_music_active = true;
        is_sound_active = true;
        SetMusicVolume(volume_bg);
        PlayMusicBG();
    }

    public override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Gives the music source a track drawn at random and starts music and ambience.</summary>
    public void PlayMusicBG()
    {
        // With no track the music stays silent (the draw would fail); the ambience starts all the same.
        if (clip_bg.Length == 0) Log.Info("AudioManager: no music clips, the music stays silent");
        else if (aud_bg != null)
        {
            aud_bg.Clip = clip_bg[Rand.Range(0, clip_bg.Length)];
            aud_bg.Play();
        }
        aud_bird?.Play();
    }

    /// <summary>The music switch: fades music and ambience out or in over half a second of real time; both keep playing.</summary>
    public void MusicAdjust()
    {
        bool wasOn = is_music_active;
        is_music_active = !is_music_active;
        float from = wasOn ? volume_bg : 0f;
        float to = wasOn ? 0f : volume_bg;
        Tweens.Float(from, to, MusicFadeSeconds, _setMusicVolume ??= SetMusicVolume, this).SetRealTime();
    }

    /// <summary>The sound switch: gates the effects from now on; one already playing plays out.</summary>
    public void SoundAdjust() => is_sound_active = !is_sound_active;

    public void PlayClick() => PlayEffect(aud_click);

    public void PlayDone() => PlayEffect(aud_done);

    public void PlayCoin() => PlayEffect(aud_coin);

    public void PlayCook() => PlayEffect(aud_cook);

    /// <summary>Stops the cooking sound whatever the switch, then plays the done bell.</summary>
    public void PlayCookDone()
    {
        if (aud_cook != null && aud_cook.IsPlaying) aud_cook.Stop();
        PlayEffect(aud_cook_done);
    }

    public void PlayHi() => PlayEffect(aud_hi);

    public void PlayFalse() => PlayEffect(aud_false);

    public void PlayTrue() => PlayEffect(aud_true);

    public void PlayOpenTruck() => PlayEffect(aud_open_truck);

    public void PlayWrong() => PlayEffect(aud_wrong);

    /// <summary>Called every frame while patience runs low: starts the ticking only when it is not already playing.</summary>
    public void PlayClock()
    {
        if (is_sound_active && aud_clock != null && !aud_clock.IsPlaying) aud_clock.Play();
    }

    /// <summary>Stops the ticking whatever the switch.</summary>
    public void StopClock()
    {
        if (aud_clock != null && aud_clock.IsPlaying) aud_clock.Stop();
    }

    private void PlayEffect(AudioSource? source)
    {
        if (is_sound_active && source != null) source.Play();
    }

    private void SetMusicVolume(float volume)
    {
        if (aud_bg != null) aud_bg.Volume = volume;
        if (aud_bird != null) aud_bird.Volume = volume;
    }
}
