using System.Numerics;
using FoodTruck.Platform.Objects;
using FoodTruck.Platform.UI;

namespace FoodTruck.Platform.Input;

/// <summary>
/// An on-screen joystick on a UI rectangle: while touched it reports two values in [-1, 1] from where the pointer is
/// against the rectangle's centre, a full deflection at the rim. Its own press sets the touched flag; drags and
/// releases may also be passed on from another touch area. The knob follows the values; a group fades it when idle.
/// </summary>
public sealed class Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private Vector2 _value;

    /// <summary>The knob, a child rectangle centred on the joystick at rest.</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>How far the knob travels, as a share of the joystick's radius.</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>Deflections shorter than this share of the radius count as none.</summary>
    public float DeadZone { get; set; }

    /// <summary>Faded while idle and shown in full while touched, when set.</summary>
    public CanvasGroup? Group { get; set; }

    public float IdleAlpha { get; set; } = 0.35f;

    public float TouchedAlpha { get; set; } = 1f;

    public bool Touched { get; private set; }

    public float Horizontal => _value.X;

    public float Vertical => _value.Y;

    public Vector2 Direction => _value;

    public override void OnCreate() => ApplyLook();

    public override void OnStart() => ApplyLook();

    public void OnPointerDown(PointerData data)
    {
        Touched = true;
        Compute(data.Position);
    }

    public void OnDrag(PointerData data)
    {
        if (!Touched) return;
        Compute(data.Position);
    }

    public void OnPointerUp(PointerData data)
    {
        Touched = false;
        _value = Vector2.Zero;
        ApplyLook();
    }

    /// <summary>Lets go without an event (the joystick was hidden or the game lost focus).</summary>
    public void Release() => OnPointerUp(default);

    public override void OnDisabled()
    {
        if (Touched) Release();
    }

    /// <summary>The values for a window point (pixels, y down) against the rectangle as it is now.</summary>
    private void Compute(Vector2 screen)
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null || !rect.ScreenToLocal(screen, out var local))
        {
            _value = Vector2.Zero;
            ApplyLook();
            return;
        }
        _value = ValueFor(local - rect.Rect.Center, rect.Size, DeadZone);
        ApplyLook();
    }

    /// <summary>The value of an offset from the centre (rectangle units, y up) for a joystick of a size.</summary>
    public static Vector2 ValueFor(Vector2 offset, Vector2 size, float deadZone = 0)
    {
        float radius = MathF.Min(size.X, size.Y) * 0.5f;
        if (!(radius > 1e-6f) || !float.IsFinite(offset.X) || !float.IsFinite(offset.Y)) return Vector2.Zero;
        var v = offset / radius;
        float length = v.Length();
        if (length > 1f) v /= length;
        if (length < deadZone) return Vector2.Zero;
        return v;
    }

    private void ApplyLook()
    {
        if (Handle != null && !Handle.IsDestroyed)
        {
            var rect = GetComponent<RectTransform>();
            float radius = rect != null ? MathF.Min(rect.Size.X, rect.Size.Y) * 0.5f : 0f;
            Handle.AnchoredPosition = _value * radius * HandleRange;
        }
        if (Group != null && !Group.IsDestroyed) Group.Alpha = Touched ? TouchedAlpha : IdleAlpha;
    }
}
