using System.Numerics;
using FoodTruck.Platform.Objects;
using FoodTruck.Platform.Transforms;

namespace FoodTruck.Platform.UI;

/// <summary>
/// Places the active children of its rectangle in sibling order, each at its own size delta (or at the size the
/// layout gives). Inactive children take no room. With <see cref="FitContent"/> the rectangle grows or shrinks to
/// hold them along the layout's axis.
/// </summary>
public abstract class LayoutGroup : Component
{
    public Padding Padding { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public bool FitContent { get; set; }

    /// <summary>Places the children of a rectangle of the given size; returns the size after fitting.</summary>
    internal abstract Vector2 Arrange(RectTransform self, Vector2 size);

    /// <summary>The child's rectangle when it takes part in the layout.</summary>
    protected static RectTransform? LaidOut(Transform child)
    {
        if (child.IsDestroyed || !child.GameObject.ActiveSelf) return null;
        return child.GameObject.GetComponent<RectTransform>();
    }

    /// <summary>Grows the rectangle's size delta so that its size along one axis becomes the wanted one.</summary>
    protected static Vector2 Fit(RectTransform self, Vector2 size, float? width, float? height)
    {
        var delta = self.SizeDelta;
        if (width is float w)
        {
            delta.X += w - size.X;
            size.X = w;
        }
        if (height is float h)
        {
            delta.Y += h - size.Y;
            size.Y = h;
        }
        self.SetSizeDeltaRaw(delta);
        return size;
    }
}
