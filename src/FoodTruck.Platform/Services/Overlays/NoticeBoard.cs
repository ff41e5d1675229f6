namespace FoodTruck.Platform.Services.Overlays;

/// <summary>
/// Short messages the window shows over the game for a few real seconds (a store page "opened", a reminder due,
/// progress that cannot be saved); the host draws <see cref="Active"/>, tests read it and <see cref="History"/>.
/// </summary>
public sealed class NoticeBoard
{
    public const float DefaultSeconds = 5f;
    private const int MaxShown = 4;
    private const int MaxHistory = 64;

    private readonly List<Notice> _active = new();
    private readonly List<string> _history = new();
    private readonly HashSet<string> _onceKeys = new();
    private double _now;

    public IReadOnlyList<Notice> Active => _active;

    /// <summary>Every text shown this run, oldest first (bounded).</summary>
    public IReadOnlyList<string> History => _history;

    /// <summary>Shows a text for some real seconds; the oldest goes when more than a few are up.</summary>
    public void Show(string text, float seconds = DefaultSeconds)
    {
        if (string.IsNullOrEmpty(text)) return;
        if (_active.Count >= MaxShown) _active.RemoveAt(0);
        _active.Add(new Notice(text, _now + Math.Max(0.5f, seconds)));
        if (_history.Count >= MaxHistory) _history.RemoveAt(0);
        _history.Add(text);
    }

    /// <summary>Shows a text only the first time its key is given this run; true when it was shown.</summary>
    public bool ShowOnce(string key, string text, float seconds = DefaultSeconds)
    {
        if (!_onceKeys.Add(key)) return false;
        Show(text, seconds);
        return true;
    }

    internal void Advance(double realTime)
    {
        _now = realTime;
        for (int i = _active.Count - 1; i >= 0; i--)
            if (_active[i].Until <= realTime) _active.RemoveAt(i);
    }
}
