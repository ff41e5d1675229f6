/*
 * Keeps the latest service calls in a fixed-size ring: once it is full, Add overwrites the oldest
 * entry, while the indexer and Find read oldest first.
 */
namespace FoodTruck.Platform.Services;

/// <summary>One call or event of a service stand-in.</summary>
public readonly record struct JournalEntry(string Service, string Name, string Detail, double RealTime);

/// <summary>A bounded record of every stand-in call and event, read by tests and the debug panel.</summary>
public sealed class ServiceJournal
{
    private readonly JournalEntry[] _ring;
    private int _start;
    private int _count;

    public ServiceJournal(int capacity = 4096) => _ring = new JournalEntry[Math.Max(16, capacity)];

    public int Count => _count;

    /// <summary>
    /// Index 0 is the oldest kept entry: with 16 slots and _start at 3, index 14 reads slot 17 % 16
    /// = 1.
    /// </summary>
    public JournalEntry this[int index] => _ring[(_start + index) % _ring.Length];

    public void Add(string service, string name, string detail = "")
    {
        // An entry added while no engine is current gets time 0.
        var e = new JournalEntry(service, name, detail, Engine.HasCurrent ? Engine.Current.Clock.RealTime : 0);
        if (_count < _ring.Length)
        {
            _ring[(_start + _count) % _ring.Length] = e;
            _count++;
        }
        else
        {
            // When full, _start marks the oldest entry, so overwrite it before moving _start on.
            _ring[_start] = e;
            _start = (_start + 1) % _ring.Length;
        }
    }

    public List<JournalEntry> Find(string service, string? name = null)
    {
        var list = new List<JournalEntry>();
        for (int i = 0; i < _count; i++)
        {
            var e = this[i];
            if (e.Service == service && (name == null || e.Name == name)) list.Add(e);
        }
        return list;
    }

    public void Clear()
    {
        // Resets only the bounds; old entries stay in the array until overwritten.
        _start = 0;
        _count = 0;
    }
}
