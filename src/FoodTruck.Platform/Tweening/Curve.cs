/*
 * Evaluates a cubic Hermite curve through its keys. The constructor sorts them by time into two
 * parallel arrays, which are only read afterwards; Evaluate finds the segment and takes its end
 * tangents from Slope.
 */
namespace FoodTruck.Platform.Tweening;

/// <summary>An authored curve: keys of (time, value), smoothly interpolated, clamped outside.</summary>
public sealed class Curve
{
    private readonly float[] _times;
    private readonly float[] _values;

    public Curve(params (float time, float value)[] keys)
    {
        if (keys.Length == 0) keys = new[] { (0f, 0f), (1f, 1f) };
        // Sorting a copy leaves the caller's array in its order.
        var sorted = (((float time, float value)[])keys.Clone());
        Array.Sort(sorted, static (a, b) => a.time.CompareTo(b.time));
        _times = new float[sorted.Length];
        _values = new float[sorted.Length];
        for (int i = 0; i < sorted.Length; i++)
        {
            _times[i] = sorted[i].time;
            _values[i] = sorted[i].value;
        }
    }

    public float Duration => _times[^1] - _times[0];

    public float Evaluate(float time)
    {
        int n = _times.Length;
        if (n == 1 || time <= _times[0]) return _values[0];
        if (time >= _times[n - 1]) return _values[n - 1];
        int i = 0;
        while (i < n - 2 && time > _times[i + 1]) i++;
        float t0 = _times[i], t1 = _times[i + 1];
        float span = t1 - t0;
        if (span <= 0) return _values[i + 1];
        float u = (time - t0) / span;
        // Slopes are per unit of time while u runs from 0 to 1, hence the factor span.
        float m0 = Slope(i) * span;
        float m1 = Slope(i + 1) * span;
        float u2 = u * u, u3 = u2 * u;
        return (2 * u3 - 3 * u2 + 1) * _values[i] + (u3 - 2 * u2 + u) * m0 + (-2 * u3 + 3 * u2) * _values[i + 1] + (u3 - u2) * m1;
    }

    private float Slope(int i)
    {
        int n = _times.Length;
        // The curve is flat at both ends. An inner key takes the slope between its neighbours: (0,
        // 0), (1, 2), (2, 2) gives 1 in the middle.
        if (i == 0 || i == n - 1) return 0;
        float dt = _times[i + 1] - _times[i - 1];
        return dt <= 0 ? 0 : (_values[i + 1] - _values[i - 1]) / dt;
    }
}
