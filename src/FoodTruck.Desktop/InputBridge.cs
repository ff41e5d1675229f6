using System.Numerics;
using FoodTruck.Desktop.Ui;
using FoodTruck.Platform;
using FoodTruck.Platform.Input;
using Raylib_cs;

namespace FoodTruck.Desktop;

/// <summary>The left mouse button as the window's input poll last left it.</summary>
public readonly record struct PointerFrame(Vector2 Position, bool Pressed, bool Released, bool Down);

/// <summary>
/// Feeds the window's keys, left mouse button and wheel into the engine's input, the mouse standing in for touch. The
/// F3 panel takes its own clicks and wheel first.
/// </summary>
public sealed class InputBridge : IDisposable
{
    private static readonly (KeyboardKey Device, Key Game)[] Keys =
    {
        (KeyboardKey.W, Key.W),
        (KeyboardKey.A, Key.A),
        (KeyboardKey.S, Key.S),
        (KeyboardKey.D, Key.D),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.E, Key.E),
        (KeyboardKey.Q, Key.Q),
        (KeyboardKey.F, Key.F),
        (KeyboardKey.R, Key.R),
    };

    private readonly QuickClicks _quick = new();
    private readonly RawButtons? _raw;
    private bool _held;

    /// <summary>A bridge that also reads the button's own events where X offers them, for clicks shorter than a frame.</summary>
    public InputBridge() : this(RawButtons.TryCreate())
    {
    }

    private InputBridge(RawButtons? raw) => _raw = raw;

    /// <summary>A bridge fed by hand (tests): only <see cref="Pointer"/> is used.</summary>
    public static InputBridge Manual() => new(null);

    /// <summary>The quick clicks waiting to be matched; a test feeds the button's events here.</summary>
    public QuickClicks Quick => _quick;

    /// <summary>Reads this frame's device state; keys are only read while the window has focus.</summary>
    public void Feed(Engine engine, int width, int height, bool focused)
    {
        var mouse = Raylib.GetMousePosition();
        float wheel = Raylib.GetMouseWheelMove();
        if (focused && wheel != 0 && !SystemPainter.Wheel(engine, mouse, wheel))
            FoodTruck.Platform.UI.UiSystem.For(engine).Wheel(mouse, wheel);

        var frame = new PointerFrame(mouse, Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left), Raylib.IsMouseButtonDown(MouseButton.Left));
        _raw?.Read(_quick, Raylib.IsCursorOnScreen());
        int missed = _quick.Missed(frame.Pressed);
        if (SystemPainter.HandleInput(engine, focused, frame.Pressed || missed > 0, mouse)) return;

        var input = engine.Input;
        input.ScreenSize = new Vector2(width, height);
        if (focused)
        {
            for (int i = 0; i < Keys.Length; i++) input.SetKey(Keys[i].Game, Raylib.IsKeyDown(Keys[i].Device));
        }
        Pointer(input, frame, missed);
    }

    /// <summary>
    /// Turns one frame of the button into pointer events: a press, the moves, a release, then the clicks that began
    /// and ended between two frames, each a press and a release at the pointer.
    /// </summary>
    public void Pointer(InputState input, PointerFrame frame, int missedClicks)
    {
        var position = frame.Position;
        if (frame.Pressed)
        {
            // A release we never saw (outside the window) ends the old press first.
            if (_held) input.PointerUp(input.PointerPosition);
            input.PointerDown(position);
            _held = true;
        }
        else
        {
            input.PointerMove(position);
        }
        if (_held && (frame.Released || !frame.Down))
        {
            input.PointerUp(position);
            _held = false;
        }
        if (_held || frame.Down) return;
        for (int i = 0; i < missedClicks; i++)
        {
            input.PointerDown(position);
            input.PointerUp(position);
        }
    }

    /// <summary>Lets go of every key and of the pointer (focus lost).</summary>
    public void ReleaseAll(InputState input)
    {
        input.ReleaseAllKeys();
        _quick.Clear();
        if (_held)
        {
            input.PointerUp(input.PointerPosition);
            _held = false;
        }
    }

    public void Dispose() => _raw?.Dispose();
}
