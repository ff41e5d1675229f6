/*
 * Helpers that build a canvas with rects and buttons under it, then drive them with simulated
 * pointer input. Screen stores the screen size on the engine's input, and Center later lays out
 * against that stored size, so set it before asking for positions. A point from Center can go
 * straight to Tap.
 */
using System.Numerics;
using FoodTruck.Platform.Objects;
using FoodTruck.Platform.UI;

namespace FoodTruck.Platform.Tests.UI;

/// <summary>Builds small UI trees for the tests.</summary>
internal static class UiFixture
{
    public static Canvas Screen(Engine engine, float width = 1920, float height = 1080, string name = "Canvas", int sortOrder = 0)
    {
        engine.Input.ScreenSize = new Vector2(width, height);
        return Canvas.CreateScreen(name, sortOrder);
    }

    public static RectTransform Rect(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var r = RectTransform.Create(name, parent);
        r.Place(anchor, position, size);
        return r;
    }

    public static RectTransform FullScreen(string name, RectTransform parent)
    {
        var r = RectTransform.Create(name, parent);
        r.Stretch();
        return r;
    }

    /// <summary>A button with an image; the counter goes up on each click.</summary>
    public static Button Button(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, int[] clicks)
    {
        var r = Rect(name, parent, anchor, position, size);
        r.GameObject.AddComponent<Image>();
        var b = r.GameObject.AddComponent<Button>();
        // The array lets the caller and this lambda share one counter; it needs at least one
        // element, and only index 0 changes.
        b.OnClick.Add(() => clicks[0]++);
        return b;
    }

    public static Vector2 Center(Component c)
    {
        // Runs layout on demand, so the rect can be read without running a frame first. It uses
        // Engine.Current, which must be the engine given to Screen for the sizes to match.
        UiSystem.For(Engine.Current).Layout(Engine.Current.Input.ScreenSize);
        return c.GetComponent<RectTransform>()!.ScreenRect.Center;
    }

    /// <summary>A press and a release through the engine's input, one frame each.</summary>
    public static void Tap(Engine engine, Vector2 down, Vector2? up = null)
    {
        engine.Input.PointerDown(down);
        engine.Frame(1f / 90f);
        // Without an up point the release lands where the press did; a different one releases
        // elsewhere, for example off the button.
        engine.Input.PointerUp(up ?? down);
        engine.Frame(1f / 90f);
    }
}
