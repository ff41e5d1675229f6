/*
 * Checks the timing and end state of the small animated widgets: the flying star, the burst
 * effect, the task banner and the dish icon. Each test makes a Board, which boots a game and adds
 * a canvas with a target and an infor rectangle, then builds its widget there and steps frames.
 * Times are in seconds, with a few frames of tolerance because changes are seen only after a whole
 * frame. Several tests pause the game to tell apart what follows game time and what goes on in
 * real time.
 */
using FoodTruck.Game;
using FoodTruck.Platform.UI;

namespace FoodTruck.Game.Tests.Ui;

/// <summary>The small animated widgets, built on a canvas of their own in the running game scene.</summary>
[Collection("Engine")]
public sealed class WidgetTests
{
    /// <summary>
    /// Length of one frame, used as the unit of tolerance in the time checks.
    /// </summary>
    private const double Frame = HeadlessGame.FrameSeconds;

    /// <summary>
    /// Owns the game of one test; disposing the board disposes the game and ends the test's scene.
    /// </summary>
    private sealed class Board : IDisposable
    {
        public Board()
        {
            // The game comes first, because the canvas is created in the engine it starts.
            Ui = UiGame.Start();
            Root = Canvas.CreateScreen("Widgets").Rect;
            Target = Rect("target", Root, new Vector2(600, 300));
            Infor = Rect("infor", Root, new Vector2(-500, 400));
        }

        public UiGame Ui { get; }

        public RectTransform Root { get; }

        public RectTransform Target { get; }

        public RectTransform Infor { get; }

        public static RectTransform Rect(string name, RectTransform parent, Vector2 at)
        {
            var r = RectTransform.Create(name, parent);
            r.AnchoredPosition = at;
            return r;
        }

        /// <summary>Runs frames for the real seconds, noting the largest scale the pulsing target reached.</summary>
        public float RunWatchingPulse(double seconds, Transform pulsing)
        {
            float max = 0;
            double end = Ui.Engine.Clock.RealTime + seconds;
            // The clock adds up frame lengths, so the small margin keeps a rounding error from
            // causing one frame too many. Real time is used because it also advances while the
            // game is paused.
            while (Ui.Engine.Clock.RealTime < end - 1e-9)
            {
                Ui.Step();
                max = MathF.Max(max, pulsing.LocalScale.X);
            }
            return max;
        }

        /// <summary>Real seconds until the rectangle first leaves where it stands.</summary>
        public double TimeToSetOff(RectTransform moving, double limit)
        {
            var from = moving.Position;
            double start = Ui.Engine.Clock.RealTime;
            while (Ui.Engine.Clock.RealTime - start < limit)
            {
                Ui.Step();
                if (Vector3.Distance(moving.Position, from) > 0.01f) return Ui.Engine.Clock.RealTime - start;
            }
            return double.PositiveInfinity;
        }

        public void Dispose() => Ui.Dispose();
    }

    /// <summary>
    /// The star starts at its home's centre, so an anchored position of zero means "at home". The
    /// frame runs only after both rectangles are set, so the component does not begin without them.
    /// </summary>
    private static UIStar Star(Board b)
    {
        var home = Board.Rect("home", b.Root, new Vector2(-300, -200));
        var rect = Board.Rect("star", home, Vector2.Zero);
        var star = rect.GameObject.AddComponent<UIStar>();
        star.defaut_rect = home;
        star.rect = rect;
        b.Ui.Step();
        return star;
    }

    /// <summary>
    /// The wait is 0.2 x (index + 1): index 0 leaves after 0.2 s and index 3 after 0.8 s, so a row
    /// of stars leaves one by one.
    /// </summary>
    [Theory]
    [InlineData(0, 0.2)]
    [InlineData(3, 0.8)]
    public void A_star_sets_off_0_2_s_apart_by_index_lands_on_the_target_and_goes_home_hidden(int index, double setOff)
    {
        using var b = new Board();
        var star = Star(b);
        // Taken before Move, because the star aims at where the target stands at the call.
        var target = b.Target.Position;
        star.Move(b.Target, index, b.Infor);
        // The target moving later does not change where the star lands.
        b.Target.AnchoredPosition = new Vector2(-800, -400);

        double t = b.TimeToSetOff(star.rect!, 2);
        Assert.InRange(t, setOff, setOff + 3 * Frame);
        // It flies for 0.5 s and is hidden as it arrives; the last frame before that is all but on the target.
        var last = star.rect!.Position;
        double flown = 0;
        // The position is noted before each step: once hidden, the star is back under its home at
        // zero and its landing place can no longer be read. The bound of 1 s ends the loop if it
        // never hides.
        while (star.GameObject.ActiveSelf && flown < 1)
        {
            last = star.rect.Position;
            b.Ui.Step();
            flown += Frame;
        }
        Assert.InRange(flown, 0.5 - 3 * Frame, 0.5 + 3 * Frame);
        Assert.True(Vector3.Distance(last, target) < 2f);
        Assert.False(star.GameObject.ActiveSelf);
        Assert.Same(star.defaut_rect!.Transform, star.Transform.Parent);
        Assert.Equal(Vector2.Zero, star.rect!.AnchoredPosition);
    }

    /// <summary>
    /// The pulse of the infor rectangle runs in real time, the star's wait and flight in game time.
    /// Within a second the pulse has peaked between 1.15 and 1.3 and returned to 1.
    /// </summary>
    [Fact]
    public void While_paused_the_target_pulses_but_the_star_waits_for_the_game_to_run()
    {
        using var b = new Board();
        var star = Star(b);
        var from = star.rect!.Position;
        b.Ui.Gm.CallPauseGame();
        star.Move(b.Target, 0, b.Infor);

        float pulse = b.RunWatchingPulse(1, b.Infor.Transform);
        Assert.InRange(pulse, 1.15f, 1.3f);
        Assert.Equal(1f, b.Infor.Transform.LocalScale.X, 3);
        Assert.Equal(from, star.rect.Position);

        b.Ui.Gm.CallContinueGame();
        // 0.2 s of wait for index 0, 0.5 s of flight and three frames to spare.
        b.Ui.Run(0.2 + 0.5 + 3 * Frame);
        Assert.False(star.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Move on a hidden star must do nothing at all: the largest scale seen is exactly 1, so not
    /// even the pulse began.
    /// </summary>
    [Fact]
    public void A_hidden_star_does_not_move_and_its_target_does_not_pulse()
    {
        using var b = new Board();
        var star = Star(b);
        star.Deactive();
        star.Move(b.Target, 0, b.Infor);
        float pulse = b.RunWatchingPulse(1, b.Infor.Transform);
        Assert.Equal(1f, pulse);
        Assert.Equal(Vector2.Zero, star.rect!.AnchoredPosition);
    }

    private static FXPool Effect(Board b)
    {
        var rect = Board.Rect("fx", b.Root, Vector2.Zero);
        var fx = rect.GameObject.AddComponent<FXPool>();
        fx.rect = rect;
        b.Ui.Step();
        return fx;
    }

    [Fact]
    public void A_burst_grows_under_its_origin_and_ends_100_to_150_from_it()
    {
        using var b = new Board();
        var fx = Effect(b);
        var origin = Board.Rect("origin", b.Root, new Vector2(200, 100));
        // Repeated bursts sample the range of end points. They reuse one effect, so each Active
        // must also reset the scale to 0 and start again from the origin.
        for (int i = 0; i < 25; i++)
        {
            fx.Active(origin.Transform);
            Assert.Same(origin.Transform, fx.Transform.Parent);
            Assert.Equal(0f, fx.Transform.LocalScale.X);
            b.Ui.Run(0.25 + 2 * Frame);
            float r = fx.rect!.AnchoredPosition.Length();
            Assert.InRange(r, 100f, 150f);
            // InRange accepts both ends, so this line excludes 150 itself.
            Assert.True(r < 150f);
            Assert.Equal(1f, fx.Transform.LocalScale.X, 4);
        }
    }

    /// <summary>
    /// Unlike a pulse, the growth of a burst follows game time: after 0.5 s paused, twice its
    /// normal length, it is still at scale 0 on its origin.
    /// </summary>
    [Fact]
    public void A_paused_burst_stands_still_until_the_game_runs()
    {
        using var b = new Board();
        var fx = Effect(b);
        b.Ui.Gm.CallPauseGame();
        fx.Active(b.Infor.Transform);
        b.Ui.Run(0.5);
        Assert.Equal(0f, fx.Transform.LocalScale.X);
        Assert.Equal(Vector2.Zero, fx.rect!.AnchoredPosition);
        b.Ui.Gm.CallContinueGame();
        b.Ui.Run(0.25 + 2 * Frame);
        Assert.InRange(fx.rect.AnchoredPosition.Length(), 100f, 150f);
    }

    /// <summary>
    /// With delay 0.3 and index 2 the effect leaves at 0.3 + 2 x 0.2 = 0.7 s. The goal is read when
    /// the delay ends, so the move at 0.2 s counts and the one at 0.35 s does not.
    /// </summary>
    [Fact]
    public void An_effect_flies_to_where_its_target_is_when_the_delay_ends_after_0_2_s_per_index()
    {
        using var b = new Board();
        var fx = Effect(b);
        fx.Active(b.Root.Transform);
        // Lets the 0.25 s burst finish, or its own motion would be taken for the start of the
        // flight.
        b.Ui.Run(0.3);
        fx.Move(b.Target.Transform, 2, 0.3f);
        b.Ui.Run(0.2);
        b.Target.AnchoredPosition = new Vector2(-100, 250);
        var expected = b.Target.Position;
        b.Ui.Run(0.15);
        // Moving the target after the delay does not change where the effect goes.
        b.Target.AnchoredPosition = new Vector2(700, -300);

        double t = b.TimeToSetOff(fx.rect!, 2);
        // 0.2 + 0.15 s had passed since Move before the measuring began, so that is added to t.
        Assert.InRange(0.35 + t, 0.3 + 0.4, 0.3 + 0.4 + 3 * Frame);
        b.Ui.Run(0.5 + 2 * Frame);
        Assert.False(fx.GameObject.ActiveSelf);
        // The effect stays where it landed after hiding, unlike the star, so its final position
        // can be read directly.
        Assert.True(Vector3.Distance(expected, fx.rect!.Position) < 0.5f);
    }

    [Fact]
    public void While_paused_an_effects_target_pulses_but_the_effect_waits()
    {
        using var b = new Board();
        var fx = Effect(b);
        fx.Active(b.Root.Transform);
        b.Ui.Run(0.3);
        var from = fx.rect!.Position;
        b.Ui.Gm.CallPauseGame();
        fx.Move(b.Target.Transform, 0, 0.2f);
        float pulse = b.RunWatchingPulse(1, b.Target.Transform);
        Assert.InRange(pulse, 1.15f, 1.3f);
        Assert.Equal(from, fx.rect.Position);
        b.Ui.Gm.CallContinueGame();
        // Only the 0.5 s flight is left to wait for: the 0.2 s delay already ran out during the
        // pause, and index 0 adds nothing.
        b.Ui.Run(0.5 + 3 * Frame);
        Assert.False(fx.GameObject.ActiveSelf);
        Assert.True(Vector3.Distance(b.Target.Position, fx.rect.Position) < 0.5f);
    }

    [Fact]
    public void A_hidden_effect_does_not_move()
    {
        using var b = new Board();
        var fx = Effect(b);
        fx.Deactive();
        var from = fx.rect!.Position;
        fx.Move(b.Target.Transform, 0, 0f);
        Assert.Equal(1f, b.RunWatchingPulse(1, b.Target.Transform));
        Assert.Equal(from, fx.rect.Position);
    }

    /// <summary>
    /// The component sits on the holder and not on the banner root, so it stays active while the
    /// root is hidden. The root is switched off before the first frame, as the banner starts
    /// closed.
    /// </summary>
    private static UITaskDone Banner(Board b)
    {
        var holder = Board.Rect("task", b.Root, Vector2.Zero);
        var root = Board.Rect("banner", holder, Vector2.Zero);
        var bar = Board.Rect("bar", root, Vector2.Zero);
        var text = Board.Rect("text", root, Vector2.Zero);
        var banner = holder.GameObject.AddComponent<UITaskDone>();
        banner.obj_main = root.GameObject;
        banner.rect_main = root;
        banner.cv_main = root.GameObject.AddComponent<CanvasGroup>();
        banner.rect_bar = bar;
        banner.obj_text = text.GameObject;
        root.GameObject.SetActive(false);
        b.Ui.Step();
        return banner;
    }

    /// <summary>
    /// Opening takes about 0.75 s and closing as long, paused or not, so the banner runs in real
    /// time. On closing, the text goes at once, the bar shrinks to 150 within 0.5 s, and the root
    /// is hidden about 0.25 s later.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_banner_opens_to_a_full_bar_with_its_text_and_closes_hidden_running_its_action_once(bool paused)
    {
        using var b = new Board();
        var banner = Banner(b);
        if (paused) b.Ui.Gm.CallPauseGame();
        banner.Active();
        Assert.Equal(new Vector2(150, 140), banner.rect_bar!.SizeDelta);
        Assert.False(banner.obj_text!.ActiveSelf);
        // At 0.65 s the bar is still growing, so the text must not show yet.
        b.Ui.Run(0.25 + 0.4);
        Assert.False(banner.obj_text.ActiveSelf);
        b.Ui.Run(0.1 + 3 * Frame);
        Assert.Equal(new Vector2(1000, 140), banner.rect_bar.SizeDelta);
        Assert.True(banner.obj_text.ActiveSelf);
        Assert.Equal(1f, banner.cv_main!.Alpha, 3);

        int runs = 0;
        Action done = () => runs++;
        banner.Deactive(done);
        Assert.False(banner.obj_text.ActiveSelf);
        b.Ui.Run(0.5 + 3 * Frame);
        Assert.Equal(new Vector2(150, 140), banner.rect_bar.SizeDelta);
        Assert.True(banner.obj_main!.ActiveSelf);
        b.Ui.Run(0.25 + 3 * Frame);
        Assert.False(banner.obj_main.ActiveSelf);
        Assert.Same(done, banner.action);
        // A further second would reveal a second run of the action, which the banner still holds
        // in its field after closing.
        b.Ui.Run(1);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_banner_closed_while_opening_does_not_grow_again_or_show_its_text()
    {
        using var b = new Board();
        var banner = Banner(b);
        banner.Active();
        // 0.4 s falls in the middle of the opening. The 2 s that follow are longer than the whole
        // opening, so a leftover part of it would show up as a wide bar or visible text.
        b.Ui.Run(0.4);
        banner.Deactive(null);
        b.Ui.Run(2);
        Assert.False(banner.obj_main!.ActiveSelf);
        Assert.False(banner.obj_text!.ActiveSelf);
        Assert.Equal(new Vector2(150, 140), banner.rect_bar!.SizeDelta);
    }

    [Fact]
    public void A_dish_icon_starts_hidden_and_shows_the_dish_and_its_count_even_when_filled_in_before_it_starts()
    {
        using var b = new Board();
        FoodItemInBox Make(string name)
        {
            var go = new GameObject(name);
            var box = go.AddComponent<FoodItemInBox>();
            var avatar = new GameObject("avatar", go.Transform);
            box.obj_avatar = avatar;
            box.avatar_sr = avatar.AddComponent<RectTransform>().GameObject.AddComponent<Image>();
            var count = new GameObject("count", go.Transform);
            box.obj_count_txt = count;
            box.count_txt = count.AddComponent<RectTransform>().GameObject.AddComponent<Text>();
            return box;
        }

        var idle = Make("idle");
        var filled = Make("filled");
        // Init comes before the first frame on purpose: the icon hides itself when it starts, and
        // that must not undo a dish already filled in.
        filled.Init(FoodType.pumpkin_soup, 3);
        b.Ui.Step(2);

        Assert.False(idle.obj_avatar!.ActiveSelf);
        Assert.False(idle.obj_count_txt!.ActiveSelf);
        Assert.True(filled.obj_avatar!.ActiveSelf);
        Assert.True(filled.obj_count_txt!.ActiveSelf);
        Assert.Equal("x3", filled.count_txt!.Value);
        Assert.Same(b.Ui.Data.GetDataFood(FoodType.pumpkin_soup)!.avatar, filled.avatar_sr!.Sprite);

        // Filling in an icon that has already started shows it at once, with no frame in between.
        idle.Init(FoodType.pumpkin_soup, 12);
        Assert.True(idle.obj_avatar.ActiveSelf);
        Assert.Equal("x12", idle.count_txt!.Value);
    }
}
