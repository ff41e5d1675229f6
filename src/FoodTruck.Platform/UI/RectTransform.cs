using System.Numerics;
using FoodTruck.Platform.Objects;
using FoodTruck.Platform.Transforms;

namespace FoodTruck.Platform.UI;

/// <summary>
/// The rectangle of a UI object, placed in its parent's rectangle by anchors, a pivot, an anchored position and a
/// size delta (reference units, y up). It keeps the object's transform local position in step, so world positions,
/// world tweens and re-parenting work on UI objects too; the transform's local scale and Z rotation apply to the
/// rectangle.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f);

    // The local position this rectangle last wrote; a different one was set from outside and is adopted.
    private Vector2 _syncedLocal;

    internal ScrollView? ScrollOwner;
    internal int NodeIndex = -1;

    /// <summary>Children outside this rectangle are cut off (drawing and hit tests).</summary>
    public bool ClipChildren { get; set; }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    /// <summary>The point the rectangle scales and rotates about, as a fraction of its size (0,0 bottom left).</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    /// <summary>The pivot's offset from the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var lp = Transform.LocalPosition;
            if (new Vector2(lp.X, lp.Y) != _syncedLocal) Reconcile();
            return _anchoredPosition;
        }
        set => Change(ref _anchoredPosition, value);
    }

    /// <summary>The size beyond what the anchors span of the parent.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Change(ref _sizeDelta, value);
    }

    /// <summary>The rectangle's parent rectangle, if its parent is a UI object.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>Width and height in the rectangle's own units.</summary>
    public Vector2 Size => ComputeSize();

    /// <summary>The rectangle in its own space, relative to the pivot.</summary>
    public UiRect Rect
    {
        get
        {
            var size = ComputeSize();
            return new UiRect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The pivot's world position (a screen canvas's world is its reference units).</summary>
    public Vector3 Position
    {
        get
        {
            SyncChain();
            return Transform.Position;
        }
        set
        {
            SyncChain();
            Transform.Position = value;
            Reconcile();
        }
    }

    /// <summary>Creates a UI object under a parent (or at the root).</summary>
    public static RectTransform Create(string name, RectTransform? parent = null)
    {
        var go = new GameObject(name, parent?.Transform);
        return go.AddComponent<RectTransform>();
    }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        Reconcile();
        _anchorMin = min;
        _anchorMax = max;
        Reconcile();
    }

    /// <summary>Fills the parent, less an inset on every side.</summary>
    public void Stretch(float inset = 0)
    {
        Reconcile();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = new Vector2(-2 * inset);
        _anchoredPosition = Vector2.Zero;
        Reconcile();
    }

    /// <summary>Anchors and pivot at one point of the parent, at an offset from it, with a fixed size.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        Reconcile();
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = anchor;
        _sizeDelta = size;
        _anchoredPosition = position;
        Reconcile();
    }

    /// <summary>The four corners on the window (pixels, y down): bottom left, top left, top right, bottom right.</summary>
    public bool GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        if (!TryGetScreenMatrix(out var m, out var local)) return false;
        corners[0] = Vector2.Transform(new Vector2(local.XMin, local.YMin), m);
        corners[1] = Vector2.Transform(new Vector2(local.XMin, local.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(local.XMax, local.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(local.XMax, local.YMin), m);
        return true;
    }

    /// <summary>The window-pixel bounds of the rectangle (y down); empty when it is not on a canvas.</summary>
    public UiRect ScreenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            if (!GetScreenCorners(c)) return default;
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return UiRect.FromMinMax(min, max);
        }
    }

    /// <summary>Converts a window point into this rectangle's space (relative to the pivot, y up).</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        local = default;
        if (!TryGetScreenMatrix(out var m, out _) || !UiMath.TryInvert(m, out var inverse)) return false;
        local = Vector2.Transform(screen, inverse);
        return true;
    }

    /// <summary>True when the window point falls inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocal(screen, out var local) && Rect.Contains(local);

    /// <summary>The mapping from this rectangle's space to window pixels as it stands now (layouts apply at each layout pass).</summary>
    public bool TryGetScreenMatrix(out Matrix3x2 toScreen, out UiRect local)
    {
        if (Owner == null || !Engine.HasCurrent)
        {
            toScreen = default;
            local = default;
            return false;
        }
        return UiSystem.For(Engine.Current).TryGetScreenMatrix(this, out toScreen, out local);
    }

    internal Vector2 SizeFor(Vector2 parentSize) => parentSize * (_anchorMax - _anchorMin) + _sizeDelta;

    internal static Vector2 AnchorReference(Vector2 parentSize, Vector2 parentPivot, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot) =>
        -parentPivot * parentSize + parentSize * (anchorMin + (anchorMax - anchorMin) * pivot);

    /// <summary>Adopts a local position set from outside, then writes the one the anchors give.</summary>
    internal void Sync(Vector2 parentSize, Vector2 parentPivot)
    {
        var reference = AnchorReference(parentSize, parentPivot, _anchorMin, _anchorMax, _pivot);
        var lp = Transform.LocalPosition;
        var local = new Vector2(lp.X, lp.Y);
        if (local != _syncedLocal) _anchoredPosition = local - reference;
        var desired = reference + _anchoredPosition;
        if (!float.IsFinite(desired.X) || !float.IsFinite(desired.Y)) return;
        if (desired != local) Transform.LocalPosition = new Vector3(desired, lp.Z);
        _syncedLocal = desired;
    }

    /// <summary>Placed by a layout at a top-left offset inside the parent (the layout wins over outside moves).</summary>
    internal void PlaceTopLeft(float x, float yFromTop, float width, float height)
    {
        var lp = Transform.LocalPosition;
        _syncedLocal = new Vector2(lp.X, lp.Y);
        _anchorMin = new Vector2(0, 1);
        _anchorMax = new Vector2(0, 1);
        _sizeDelta = new Vector2(width, height);
        _anchoredPosition = new Vector2(x + _pivot.X * width, -(yFromTop + (1 - _pivot.Y) * height));
    }

    internal void SetSizeDeltaRaw(Vector2 value) => _sizeDelta = value;

    internal void SetAnchoredRaw(Vector2 value)
    {
        var lp = Transform.LocalPosition;
        _syncedLocal = new Vector2(lp.X, lp.Y);
        _anchoredPosition = value;
    }

    /// <summary>The rectangle's 2D local mapping into its parent's space: translation, Z rotation and scale.</summary>
    internal Matrix3x2 LocalMatrix()
    {
        var t = Transform;
        var s = t.LocalScale;
        var p = t.LocalPosition;
        var q = t.LocalRotation;
        float c = 1, sn = 0;
        if (q != Quaternion.Identity)
        {
            var ax = Vector3.Transform(Vector3.UnitX, q);
            float len = MathF.Sqrt(ax.X * ax.X + ax.Y * ax.Y);
            if (len > 1e-6f)
            {
                c = ax.X / len;
                sn = ax.Y / len;
            }
        }
        return new Matrix3x2(c * s.X, sn * s.X, -sn * s.Y, c * s.Y, p.X, p.Y);
    }

    /// <summary>The size, worked out through the ancestors (a screen canvas root has the canvas's size).</summary>
    internal Vector2 ComputeSize()
    {
        var parent = ParentRect;
        if (parent == null)
        {
            var canvas = GameObject.GetComponent<Canvas>();
            if (canvas != null && canvas.Mode == CanvasMode.ScreenSpace && Engine.HasCurrent)
                return canvas.SizeFor(UiSystem.For(Engine.Current).ScreenSize);
            return _sizeDelta;
        }
        return SizeFor(parent.ComputeSize());
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) return;
        Reconcile();
        field = value;
        Reconcile();
    }

    /// <summary>Brings the anchored position and the transform into agreement with the parent as it is now.</summary>
    private void Reconcile()
    {
        if (Owner == null) return;
        var parent = ParentRect;
        if (parent == null) return;
        Sync(parent.ComputeSize(), parent.Pivot);
    }

    private void SyncChain()
    {
        var parent = ParentRect;
        if (parent == null) return;
        parent.SyncChain();
        Sync(parent.ComputeSize(), parent.Pivot);
    }
}
