namespace FoodTruck.Game.Content;

/// <summary>
/// The sound player's sources and clips: one child object per source under the manager, each with
/// its clip, volume and loop flag. The clips are made in code once per process and shared.
/// </summary>
public static class SoundContent
{
    /// <summary>Volume of the music and of the ambience.</summary>
    public const float MusicVolume = 0.45f;

    private static readonly Lazy<SoundBank> Bank = new(SoundBank.Build, LazyThreadSafetyMode.ExecutionAndPublication);

    public static void Attach(AudioManager manager)
    {
        var bank = Bank.Value;
        var root = manager.Transform;
        manager.volume_bg = MusicVolume;
        manager.clip_bg = (AudioClip[])bank.Music.Clone();
        // The music's clip is drawn from clip_bg when it starts.
        manager.aud_bg = Source(root, "aud_bg", null, MusicVolume, loop: true);
        manager.aud_bird = Source(root, "aud_bird", bank.Ambience, MusicVolume, loop: true);
        manager.aud_click = Source(root, "aud_click", bank.Click, 0.6f);
        manager.aud_done = Source(root, "aud_done", bank.Done, 0.7f);
        manager.aud_coin = Source(root, "aud_coin", bank.Coin, 0.7f);
        // Looped: the pot's cooking outlasts the clip, and the cooking-done sound stops it.
        manager.aud_cook = Source(root, "aud_cook", bank.Cook, 0.5f, loop: true);
        manager.aud_cook_done = Source(root, "aud_cook_done", bank.CookDone, 0.7f);
        manager.aud_hi = Source(root, "aud_hi", bank.Hi, 0.6f);
        manager.aud_false = Source(root, "aud_false", bank.False, 0.6f);
        manager.aud_true = Source(root, "aud_true", bank.True, 0.7f);
        manager.aud_open_truck = Source(root, "aud_open_truck", bank.OpenTruck, 0.7f);
        manager.aud_wrong = Source(root, "aud_wrong", bank.Wrong, 0.6f);
        // Not looped: the order replays it each time it ends while patience is low.
        manager.aud_clock = Source(root, "aud_clock", bank.Clock, 0.5f);
    }

    private static AudioSource Source(Transform parent, string name, AudioClip? clip, float volume, bool loop = false)
    {
        var go = new GameObject(name, parent);
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.Loop = loop;
        return source;
    }

    private sealed class SoundBank
    {
        public required AudioClip[] Music { get; init; }

        public required AudioClip Ambience { get; init; }

        public required AudioClip Click { get; init; }

        public required AudioClip Done { get; init; }

        public required AudioClip Coin { get; init; }

        public required AudioClip Cook { get; init; }

        public required AudioClip CookDone { get; init; }

        public required AudioClip Hi { get; init; }

        public required AudioClip False { get; init; }

        public required AudioClip True { get; init; }

        public required AudioClip OpenTruck { get; init; }

        public required AudioClip Wrong { get; init; }

        public required AudioClip Clock { get; init; }

        public static SoundBank Build() => new()
        {
            Music = [SynthMusic.SunnyStreet(), SynthMusic.MarketWaltz()],
            Ambience = SynthAmbience.Street(),
            Click = SynthEffects.Click(),
            Done = SynthEffects.Done(),
            Coin = SynthEffects.Coin(),
            Cook = SynthEffects.Cook(),
            CookDone = SynthEffects.CookDone(),
            Hi = SynthEffects.Hi(),
            False = SynthEffects.False(),
            True = SynthEffects.True(),
            OpenTruck = SynthEffects.OpenTruck(),
            Wrong = SynthEffects.Wrong(),
            Clock = SynthEffects.Clock(),
        };
    }
}
