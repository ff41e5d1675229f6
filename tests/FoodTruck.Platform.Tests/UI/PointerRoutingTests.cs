/*
 * Drives taps, drags, clicks by path, scrolling, world canvases and tweens through a real engine
 * and checks what reaches the UI objects. Most tests build a small tree with UiFixture, feed
 * window positions to the engine's input, run a frame and then read click counters or positions.
 * Window positions have y pointing down, while anchored positions have y pointing up. PointerProbe
 * records raw pointer events where a counter would say too little.
 */
using System.Numerics;
using FoodTruck.Platform.Objects;
using FoodTruck.Platform.UI;

namespace FoodTruck.Platform.Tests.UI;

[Collection("Engine")]
public sealed class PointerRoutingTests
{
    /// <summary>
    /// Each value is one change made to the same scene before the tap, except Nothing, which leaves
    /// it as built.
    /// </summary>
    public enum Setup
    {
        Nothing,
        PopupWithBlocker,
        PopupGroupLettingThrough,
        HudGroupNotInteractable,
        ButtonNotInteractable,
        ButtonAtScaleZero,
        ParentInactive,
        CanvasAbove,
        CanvasBelow,
    }

    [Theory]
    [InlineData(Setup.Nothing, true)]
    [InlineData(Setup.PopupWithBlocker, false)]
    [InlineData(Setup.PopupGroupLettingThrough, true)]
    [InlineData(Setup.HudGroupNotInteractable, false)]
    [InlineData(Setup.ButtonNotInteractable, false)]
    [InlineData(Setup.ButtonAtScaleZero, false)]
    [InlineData(Setup.ParentInactive, false)]
    [InlineData(Setup.CanvasAbove, false)]
    [InlineData(Setup.CanvasBelow, true)]
    public void A_hud_click_goes_through_only_when_nothing_above_or_around_stops_it(Setup setup, bool fires)
    {
        using var engine = new Engine();
        var canvas = UiFixture.Screen(engine, 1280, 720);
        var hud = UiFixture.FullScreen("HUD", canvas.Rect);
        // A one-element array lets the button's callback count into storage that the test can
        // read.
        var clicks = new int[1];
        var button = UiFixture.Button("btn_open_truck", hud, new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(300, 120), clicks);
        var popupClicks = new int[1];
        // Added after the HUD under the same canvas, so it lies above the HUD once it is active.
        var popup = UiFixture.FullScreen("popup", canvas.Rect);
        var blocker = UiFixture.FullScreen("blocker", popup);
        // The image gives the blocker something to hit, even half transparent; it covers the HUD
        // button too.
        blocker.GameObject.AddComponent<Image>().Color = new Rendering.Color(0, 0, 0, 0.5f);
        // The tap lands 160 reference units above the bottom edge (100 plus half of 120), while
        // this button spans 500 to 580, so it must stay unclicked in every case.
        UiFixture.Button("btn_close", popup, new Vector2(0.5f), Vector2.Zero, new Vector2(200, 80), popupClicks);
        popup.GameObject.SetActive(false);
        // Read before the switch, while the button still has its normal size and is active; at
        // scale zero it would have no area to aim at.
        var at = UiFixture.Center(button);

        switch (setup)
        {
            case Setup.PopupWithBlocker:
                popup.GameObject.SetActive(true);
                break;
            case Setup.PopupGroupLettingThrough:
                popup.GameObject.SetActive(true);
                // The group covers everything below the popup, so its full-screen image stops
                // catching the tap as well.
                popup.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case Setup.HudGroupNotInteractable:
                // Set on the parent: the button's own flag stays true, and the group alone must
                // stop it.
                hud.GameObject.AddComponent<CanvasGroup>().Interactable = false;
                break;
            case Setup.ButtonNotInteractable:
                button.Interactable = false;
                break;
            case Setup.ButtonAtScaleZero:
                button.Transform.LocalScale = Vector3.Zero;
                break;
            case Setup.ParentInactive:
                hud.GameObject.SetActive(false);
                break;
            case Setup.CanvasAbove:
            case Setup.CanvasBelow:
                // An order of 10 puts the covering image over the HUD's canvas and -10 puts it
                // beneath, so the same image blocks in one case and not in the other.
                var other = Canvas.CreateScreen("Overlay", setup == Setup.CanvasAbove ? 10 : -10);
                UiFixture.FullScreen("cover", other.Rect).GameObject.AddComponent<Image>();
                break;
        }

        UiFixture.Tap(engine, at);
        Assert.Equal(fires ? 1 : 0, clicks[0]);
        Assert.Equal(0, popupClicks[0]);
        // A click by path throws when an object on the path is inactive, so that case is checked
        // by the tap alone.
        if (setup != Setup.ParentInactive)
        {
            // A click by path obeys the same obstacles as a tap and returns whether it fired, so
            // the counter goes from 1 to 2 or stays at 0.
            Assert.Equal(fires, UiSystem.For(engine).Click("Canvas/HUD/btn_open_truck"));
            Assert.Equal(fires ? 2 : 0, clicks[0]);
        }
    }

    [Fact]
    public void A_click_fires_only_on_release_over_the_button_that_was_pressed()
    {
        using var engine = new Engine();
        var canvas = UiFixture.Screen(engine);
        var a = new int[1];
        var b = new int[1];
        var ba = UiFixture.Button("a", canvas.Rect, new Vector2(0.5f), new Vector2(-200, 0), new Vector2(200, 100), a);
        var bb = UiFixture.Button("b", canvas.Rect, new Vector2(0.5f), new Vector2(200, 0), new Vector2(200, 100), b);
        var pa = UiFixture.Center(ba);
        var pb = UiFixture.Center(bb);

        // Pressed on a and released on b: neither button may count it.
        UiFixture.Tap(engine, pa, pb);
        Assert.Equal((0, 0), (a[0], b[0]));

        engine.Input.PointerDown(pa);
        engine.Frame(0.01f);
        Assert.True(ba.IsPressed);
        // Leaving the button and coming back before the release keeps the press alive, so a still
        // fires once.
        engine.Input.PointerMove(pb);
        engine.Frame(0.01f);
        engine.Input.PointerMove(pa);
        engine.Input.PointerUp(pa);
        engine.Frame(0.01f);
        Assert.Equal((1, 0), (a[0], b[0]));
        Assert.False(ba.IsPressed);
    }

    [Fact]
    public void A_press_keeps_its_drag_and_release_even_off_the_element()
    {
        using var engine = new Engine();
        var canvas = UiFixture.Screen(engine);
        // The pad's centre is at (200, 880) on a 1920 by 1080 window: 50 plus half of 300 from the
        // left and from the bottom.
        var pad = UiFixture.Rect("joystick", canvas.Rect, Vector2.Zero, new Vector2(50, 50), new Vector2(300, 300));
        var probe = pad.GameObject.AddComponent<PointerProbe>();
        // Covers the top right 600 by 600 pixels, so the last position, (1800, 100), lies over
        // another element that could take the events.
        var cover = UiFixture.Rect("cover", canvas.Rect, new Vector2(1, 1), Vector2.Zero, new Vector2(600, 600));
        cover.GameObject.AddComponent<Image>();

        var start = UiFixture.Center(pad);
        engine.Input.PointerDown(start);
        engine.Input.PointerMove(start + new Vector2(40, -10));
        engine.Input.PointerMove(new Vector2(1800, 100));
        engine.Input.PointerUp(new Vector2(1800, 100));
        engine.Frame(0.01f);

        // Deltas count from the previous position, not from the press: the first move ends at
        // (240, 870), and going on to (1800, 100) gives 1560 and -770. All four events arrive
        // before a single frame and keep their order.
        Assert.Equal(new[] { "down", "drag 40,-10", "drag 1560,-770", "up 1800,100" }, probe.Calls);
    }

    [Fact]
    public void Clicks_by_path_explain_a_missing_or_hidden_object()
    {
        using var engine = new Engine();
        var canvas = UiFixture.Screen(engine);
        var hud = UiFixture.FullScreen("HUD", canvas.Rect);
        UiFixture.Button("btn", hud, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100), new int[1]);
        var ui = UiSystem.For(engine);

        var missing = Assert.Throws<InvalidOperationException>(() => ui.Click("Canvas/HUD/btn_nope"));
        // The message names the deepest object that was found and the child it lacks, so a wrong
        // path can be corrected from the text alone.
        Assert.Contains("'Canvas/HUD' has no child named 'btn_nope'", missing.Message);
        Assert.Contains("no root object named 'Nope'", Assert.Throws<InvalidOperationException>(() => ui.Click("Nope/btn")).Message);
        hud.GameObject.SetActive(false);
        // It is the inactive ancestor that is reported, not the button, whose own active flag is
        // still set.
        Assert.Contains("'Canvas/HUD' is inactive", Assert.Throws<InvalidOperationException>(() => ui.Click("Canvas/HUD/btn")).Message);
    }

    [Fact]
    public void A_scroll_view_keeps_its_content_within_the_viewport_and_a_drag_cancels_the_click_of_a_row()
    {
        using var engine = new Engine();
        var canvas = UiFixture.Screen(engine);
        var view = UiFixture.Rect("view", canvas.Rect, new Vector2(0.5f), Vector2.Zero, new Vector2(400, 400));
        view.GameObject.AddComponent<Image>();
        var scroll = view.GameObject.AddComponent<ScrollView>();
        var content = RectTransform.Create("content", view);
        // Stretched along the top edge with its pivot there, so AnchoredPosition.Y equals the
        // distance scrolled: 0 at the top and 1000 - 400 = 600 at the end.
        content.SetAnchors(new Vector2(0, 1), Vector2.One);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 1000);
        scroll.Content = content;
        var clicks = new int[1];
        var row = UiFixture.Button("row", content, new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(300, 80), clicks);
        var ui = UiSystem.For(engine);

        content.AnchoredPosition = new Vector2(0, 5000);
        // Layout pulls positions set from code back into range: 5000 becomes 600 here and -100
        // becomes 0 below.
        ui.Layout(engine.Input.ScreenSize);
        Assert.Equal(600, content.AnchoredPosition.Y, 3);
        content.AnchoredPosition = new Vector2(0, -100);
        ui.Layout(engine.Input.ScreenSize);
        Assert.Equal(0, content.AnchoredPosition.Y, 3);

        // Press on a row and drag the list up by 120 pixels: the list moves, the row does not click.
        var p = UiFixture.Center(row);
        engine.Input.PointerDown(p);
        // Subtracting moves the pointer up on the window, which raises the content by the same
        // 120, as the scale is 1 at this size.
        engine.Input.PointerMove(p - new Vector2(0, 120));
        engine.Input.PointerUp(p - new Vector2(0, 120));
        engine.Frame(0.01f);
        Assert.Equal(120, content.AnchoredPosition.Y, 3);
        Assert.Equal(0, clicks[0]);

        // A drag past the end stops at the end; the row outside the viewport cannot be hit.
        scroll.ScrollBy(new Vector2(0, 10000));
        Assert.Equal(600, content.AnchoredPosition.Y, 3);
        // The row spans 50 to 130 below the content's top, so scrolling by 600 leaves it wholly
        // above the viewport. It is active, so the result is false and not an exception.
        Assert.False(ui.Click("Canvas/view/content/row"));

        // Content shorter than the viewport sits at its top.
        content.SizeDelta = new Vector2(0, 200);
        // The content is still at 600 from the last scroll; with 200 in a viewport of 400 there is
        // nothing to scroll, so it returns to 0.
        ui.Layout(engine.Input.ScreenSize);
        Assert.Equal(0, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void World_canvases_follow_their_anchor_shrink_with_distance_hide_behind_the_camera_and_draw_under_the_screen()
    {
        using var engine = new Engine();
        var camGo = new GameObject("camera");
        var camera = camGo.AddComponent<Rendering.Camera>();
        // A static that outlives this engine, hence the reset in the finally block; otherwise
        // later tests would see this camera.
        Rendering.Camera.Main = camera;
        try
        {
            UiFixture.Screen(engine);
            var near = Canvas.CreateWorld("near", null, new Vector2(2, 1));
            near.Transform.Position = new Vector3(1, 0, 10);
            var far = Canvas.CreateWorld("far", null, new Vector2(2, 1));
            far.Transform.Position = new Vector3(0, 0, 20);
            var behind = Canvas.CreateWorld("behind", null, new Vector2(2, 1));
            behind.Transform.Position = new Vector3(0, 0, -10);
            var ui = UiSystem.For(engine);
            ui.Layout(engine.Input.ScreenSize);

            // Half the window height over the tangent of half a 60 degree view gives about 935
            // pixels per unit at depth 1.
            float focal = 540f / MathF.Tan(MathF.PI / 6);
            // Four canvases but three nodes: the one behind the camera adds none. Nodes run in
            // drawing order, the farther world canvas first and the screen last.
            Assert.Equal(3, ui.NodeCount);
            Assert.Same(far, ui.GetNode(0).Canvas);
            Assert.Same(near, ui.GetNode(1).Canvas);
            Assert.Equal(CanvasMode.ScreenSpace, ui.GetNode(2).Canvas.Mode);
            var nearRect = near.Rect.ScreenRect;
            // One unit to the right at depth 10 is about 93.5 pixels from the middle; the width of
            // 2 gives about 187 there and half of that at depth 20.
            Assert.Equal(960 + focal / 10, nearRect.Center.X, 2);
            Assert.Equal(540, nearRect.Center.Y, 2);
            Assert.Equal(2 * focal / 10, nearRect.Width, 2);
            Assert.Equal(2 * focal / 20, far.Rect.ScreenRect.Width, 2);
        }
        finally
        {
            Rendering.Camera.Main = null;
        }
    }

    [Fact]
    public void Ui_tweens_end_exactly_and_run_on_real_time_while_paused()
    {
        using var engine = new Engine();
        var canvas = UiFixture.Screen(engine);
        var panel = UiFixture.Rect("panel", canvas.Rect, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        // Stops game time, so tweens that did not use real time would stay at their start.
        engine.Clock.TimeScale = 0;
        // OutBack runs past its target before settling, which makes the exact end value worth
        // checking.
        Tweening.Tweens.AnchorPosY(panel, -250, 0.25f).SetEase(Tweening.Ease.OutBack).SetRealTime();
        Tweening.Tweens.Fade(group, 1, 0.25f).SetEase(Tweening.Ease.OutBack).SetRealTime();
        float highest = 0;
        // Thirty frames of 1/90 s make a third of a second, past the 0.25 s duration, which falls
        // between two frames (22.5).
        for (int i = 0; i < 30; i++)
        {
            engine.Frame(1f / 90f);
            highest = MathF.Max(highest, group.Alpha);
        }
        Assert.Equal(new Vector2(0, -250), panel.AnchoredPosition);
        Assert.Equal(1f, group.Alpha);
        // The overshoot would carry the fade above 1 midway, so the highest value seen is checked
        // and not just the last.
        Assert.True(highest <= 1f);
    }

    /// <summary>
    /// Notes pointer events as text in order of arrival; invariant formatting keeps the numbers
    /// alike under any culture.
    /// </summary>
    private sealed class PointerProbe : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
    {
        public readonly List<string> Calls = new();

        public void OnPointerDown(PointerData data) => Calls.Add("down");

        public void OnDrag(PointerData data) => Calls.Add(FormattableString.Invariant($"drag {data.Delta.X},{data.Delta.Y}"));

        public void OnPointerUp(PointerData data) => Calls.Add(FormattableString.Invariant($"up {data.Position.X},{data.Position.Y}"));
    }
}
