/*
 * Drives AudioManager through a simulated engine, stepping frames by hand and then reading the
 * play counts, volumes and playing flags of its audio sources. A test builds its own Engine first,
 * because Create and Run reach it through Engine.Current; Create then adds the manager, fills it
 * with SoundContent and normally runs one frame so that its start-up takes place. The tests cover
 * start-up, the music switch with its fade, the sound switch with the effects it gates, and the
 * cooking and clock sounds, which have stop rules of their own.
 */
using FoodTruck.Game.Content;
using FoodTruck.Platform.Audio;

namespace FoodTruck.Game.Tests.Sound;

/// <summary>
/// Engine.Current and AudioManager.instance are static, so these tests must not overlap others that
/// use them; xUnit runs the classes of one collection one after another.
/// </summary>
[Collection("Engine")]
public sealed class AudioManagerTests
{
    private const float Frame = 1 / 90f;

    /// <summary>
    /// Pass start: false when fields must be changed before start-up: the manager then waits for
    /// the first frame, which the test runs itself. The content is attached before that frame
    /// because start-up already plays the music and the ambience.
    /// </summary>
    private static AudioManager Create(bool start = true)
    {
        var manager = new GameObject("Audio").AddComponent<AudioManager>();
        SoundContent.Attach(manager);
        if (start) Engine.Current.Frame(Frame);
        return manager;
    }

    /// <summary>
    /// Rounds up to whole frames, so the simulated time is not cut short by a partial frame: 0.25 s
    /// is 22.5 frames and runs 23.
    /// </summary>
    private static void Run(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Frame);
        for (int i = 0; i < frames; i++) Engine.Current.Frame(Frame);
    }

    [Fact]
    public void Start_TurnsBothSwitchesOnAndStartsMusicAndAmbienceAtTheMusicVolume()
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        var manager = Create(start: false);
        // Both switches are forced off first, so finding them on after the frame proves that
        // start-up set them.
        manager.is_music_active = false;
        manager.is_sound_active = false;

        engine.Frame(Frame);

        Assert.Same(manager, AudioManager.instance);
        Assert.True(manager.GameObject.KeepAlive);
        Assert.True(manager.Is_music_active);
        Assert.True(manager.Is_sound_active);
        // Start-up picks the track from clip_bg, so the test accepts whichever one was chosen.
        Assert.Contains(manager.aud_bg!.Clip!, manager.clip_bg);
        Assert.Equal(1, manager.aud_bg.PlayCount);
        Assert.Equal(1, manager.aud_bird!.PlayCount);
        Assert.True(manager.aud_bg.IsPlaying);
        Assert.True(manager.aud_bird.IsPlaying);
        Assert.Equal(manager.volume_bg, manager.aud_bg.Volume);
        Assert.Equal(manager.volume_bg, manager.aud_bird.Volume);
    }

    [Fact]
    public void MusicAndAmbience_KeepPlayingAcrossASceneLoad()
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        var manager = Create();
        engine.Scenes.Register(0, "empty", () => { });

        engine.Scenes.LoadNow(0);
        // Half a second of frames after the load would show a source that stops late; the play
        // count of 1 below rules out a silent restart.
        Run(0.5f);

        Assert.False(manager.IsDestroyed);
        Assert.Same(manager, AudioManager.instance);
        Assert.True(manager.aud_bg!.IsPlaying);
        Assert.True(manager.aud_bird!.IsPlaying);
        Assert.Equal(1, manager.aud_bg.PlayCount);
    }

    [Fact]
    public void EmptyTrackList_LeavesTheMusicSilentButStartsTheAmbience()
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        var manager = Create(start: false);
        // With no track to pick, start-up must skip the music without failing, still reach the
        // ambience, and leave the music switch on.
        manager.clip_bg = [];

        engine.Frame(Frame);

        Assert.False(manager.aud_bg!.IsPlaying);
        Assert.True(manager.aud_bird!.IsPlaying);
        Assert.True(manager.is_music_active);
    }

    /// <summary>
    /// A time scale of 0 stands for a paused game: the fade has to finish there too, so it cannot
    /// depend on game time.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void MusicSwitch_FadesOutToSilenceThenInOverHalfASecondOfRealTime(float timeScale)
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        var manager = Create();
        float full = manager.volume_bg;
        engine.Clock.TimeScale = timeScale;

        manager.MusicAdjust();
        // 0.6 s outlasts the 0.5 s fade, so the volume must be exactly 0. The sources go on
        // playing silently, which lets the music resume where it is and not from its beginning.
        Run(0.6f);

        Assert.False(manager.is_music_active);
        Assert.Equal(0f, manager.aud_bg!.Volume);
        Assert.Equal(0f, manager.aud_bird!.Volume);
        Assert.True(manager.aud_bg.IsPlaying);
        Assert.True(manager.aud_bird.IsPlaying);

        manager.MusicAdjust();
        const int frames = 22;
        for (int i = 0; i < frames; i++) engine.Frame(Frame);

        // Halfway there on real time, along the default out-quadratic ease.
        float p = frames * Frame / 0.5f;
        // 22 frames are about 0.244 s, so p is about 0.489 and eased is 1 - 0.511 * 0.511, about
        // 0.739. A linear fade would give 0.489 and fail the comparison.
        float eased = 1 - (1 - p) * (1 - p);
        Assert.True(manager.is_music_active);
        Assert.Equal(full * eased, manager.aud_bg.Volume, 3);
        Assert.Equal(manager.aud_bg.Volume, manager.aud_bird.Volume);

        // Brings the fade-in to about 0.54 s, past its end, where the volume must equal the full
        // value with no rounding left over.
        Run(0.3f);
        Assert.Equal(full, manager.aud_bg.Volume);
        Assert.Equal(full, manager.aud_bird.Volume);
        Assert.True(manager.aud_bg.IsPlaying);
        Assert.True(manager.aud_bird.IsPlaying);
        Assert.Equal(1, manager.aud_bg.PlayCount);
    }

    /// <summary>
    /// Presses come 0.1 s apart, well inside the 0.5 s fade, so a later press interrupts a running
    /// one. The new fade must replace the old; otherwise the two would compete for the volume.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void MusicSwitch_PressedQuickly_EndsAtTheVolumeOfTheLastPress(int presses)
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        var manager = Create();
        for (int i = 0; i < presses; i++)
        {
            manager.MusicAdjust();
            Run(0.1f);
        }

        Run(1f);

        // The music starts on, so an odd number of presses ends off and an even number ends on.
        bool on = presses % 2 == 0;
        Assert.Equal(on, manager.is_music_active);
        Assert.Equal(on ? manager.volume_bg : 0f, manager.aud_bg!.Volume);
        Assert.Equal(on ? manager.volume_bg : 0f, manager.aud_bird!.Volume);
    }

    /// <summary>
    /// Yields two cases per effect, sound on and sound off: 11 entries make 22 cases. Passing the
    /// name and looking the delegates up later keeps the test cases readable in the results.
    /// </summary>
    public static TheoryData<string, bool> Effects()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in EffectSources.Keys)
        {
            data.Add(name, true);
            data.Add(name, false);
        }
        return data;
    }

    /// <summary>
    /// Pairs a play call with the source it should use. Both are functions of the manager because a
    /// new manager is built per case. An effect missing here is neither tested nor noticed when it
    /// plays by mistake.
    /// </summary>
    private static readonly Dictionary<string, (Action<AudioManager> Play, Func<AudioManager, AudioSource?> Source)> EffectSources = new()
    {
        ["PlayClick"] = (m => m.PlayClick(), m => m.aud_click),
        ["PlayDone"] = (m => m.PlayDone(), m => m.aud_done),
        ["PlayCoin"] = (m => m.PlayCoin(), m => m.aud_coin),
        ["PlayCook"] = (m => m.PlayCook(), m => m.aud_cook),
        ["PlayCookDone"] = (m => m.PlayCookDone(), m => m.aud_cook_done),
        ["PlayHi"] = (m => m.PlayHi(), m => m.aud_hi),
        ["PlayFalse"] = (m => m.PlayFalse(), m => m.aud_false),
        ["PlayTrue"] = (m => m.PlayTrue(), m => m.aud_true),
        ["PlayOpenTruck"] = (m => m.PlayOpenTruck(), m => m.aud_open_truck),
        ["PlayWrong"] = (m => m.PlayWrong(), m => m.aud_wrong),
        ["PlayClock"] = (m => m.PlayClock(), m => m.aud_clock),
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effect_PlaysItsOwnSourceOnlyWhileSoundIsOn(string operation, bool soundOn)
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        var manager = Create();
        // Start-up has switched the sound on, so one toggle turns it off.
        if (!soundOn) manager.SoundAdjust();
        var (play, sourceOf) = EffectSources[operation];
        var source = sourceOf(manager)!;

        play(manager);

        Assert.Equal(soundOn, manager.is_sound_active);
        Assert.Equal(soundOn ? 1 : 0, source.PlayCount);
        Assert.Equal(soundOn, source.IsPlaying);
        // No other effect source played.
        foreach (var entry in EffectSources.Values)
        {
            var other = entry.Source(manager)!;
            if (other != source) Assert.Equal(0, other.PlayCount);
        }
    }

    [Fact]
    public void SoundOff_CookDoneStillStopsTheCookingAndStopClockStillStopsTheTicking()
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        var manager = Create();
        manager.PlayCook();
        manager.PlayClock();
        manager.PlayCoin();

        // All three sounds are started while the sound is on, since a play call made after the
        // switch would be ignored.
        manager.SoundAdjust();
        Run(0.1f);
        // The switch itself stops nothing that is already playing.
        Assert.True(manager.aud_cook!.IsPlaying);
        Assert.True(manager.aud_clock!.IsPlaying);
        Assert.True(manager.aud_coin!.IsPlaying);

        manager.PlayCookDone();
        manager.StopClock();

        Assert.False(manager.aud_cook.IsPlaying);
        Assert.False(manager.aud_clock.IsPlaying);
        // With the sound off, PlayCookDone does half its work: it ends the cooking sound but does
        // not ring the bell.
        Assert.Equal(0, manager.aud_cook_done!.PlayCount);
    }

    [Fact]
    public void CookDone_StopsTheCookingLoopAndRingsTheBell()
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        var manager = Create();
        manager.PlayCook();
        // The cooking sound lasts as long as the cooking, beyond its clip.
        Run(manager.aud_cook!.Clip!.Length + 1f);
        Assert.True(manager.aud_cook.IsPlaying);

        manager.PlayCookDone();

        Assert.False(manager.aud_cook.IsPlaying);
        Assert.True(manager.aud_cook_done!.IsPlaying);
    }

    [Fact]
    public void PlayClock_EveryFrame_IsOneContinuousTicking()
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        var manager = Create();
        var clock = manager.aud_clock!;
        float length = clock.Clip!.Length;

        // Stops half a second before the clip ends, so a second play within this loop could only
        // come from PlayClock restarting a clip that is still running.
        int frames = (int)((length - 0.5f) / Frame);
        for (int i = 0; i < frames; i++)
        {
            manager.PlayClock();
            Assert.True(clock.IsPlaying);
            engine.Frame(Frame);
        }
        Assert.Equal(1, clock.PlayCount);

        // Once the clip has run out the next call starts it again, so the ticking goes on.
        for (int i = 0; i < (int)(1f / Frame); i++)
        {
            manager.PlayClock();
            engine.Frame(Frame);
        }
        // This loop lasts about 1 s and crosses the end of the clip near its middle, which gives
        // exactly one restart.
        Assert.Equal(2, clock.PlayCount);

        manager.StopClock();
        Assert.False(clock.IsPlaying);
    }

    [Fact]
    public void StopClock_WhenNotTicking_PlaysNothing()
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        var manager = Create();

        manager.StopClock();

        Assert.Equal(0, manager.aud_clock!.PlayCount);
        Assert.False(manager.aud_clock.IsPlaying);
    }
}
