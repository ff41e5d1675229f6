/*
 * Holds posted callbacks until Drain receives a time that has reached their due time, then runs
 * them on Drain's calling thread. Post stamps due times from the engine's real-time clock, so
 * Drain needs readings of that same clock.
 */
namespace FoodTruck.Platform.Services;

/// <summary>Results of the stand-ins, delivered on the main thread after a real-time latency, never inside the call that asked.</summary>
public sealed class MainThreadQueue
{
    private readonly List<(double due, long order, Action action)> _items = new();
    private readonly List<Action> _ready = new();
    private long _order;

    public int Pending => _items.Count;

    public void Post(Action action, float latencySeconds = 0)
    {
        // Without an engine, time counts from 0: a latency of 0.5 falls due at 0.5.
        double now = Engine.HasCurrent ? Engine.Current.Clock.RealTime : 0;
        _items.Add((now + Math.Max(0, latencySeconds), _order++, action));
    }

    internal void Drain(double realTime)
    {
        if (_items.Count == 0) return;
        // List.Sort is unstable, so the posting number keeps equal due times in posting order.
        _items.Sort(static (a, b) => a.due != b.due ? a.due.CompareTo(b.due) : a.order.CompareTo(b.order));
        int n = 0;
        while (n < _items.Count && _items[n].due <= realTime + 1e-9) n++;
        if (n == 0) return;
        // Due actions leave _items before any runs, so a callback may Post; its item waits for a
        // later Drain, even at zero latency.
        for (int i = 0; i < n; i++) _ready.Add(_items[i].action);
        _items.RemoveRange(0, n);
        for (int i = 0; i < _ready.Count; i++)
        {
            try
            {
                _ready[i]();
            }
            catch (Exception ex)
            {
                Engine.Current.Log.Error("Service callback failed: " + ex);
                if (Engine.Current.Objects.RethrowErrors) throw;
            }
        }
        _ready.Clear();
    }
}
