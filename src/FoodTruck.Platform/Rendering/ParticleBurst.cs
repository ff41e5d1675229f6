using FoodTruck.Platform.Objects;

namespace FoodTruck.Platform.Rendering;

/// <summary>A short burst of small rising, fading particles; the host draws it from the start time.</summary>
public sealed class ParticleBurst : Component
{
    public Color Color { get; set; } = Color.FromBytes(255, 240, 120);

    public int Count { get; set; } = 16;

    public float Duration { get; set; } = 0.6f;

    public float Size { get; set; } = 0.03f;

    public float Speed { get; set; } = 0.6f;

    /// <summary>Real time of the last Play, or NaN.</summary>
    public double StartedAt { get; private set; } = double.NaN;

    public int Seed { get; private set; }

    public int PlayCount { get; private set; }

    public bool IsPlaying => !double.IsNaN(StartedAt) && Engine.Current.Clock.RealTime - StartedAt < Duration;

    public void Play()
    {
        StartedAt = Engine.Current.Clock.RealTime;
        Seed = Engine.Current.Random.Range(0, int.MaxValue);
        PlayCount++;
    }
}
