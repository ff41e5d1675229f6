namespace FoodTruck.Platform.Services.Overlays;

/// <summary>
/// What sits above every canvas: the overlays ticked each frame on real time, and the holds that stop the game
/// while something covers it the way a phone's system screen does (no frame or physics callbacks, routines, tweens,
/// delayed calls or game clock; the real clock, the service queue and the overlays run).
/// </summary>
public sealed class SystemOverlays
{
    /// <summary>Sort order of overlay canvases: above every game canvas.</summary>
    public const int CanvasSortOrder = 30000;

    private readonly List<object> _holds = new();
    private readonly List<ISystemOverlay> _overlays = new();
    private readonly List<ISystemOverlay> _ticking = new();
    private readonly List<bool> _takers = new();
    private int _inputTakers;

    /// <summary>True while any owner holds the game.</summary>
    public bool IsHoldingGame => _holds.Count > 0;

    /// <summary>True while an overlay takes every key and pointer (the game's axes read nothing).</summary>
    public bool TakesInput => _inputTakers > 0;

    public int Count => _overlays.Count;

    /// <summary>Holds the game for an owner; holding twice for one owner is one hold.</summary>
    public void Hold(object owner)
    {
        if (!_holds.Contains(owner)) _holds.Add(owner);
    }

    /// <summary>Ends an owner's hold; the game runs again when no hold is left.</summary>
    public void Release(object owner) => _holds.Remove(owner);

    public bool IsHeldBy(object owner) => _holds.Contains(owner);

    /// <summary>Adds an overlay to the tick list; <paramref name="takesInput"/> silences the game's keys while it is up.</summary>
    public void Add(ISystemOverlay overlay, bool takesInput = true)
    {
        if (_overlays.Contains(overlay)) return;
        _overlays.Add(overlay);
        if (takesInput) _inputTakers++;
        _takers.Add(takesInput);
    }

    public void Remove(ISystemOverlay overlay)
    {
        int i = _overlays.IndexOf(overlay);
        if (i < 0) return;
        if (_takers[i]) _inputTakers--;
        _overlays.RemoveAt(i);
        _takers.RemoveAt(i);
    }

    public bool Contains(ISystemOverlay overlay) => _overlays.Contains(overlay);

    internal void Tick(float realDelta, Device.DiagnosticLog log)
    {
        if (_overlays.Count == 0) return;
        _ticking.AddRange(_overlays);
        for (int i = 0; i < _ticking.Count; i++)
        {
            try
            {
                _ticking[i].Tick(realDelta);
            }
            catch (Exception ex)
            {
                log.Error("Overlay failed: " + ex);
            }
        }
        _ticking.Clear();
    }
}
