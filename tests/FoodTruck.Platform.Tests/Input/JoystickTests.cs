/*
 * Tests an on-screen joystick from its value formula up to real pointer input. ValueFor is called
 * directly with offsets and sizes, while the other tests use Build to make a stick with a knob and
 * a CanvasGroup. Input arrives either through engine.Input followed by a frame, or by calling the
 * pointer handlers directly. A press must come before a drag has any effect, and a release or
 * hiding puts the stick back to zero.
 */
using System.Numerics;
using FoodTruck.Platform.Input;
using FoodTruck.Platform.Objects;
using FoodTruck.Platform.Tests.UI;
using FoodTruck.Platform.UI;

namespace FoodTruck.Platform.Tests.Input;

[Collection("Engine")]
public sealed class JoystickTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(70f, 0f, 0.5f, 0f)]
    [InlineData(0f, -140f, 0f, -1f)]
    [InlineData(0f, 500f, 0f, 1f)]
    [InlineData(300f, 300f, 0.7071f, 0.7071f)]
    [InlineData(10f, 0f, 0f, 0f)]
    public void The_value_is_the_offset_over_the_radius_kept_inside_the_unit_circle(float x, float y, float h, float v)
    {
        // The radius is 140, half of 280, so an offset of 70 gives 0.5. An offset of 500 is cut to
        // 1, (300, 300) is shortened to length 1, and 10 / 140 = 0.07 falls inside the dead zone
        // of 0.1.
        var value = Joystick.ValueFor(new Vector2(x, y), new Vector2(280, 300), deadZone: 0.1f);
        Assert.Equal(h, value.X, 3);
        Assert.Equal(v, value.Y, 3);
    }

    [Fact]
    public void A_zero_size_joystick_reports_nothing()
    {
        // A size of zero means a radius of zero; the answer must be zero rather than the result of
        // a division by it.
        Assert.Equal(Vector2.Zero, Joystick.ValueFor(new Vector2(5, 5), Vector2.Zero));
    }

    private static (Joystick stick, RectTransform knob, CanvasGroup group, Vector2 centre) Build(Engine engine, Vector2 at)
    {
        var canvas = UiFixture.Screen(engine);
        var rect = UiFixture.Rect("stick", canvas.Rect, Vector2.Zero, at, new Vector2(280));
        rect.GameObject.AddComponent<Image>();
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        var knob = UiFixture.Rect("knob", rect, new Vector2(0.5f), Vector2.Zero, new Vector2(100));
        knob.Pivot = new Vector2(0.5f);
        var stick = rect.GameObject.AddComponent<Joystick>();
        stick.Handle = knob;
        stick.Group = group;
        // The centre is returned in the window pixels that pointer events use, so tests can press
        // at an offset from it.
        return (stick, knob, group, UiFixture.Center(stick));
    }

    [Fact]
    public void Its_own_press_touches_it_a_drag_steers_it_and_a_release_lets_it_go()
    {
        using var engine = new Engine();
        var (stick, knob, group, centre) = Build(engine, new Vector2(100, 100));
        engine.Frame(1f / 90f);
        Assert.False(stick.Touched);
        Assert.Equal(stick.IdleAlpha, group.Alpha);

        // Pressed 70 px right of the centre; window pixels run down, so up the screen is a smaller y.
        engine.Input.PointerDown(centre + new Vector2(70, 0));
        engine.Frame(1f / 90f);
        Assert.True(stick.Touched);
        Assert.Equal(0.5f, stick.Horizontal, 3);
        Assert.Equal(stick.TouchedAlpha, group.Alpha);
        Assert.Equal(new Vector2(70, 0), knob.AnchoredPosition);

        // At 280 px the pointer is two radii above the centre: the value stops at 1 and the knob
        // at 140. Anchored positions run upwards, hence the positive y.
        engine.Input.PointerMove(centre + new Vector2(0, -280));
        engine.Frame(1f / 90f);
        Assert.Equal(0f, stick.Horizontal, 3);
        Assert.Equal(1f, stick.Vertical, 3);
        Assert.Equal(new Vector2(0, 140), knob.AnchoredPosition);

        engine.Input.PointerUp(centre);
        engine.Frame(1f / 90f);
        Assert.False(stick.Touched);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);
        Assert.Equal(stick.IdleAlpha, group.Alpha);
    }

    [Fact]
    public void Drags_passed_on_from_another_area_steer_it_only_once_it_is_touched()
    {
        using var engine = new Engine();
        var (stick, _, _, centre) = Build(engine, new Vector2(100, 100));
        engine.Frame(1f / 90f);
        // Calls the handler directly, as another area passing on its drags would. With no press
        // before it, even a drag of a full radius is ignored.
        stick.OnDrag(new PointerData(centre + new Vector2(140, 0), new Vector2(140, 0), centre));
        Assert.False(stick.Touched);
        Assert.Equal(Vector2.Zero, stick.Direction);

        stick.OnPointerDown(new PointerData(centre, Vector2.Zero, centre));
        stick.OnDrag(new PointerData(centre + new Vector2(-140, 0), new Vector2(-140, 0), centre));
        Assert.Equal(-1f, stick.Horizontal, 3);
        stick.OnPointerUp(new PointerData(centre, Vector2.Zero, centre));
        Assert.False(stick.Touched);
        Assert.Equal(0f, stick.Horizontal);
    }

    [Fact]
    public void Hiding_the_joystick_lets_it_go()
    {
        using var engine = new Engine();
        var (stick, _, _, centre) = Build(engine, new Vector2(100, 100));
        engine.Frame(1f / 90f);
        stick.OnPointerDown(new PointerData(centre + new Vector2(0, -100), Vector2.Zero, centre));
        Assert.True(stick.Touched);
        // Must let go inside the call, since neither a pointer release nor another frame follows.
        stick.GameObject.SetActive(false);
        Assert.False(stick.Touched);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }
}
