namespace FoodTruck.Platform.Audio;

/// <summary>Where audio sources play: a device, or nothing.</summary>
public interface IAudioOutput
{
    /// <summary>Starts the source's clip from the beginning.</summary>
    void Play(AudioSource source);

    void Stop(AudioSource source);

    /// <summary>Pushes a changed volume or loop flag to a playing source.</summary>
    void Update(AudioSource source);

    /// <summary>Whether the device is still playing it; a silent output answers by the clip's length.</summary>
    bool IsPlaying(AudioSource source);
}

/// <summary>The output with no device: sources play for their clip's length in silence.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public void Play(AudioSource source) => source.SilentStartedAt = Engine.HasCurrent ? Engine.Current.Clock.RealTime : 0;

    public void Stop(AudioSource source) => source.SilentStartedAt = double.NaN;

    public void Update(AudioSource source) { }

    public bool IsPlaying(AudioSource source)
    {
        if (double.IsNaN(source.SilentStartedAt) || source.Clip == null) return false;
        if (source.Loop) return true;
        double now = Engine.HasCurrent ? Engine.Current.Clock.RealTime : 0;
        return now - source.SilentStartedAt < source.Clip.Length;
    }
}
