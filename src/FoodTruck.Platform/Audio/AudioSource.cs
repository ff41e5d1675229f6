using FoodTruck.Platform.Objects;

namespace FoodTruck.Platform.Audio;

/// <summary>Plays one clip at a volume through the engine's output.</summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    private bool _loop;

    internal double SilentStartedAt = double.NaN;

    public AudioClip? Clip { get; set; }

    /// <summary>Set by a device output while it plays the source.</summary>
    public object? DeviceVoice { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (Engine.HasCurrent) Engine.Current.Audio.Update(this);
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (Engine.HasCurrent) Engine.Current.Audio.Update(this);
        }
    }

    /// <summary>How many times Play was called (tests count effects with it).</summary>
    public int PlayCount { get; private set; }

    public bool IsPlaying => !IsDestroyed && Engine.Current.Audio.IsPlaying(this);

    public void Play()
    {
        if (IsDestroyed || Clip == null) return;
        PlayCount++;
        Engine.Current.Audio.Play(this);
    }

    public void Stop()
    {
        if (IsDestroyed) return;
        Engine.Current.Audio.Stop(this);
    }

    public override void OnDestroyed() => Engine.Current.Audio.Stop(this);
}
