using FoodTruck.Platform.Input;
using Raylib_cs;

namespace FoodTruck.Desktop;

/// <summary>Feeds the window's keys and left mouse button into the engine's input, the mouse standing in for touch.</summary>
public sealed class InputBridge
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

    private bool _held;

    /// <summary>Reads this frame's device state; keys are only read while the window has focus.</summary>
    public void Feed(InputState input, int width, int height, bool focused)
    {
        input.ScreenSize = new System.Numerics.Vector2(width, height);
        if (focused)
        {
            for (int i = 0; i < Keys.Length; i++) input.SetKey(Keys[i].Game, Raylib.IsKeyDown(Keys[i].Device));
        }
        var position = Raylib.GetMousePosition();
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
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
        if (_held && (Raylib.IsMouseButtonReleased(MouseButton.Left) || !Raylib.IsMouseButtonDown(MouseButton.Left)))
        {
            input.PointerUp(position);
            _held = false;
        }
    }

    /// <summary>Lets go of every key and of the pointer (focus lost).</summary>
    public void ReleaseAll(InputState input)
    {
        input.ReleaseAllKeys();
        if (_held)
        {
            input.PointerUp(input.PointerPosition);
            _held = false;
        }
    }
}
