using System.Numerics;
using FoodTruck.Platform.Objects;
using FoodTruck.Platform.Rendering;

namespace FoodTruck.Platform.UI;

/// <summary>
/// The root of a UI tree. Screen space: covers the window at a reference resolution, scaled to the window matching
/// width and height equally; canvases draw in sort order, later on top. World space: drawn facing the camera at the
/// projection of its object, its units being the object's world units, scaled by distance and hidden behind the
/// camera; world canvases draw under every screen canvas, far ones first. A screen canvas's root object stays at the
/// world origin, so the world positions of its elements are reference units from the canvas's pivot.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>
    /// A collider layer for things that should hide world canvases behind them without stopping bodies or aims
    /// (a shut door); a host that hides occluded world canvases tests it with the static layers.
    /// </summary>
    public const string OccluderLayer = "Occluder";

    private int _sortOrder;
    private UiSystem? _system;

    public CanvasMode Mode { get; set; } = CanvasMode.ScreenSpace;

    /// <summary>The screen size the design's numbers are given in.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            _system?.MarkOrderDirty();
        }
    }

    /// <summary>The camera a world canvas is seen from; none means the main camera.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Window pixels per reference unit at the latest layout (screen space).</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>The canvas root's rectangle.</summary>
    public RectTransform Rect => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    internal int RegistrationOrder;

    /// <summary>Window pixels per reference unit: the geometric mean of the width and height ratios.</summary>
    public static float ScaleFor(Vector2 screen, Vector2 reference)
    {
        float w = MathF.Max(1f, screen.X) / MathF.Max(1f, reference.X);
        float h = MathF.Max(1f, screen.Y) / MathF.Max(1f, reference.Y);
        return MathF.Sqrt(w * h);
    }

    /// <summary>The canvas's size in reference units for a window.</summary>
    public Vector2 SizeFor(Vector2 screen)
    {
        float s = ScaleFor(screen, ReferenceResolution);
        return new Vector2(MathF.Max(1f, screen.X), MathF.Max(1f, screen.Y)) / s;
    }

    /// <summary>Makes a screen canvas at the root of the scene.</summary>
    public static Canvas CreateScreen(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>Makes a world canvas under a parent; its size is in the parent's world units.</summary>
    public static Canvas CreateWorld(string name, Transforms.Transform? parent, Vector2 size)
    {
        var go = new GameObject(name, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        var canvas = go.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.WorldSpace;
        return canvas;
    }

    public override void OnCreate()
    {
        if (GameObject.GetComponent<RectTransform>() == null) GameObject.AddComponent<RectTransform>();
        _system = UiSystem.For(Engine.Current);
        _system.Register(this);
    }

    public override void OnDestroyed() => _system?.Unregister(this);
}
