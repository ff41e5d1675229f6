/*
 * Runs a working day in the truck scene and links the player data, the pool, the truck and the UI.
 * OnFrame adds up time while a day runs unpaused, and UpdateClock turns that sum into the shown
 * hour and minute until the day's length is reached. Closing is a separate path: CloseTruck shuts
 * the truck and brings the end screen after a delay, then CallEndgameNextDay clears the day's
 * totals, reopens and restarts the clock. Other classes reach the scene through the static
 * instance, which is set in OnCreate and may be null outside the scene.
 */
namespace FoodTruck.Game;

/// <summary>The game scene's centre: pause, the running day and its clock, the day's counters, the truck and the forwarders.</summary>
public sealed partial class GameManager : Behaviour
{
    public static GameManager? instance;

    public PoolCharacter? pool_character;
    public FoodTruckController? truck_controller;
    public Transform? trs_in_side;
    public Transform? trs_out_side;

    /// <summary>The player's body, moved between the outside and inside points.</summary>
    public Transform? trs_player;

    public float day_duration_in_real_minutes = 10f;
    public int game_start_hour = 9;
    public int game_end_hour = 20;

    public bool is_pause;
    public bool is_play_game;
    public float elapsed_real_time;
    public int current_game_hour;
    public int current_game_minute;
    public int count_order;
    public float rev;
    public float cost;
    public int current_level;
    /// <summary>
    /// Counts across days: CallEndgameNextDay leaves it alone.
    /// </summary>
    public int num_of_customer_pay;

    /// <summary>
    /// The pending delayed close from MovePlayerOutSide; null once it has run or OpenTruck has
    /// cancelled it.
    /// </summary>
    private Tween? _closeCheck;

    public bool Is_pause
    {
        get => is_pause;
        set => is_pause = value;
    }

    public bool Is_play_game
    {
        get => is_play_game;
        set => is_play_game = value;
    }

    public int Current_game_hour
    {
        get => current_game_hour;
        set => current_game_hour = value;
    }

    public int Current_game_minute
    {
        get => current_game_minute;
        set => current_game_minute = value;
    }

    public int Current_level
    {
        get => current_level;
        set => current_level = value;
    }

    public PoolCharacter? Pool_character
    {
        get => pool_character;
        set => pool_character = value;
    }

    public override void OnCreate()
    {
        instance = this;
        is_play_game = false;
        current_game_hour = game_start_hour;
    }

    public override void OnStart()
    {
        MovePlayerOutSide();
        // A snapshot: feedback added later does not move this value by itself.
        current_level = DataGameManager.instance != null ? DataGameManager.instance.GetLevelAndProgress().level : 0;
        Log.Info("Game scene started");
    }

    public override void OnDestroyed()
    {
        // Clears the reference only if it is still this object, so a newer manager that has
        // already taken over stays reachable.
        if (instance == this) instance = null;
    }

    public override void OnFrame()
    {
        if (is_pause || !is_play_game) return;
        elapsed_real_time += Clock.Delta;
        UpdateClock();
    }

    private void UpdateClock()
    {
        float dayLength = day_duration_in_real_minutes * 60f;
        float total = (game_end_hour - game_start_hour) * 60;
        // With 10 real minutes and hours 9 to 20, 150 s gives 150 / 600 * 660 = 165 game minutes,
        // shown as 11:45. A day length of zero or less jumps straight to closing time.
        float m = dayLength > 0 ? elapsed_real_time / dayLength * total : total;
        // Holds the last frame's overshoot at the end hour. The end hour must not be below the
        // start hour, since Math.Clamp throws when its maximum is under its minimum.
        m = Math.Clamp(m, 0f, total);
        current_game_hour = game_start_hour + (int)MathF.Floor(m / 60f);
        current_game_minute = (int)MathF.Floor(m % 60f);
        // Only stops the clock, leaving the closing time displayed; the truck is not closed here.
        if (elapsed_real_time >= dayLength) is_play_game = false;
    }

    public void CallPauseGame()
    {
        is_pause = true;
        Clock.TimeScale = 0;
    }

    public void CallContinueGame()
    {
        is_pause = false;
        Clock.TimeScale = 1;
        UIManager.instance?.UpdateDataInfor();
    }

    public void CallStartGame()
    {
        is_play_game = true;
        // Also lifts a pause, so a new day never starts with the time scale still at 0.
        CallContinueGame();
        FirebaseManager.instance?.LogEventDayStart();
    }

    public void OpenTruck()
    {
        // A truck opened just after the scene starts must stay open: the scene-start check is cancelled.
        _closeCheck?.Kill();
        _closeCheck = null;
        if (truck_controller != null && truck_controller.Truck_state == TruckState.close)
        {
            truck_controller.OpenTruck();
            AudioManager.instance?.PlayOpenTruck();
        }
        CheckSlot();
    }

    public void CloseTruck()
    {
        if (truck_controller != null && truck_controller.Truck_state == TruckState.open) truck_controller.CloseTruck();
        // Scheduled even if the truck was already shut, so the end screen still appears.
        Tweens.DelayedCall(1.5f, OnCloseDelayDone);
    }

    private void OnCloseDelayDone() => UIManager.instance?.ActiveUIEndgame();

    public void CallEndgameNextDay()
    {
        cost = 0;
        count_order = 0;
        rev = 0;
        // Must be zero before play resumes, or the next frame would count the new day as already
        // over.
        elapsed_real_time = 0;
        OpenTruck();
        CallStartGame();
    }

    public void CallEndGame() => CloseTruck();

    public void CheckEndGame() => pool_character?.CheckEndGame();

    public void MovePlayerOutSide()
    {
        MovePlayerTo(trs_out_side);
        // Restarts the half-second wait, so repeated moves leave a single check pending.
        _closeCheck?.Kill();
        _closeCheck = Tweens.DelayedCall(0.5f, () =>
        {
            _closeCheck = null;
            if (truck_controller != null && truck_controller.Truck_state == TruckState.open) truck_controller.CloseTruck();
        });
    }

    public void MovePlayerInSide() => MovePlayerTo(trs_in_side);

    private void MovePlayerTo(Transform? point)
    {
        if (point == null) return;
        // A living first-person controller does the move itself; the body's transform is written
        // directly only without one.
        if (Component.Alive(first_person_controller))
        {
            first_person_controller!.MoveTo(point);
            return;
        }
        if (trs_player == null) return;
        trs_player.Position = point.Position;
        trs_player.Rotation = point.Rotation;
    }

    public void AddMoneyRev(float money) => rev += money;

    public void AddCountOrder() => count_order += 1;

    public void AddMoneyCost(float money) => cost += money;

    public float GetMoneyRev() => rev;

    public float GetMoneyCost() => cost;

    public int GetCountOrder() => count_order;

    /// <summary>Asks for the rating popup from the third paying customer on, until the player has rated.</summary>
    public void CallActiveRating()
    {
        // A player who has rated is not counted any more.
        if (StoredSettings.HasKey("Is_rate") && StoredSettings.GetInt("Is_rate") == 1) return;
        num_of_customer_pay += 1;
        if (num_of_customer_pay >= 3) UIManager.instance?.ActiveUIRating();
    }

    public int GetCountShelfs() => pool_character != null ? pool_character.GetCountShelfs() : 0;

    public int GetCountTrays() => pool_character != null ? pool_character.GetCountTrays() : 0;

    /// <summary>How many cooking-time upgrades are on offer, so cooking never drops below 2.5 s.</summary>
    public int GetStepCook()
    {
        var data = DataGameManager.instance;
        if (data == null) return 0;
        return StepCook(data.time_cooking, data.time_step_cooking);
    }

    internal static int StepCook(float timeCooking, float timeStep)
    {
        // The negated comparison also rejects a NaN step, as well as zero and negative ones.
        if (!(timeStep > 0) || !float.IsFinite(timeCooking)) return 0;
        float steps = (timeCooking - 2.5f) / timeStep;
        // The cast rounds down: 10 s with a 2 s step gives 3.75, so 3 upgrades, ending at 4 s.
        return steps <= 0 ? 0 : (int)steps;
    }

    public void CallCreatIngredient(IngredientType type) => pool_character?.CreatIngredient(type);

    public void CallCreateCharacter() => pool_character?.CreateCustomCharacter();

    public void CheckSlot()
    {
        if (pool_character == null) return;
        pool_character.CheckShefl();
        pool_character.CheckTray();
    }
}
