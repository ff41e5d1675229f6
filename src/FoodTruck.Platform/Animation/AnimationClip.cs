namespace FoodTruck.Platform.Animation;

/// <summary>A procedural clip: a pose written from the time since the state began, over a length, looping or held.</summary>
public sealed class AnimationClip
{
    private readonly Action<float>? _sample;
    private readonly List<(float time, string method)> _events = new();

    public AnimationClip(string name, float length, bool loop, Action<float>? sample)
    {
        Name = name;
        Length = Math.Max(0f, length);
        Loop = loop;
        _sample = sample;
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Events: at a time in seconds into the clip, call a method of the animated object's components by name.</summary>
    public IReadOnlyList<(float time, string method)> Events => _events;

    public AnimationClip AddEvent(float time, string method)
    {
        _events.Add((time, method));
        return this;
    }

    internal void Sample(float time) => _sample?.Invoke(time);
}
