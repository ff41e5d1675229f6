/*
 * Exercises the running day: its clock, pausing, the truck's state, the change to the next day and
 * the limit on cooking upgrades. Boot starts a headless game inside the game scene and steps it
 * once, then a test calls the manager and advances frames by hand to see the effect. Tests jump to
 * late moments by setting elapsed_real_time instead of playing ten minutes.
 */
using FoodTruck.Game;

namespace FoodTruck.Game.Tests.Day;

[Collection("Engine")]
public sealed class GameManagerTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it, hence the using in the tests. A
    /// missing manager throws here rather than as a null reference later.
    /// </summary>
    private static (HeadlessGame game, GameManager gm) Boot()
    {
        var game = TestBoot.InGame();
        game.Step();
        var gm = GameManager.instance ?? throw new InvalidOperationException("no game manager");
        return (game, gm);
    }

    /// <summary>Runs game time in big frames without going through the real-time cap.</summary>
    private static void RunGame(HeadlessGame game, double seconds)
    {
        // Rounded, not truncated, so a quotient just below a whole number does not lose a frame;
        // 10 seconds give 100 frames.
        int frames = (int)Math.Round(seconds / 0.1);
        for (int i = 0; i < frames; i++) game.Engine.Frame(0.1f);
    }

    [Theory]
    [InlineData(0, 9, 0, true)]
    [InlineData(300, 14, 30, true)]
    [InlineData(599.9, 19, 59, true)]
    [InlineData(600, 20, 0, false)]
    [InlineData(900, 20, 0, false)]
    public void The_day_clock_runs_from_nine_to_eight_in_ten_minutes(double seconds, int hour, int minute, bool running)
    {
        var (game, gm) = Boot();
        using var _ = game;
        gm.CallStartGame();
        // Set one frame short, so the frame below lands on the wanted time. Ten real minutes cover
        // eleven game hours, or 1.1 game minutes a second: 300 seconds are 330 minutes, 14:30.
        // From 600 on, the clock stays at 20:00 and the day stops.
        gm.elapsed_real_time = (float)seconds - 0.05f;
        game.Engine.Frame(0.05f);
        Assert.Equal(hour, gm.current_game_hour);
        Assert.Equal(minute, gm.current_game_minute);
        Assert.Equal(running, gm.is_play_game);
    }

    [Fact]
    public void Paused_time_does_not_move_the_clock()
    {
        var (game, gm) = Boot();
        using var _ = game;
        gm.CallStartGame();
        RunGame(game, 10);
        float before = gm.elapsed_real_time;
        gm.CallPauseGame();
        RunGame(game, 30);
        Assert.Equal(before, gm.elapsed_real_time);
        Assert.Equal(0f, game.Engine.Clock.TimeScale);
        gm.CallContinueGame();
        RunGame(game, 1);
        Assert.True(gm.elapsed_real_time > before);
    }

    [Theory]
    [InlineData(10f, 1.5f, 5)]
    [InlineData(10f, 2f, 3)]
    [InlineData(10f, 0f, 0)]
    [InlineData(10f, -1f, 0)]
    [InlineData(2f, 1f, 0)]
    public void Cooking_upgrades_on_offer_never_take_cooking_below_two_and_a_half_seconds(float cooking, float step, int expected)
    {
        // For 10 seconds in steps of 1.5, five upgrades reach exactly 2.5, which is allowed. In
        // steps of 2, three reach 4 and a fourth would reach 2. A step of zero or less offers
        // none.
        Assert.Equal(expected, GameManager.StepCook(cooking, step));
    }

    [Fact]
    public void A_truck_opened_right_after_the_scene_starts_stays_open()
    {
        var (game, gm) = Boot();
        using var _ = game;
        gm.OpenTruck();
        game.Run(1);
        Assert.Equal(TruckState.open, gm.truck_controller!.Truck_state);
        Assert.True(gm.truck_controller.obj_computer!.ActiveSelf);
    }

    [Fact]
    public void The_computer_is_hidden_before_the_first_day_and_the_player_stands_outside()
    {
        var (game, gm) = Boot();
        using var _ = game;
        game.Step();
        Assert.Equal(TruckState.close, gm.truck_controller!.Truck_state);
        Assert.False(gm.truck_controller.obj_computer!.ActiveSelf);
        Assert.Equal(gm.trs_out_side!.Position, gm.trs_player!.Position);
        Assert.False(gm.is_play_game);
    }

    [Fact]
    public void The_next_day_resets_the_counters_and_runs_at_once_with_the_truck_open()
    {
        var (game, gm) = Boot();
        using var _ = game;
        gm.CallStartGame();
        gm.AddMoneyRev(40);
        gm.AddMoneyCost(12);
        gm.AddCountOrder();
        // Jumps to closing time, so the next step ends the day before the new one is requested.
        gm.elapsed_real_time = 600;
        game.Step();
        Assert.False(gm.is_play_game);
        gm.CallEndgameNextDay();
        game.Step();
        // The new day runs without another CallStartGame.
        Assert.True(gm.is_play_game);
        Assert.Equal((0f, 0f, 0), (gm.GetMoneyRev(), gm.GetMoneyCost(), gm.GetCountOrder()));
        Assert.Equal(9, gm.current_game_hour);
        Assert.Equal(TruckState.open, gm.truck_controller!.Truck_state);
    }
}
