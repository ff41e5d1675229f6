using System.Numerics;

namespace FoodTruck.Platform.UI;

/// <summary>One UI rectangle as the latest layout placed it, in draw order.</summary>
public struct UiNode
{
    public RectTransform Rect { get; internal set; }

    public Canvas Canvas { get; internal set; }

    /// <summary>The first graphic on the object, if any.</summary>
    public Graphic? Graphic { get; internal set; }

    /// <summary>Maps the rectangle's own space (y up) to window pixels (y down).</summary>
    public Matrix3x2 ToScreen { get; internal set; }

    /// <summary>The rectangle in its own space, relative to its pivot.</summary>
    public UiRect Local { get; internal set; }

    /// <summary>The product of the group alphas above and on it.</summary>
    public float Alpha { get; internal set; }

    /// <summary>No group above or on it has switched interaction off.</summary>
    public bool Interactable { get; internal set; }

    /// <summary>The pointer hits it: a raycast target or a pointer handler, under groups that block.</summary>
    public bool TakesPointer { get; internal set; }

    /// <summary>Drawing and hits are cut to <see cref="Clip"/> (window pixels).</summary>
    public bool HasClip { get; internal set; }

    public UiRect Clip { get; internal set; }
}
