using System.Numerics;

namespace FoodTruck.Platform.Input;

/// <summary>Keys the game reads.</summary>
public enum Key
{
    W,
    A,
    S,
    D,
    Up,
    Down,
    Left,
    Right,
    Escape,
    Space,
    E,
    Q,
    F,
    R,
}

/// <summary>A pointer event in screen pixels, y down, from the host.</summary>
public readonly record struct PointerEvent(PointerPhase Phase, Vector2 Position);

public enum PointerPhase
{
    Down,
    Drag,
    Up,
}

/// <summary>What the host feeds in each frame: key states, the pointer and its events, the screen size.</summary>
public sealed class InputState
{
    private readonly bool[] _keys = new bool[Enum.GetValues<Key>().Length];
    private readonly List<PointerEvent> _events = new();

    public Vector2 ScreenSize { get; set; } = new(1920, 1080);

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>This frame's pointer events, in order.</summary>
    public IReadOnlyList<PointerEvent> Events => _events;

    public bool IsDown(Key key) => _keys[(int)key];

    public void SetKey(Key key, bool down) => _keys[(int)key] = down;

    public void ReleaseAllKeys() => Array.Clear(_keys);

    public void PointerDown(Vector2 position)
    {
        PointerPosition = position;
        PointerHeld = true;
        _events.Add(new PointerEvent(PointerPhase.Down, position));
    }

    public void PointerMove(Vector2 position)
    {
        if (position == PointerPosition) return;
        PointerPosition = position;
        if (PointerHeld) _events.Add(new PointerEvent(PointerPhase.Drag, position));
    }

    public void PointerUp(Vector2 position)
    {
        PointerPosition = position;
        PointerHeld = false;
        _events.Add(new PointerEvent(PointerPhase.Up, position));
    }

    /// <summary>The horizontal axis from A/D and the arrows, in [-1, 1].</summary>
    public float Horizontal => (IsDown(Key.D) || IsDown(Key.Right) ? 1f : 0f) - (IsDown(Key.A) || IsDown(Key.Left) ? 1f : 0f);

    /// <summary>The vertical axis from W/S and the arrows, in [-1, 1].</summary>
    public float Vertical => (IsDown(Key.W) || IsDown(Key.Up) ? 1f : 0f) - (IsDown(Key.S) || IsDown(Key.Down) ? 1f : 0f);

    internal void BeginFrame() { }

    internal void EndFrame() => _events.Clear();
}
