/*
 * Holds a number in a range and turns it into anchors for a fill and a handle rectangle. Whatever
 * changes the value goes through the Value setter, which clamps, stores, updates the anchors and
 * then runs the callbacks. A press or drag takes the other way in: SetFromPointer turns the window
 * point into a share of the rectangle, and NormalizedValue turns that share into a value. Changing
 * a bound sends the current value through the same setter, so it cannot stay outside the new
 * range.
 */
using System.Numerics;

namespace FoodTruck.Platform.UI;

/// <summary>
/// A value within [min, max] shown by a fill rectangle (its anchors span the value's share of the slider) and an
/// optional handle. Display-only unless made interactable, when a press or drag sets the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private SliderDirection _direction;

    /// <summary>
    /// While this is false, RefreshTint gives the target graphic DisabledColor, so a display-only
    /// slider shows that tint.
    /// </summary>
    public Slider() => Interactable = false;

    /// <summary>Run with the new value when it changes.</summary>
    public List<Action<float>> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _min;
        set
        {
            _min = float.IsFinite(value) ? value : _min;
            // Clamps the held value to the new bound: with 0.2 held, a minimum of 0.5 moves it to
            // 0.5 and runs the callbacks.
            Value = _value;
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = float.IsFinite(value) ? value : _max;
            Value = _value;
            // Needed even when the value stays, since its share moves: 5 of 0..10 is 0.5, but 5 of
            // 0..20 is 0.25.
            UpdateVisuals();
        }
    }

    public float Value
    {
        get => _value;
        set
        {
            if (!float.IsFinite(value)) return;
            float v = Clamp(value);
            // Compared after clamping, so pushing further past an end notifies nobody.
            if (v == _value) return;
            _value = v;
            UpdateVisuals();
            // Indexed rather than enumerated, so a callback may add another one without breaking
            // the loop.
            for (int i = 0; i < OnValueChanged.Count; i++)
            {
                try
                {
                    OnValueChanged[i](v);
                }
                catch (Exception ex) when (UiSystem.ReportError(ex, "Slider " + Name))
                {
                }
            }
        }
    }

    /// <summary>The value's share of the range, in [0, 1].</summary>
    public float NormalizedValue
    {
        // An empty range gives 0 instead of dividing by zero. A reversed one works: min 10, max 0,
        // value 2.5 gives -7.5 / -10 = 0.75.
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public override void OnPointerDown(PointerData data)
    {
        base.OnPointerDown(data);
        if (IsInteractable) SetFromPointer(data.Position);
    }

    public void OnDrag(PointerData data)
    {
        if (IsInteractable) SetFromPointer(data.Position);
    }

    private float Clamp(float v)
    {
        // Sorts the bounds first, because the minimum may be set above the maximum.
        float lo = MathF.Min(_min, _max);
        float hi = MathF.Max(_min, _max);
        return v < lo ? lo : v > hi ? hi : v;
    }

    private void SetFromPointer(Vector2 screen)
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null || !rect.ScreenToLocal(screen, out var local)) return;
        var r = rect.Rect;
        // With XMin -50 and width 200, a local X of 0 gives 0.25. Points outside give shares
        // beyond 0..1, which the NormalizedValue setter clamps.
        float n = _direction switch
        {
            SliderDirection.LeftToRight => r.Width == 0 ? 0 : (local.X - r.XMin) / r.Width,
            SliderDirection.RightToLeft => r.Width == 0 ? 0 : (r.XMax - local.X) / r.Width,
            SliderDirection.BottomToTop => r.Height == 0 ? 0 : (local.Y - r.YMin) / r.Height,
            _ => r.Height == 0 ? 0 : (r.YMax - local.Y) / r.Height,
        };
        NormalizedValue = n;
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (_fillRect != null && !_fillRect.IsDestroyed)
        {
            switch (_direction)
            {
                case SliderDirection.LeftToRight: _fillRect.SetAnchors(Vector2.Zero, new Vector2(n, 1)); break;
                case SliderDirection.RightToLeft: _fillRect.SetAnchors(new Vector2(1 - n, 0), Vector2.One); break;
                case SliderDirection.BottomToTop: _fillRect.SetAnchors(Vector2.Zero, new Vector2(1, n)); break;
                default: _fillRect.SetAnchors(new Vector2(0, 1 - n), Vector2.One); break;
            }
        }
        if (_handleRect != null && !_handleRect.IsDestroyed)
        {
            bool horizontal = _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
            // The handle's two anchors coincide along the sliding axis and span the other one. A
            // share of 0.25 from right to left puts them at 0.75.
            float at = _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom ? 1 - n : n;
            if (horizontal) _handleRect.SetAnchors(new Vector2(at, 0), new Vector2(at, 1));
            else _handleRect.SetAnchors(new Vector2(0, at), new Vector2(1, at));
        }
    }
}
