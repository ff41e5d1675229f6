using FoodTruck.Game;
using FoodTruck.Platform.Animation;

namespace FoodTruck.Game.Tests.Customers;

/// <summary>The game scene with a running day, customers placed by hand (no spawner chain) and dishes from the catalogue.</summary>
internal sealed class CustomerWorld : IDisposable
{
    private CustomerWorld(HeadlessGame game)
    {
        Game = game;
        Gm = GameManager.instance!;
        Pool = Gm.pool_character!;
        Data = DataGameManager.instance!;
        Audio = AudioManager.instance!;
    }

    public HeadlessGame Game { get; }

    public GameManager Gm { get; }

    public PoolCharacter Pool { get; }

    public DataGameManager Data { get; }

    public AudioManager Audio { get; }

    public Transform[] Points => Pool.trs_action_custom_character;

    /// <summary>
    /// Boots the game and opens a day. By default the tutorial is done, every dish has been seen and the player has
    /// rated, so no popup pauses the game under the customers.
    /// </summary>
    public static CustomerWorld Start(bool tutorialDone = true, bool allSeen = true, int seed = 1)
    {
        var game = TestBoot.InGame(new HeadlessOptions { Seed = seed });
        Assert.True(game.RunUntil(() => GameManager.instance != null && DataGameManager.instance != null && AudioManager.instance != null, 30));
        game.Step();
        var world = new CustomerWorld(game);
        var data = world.Data;
        if (tutorialDone)
        {
            data.data_game.is_done_tutorial = true;
            data.step_tutorial = TutorialStep.done;
            data.is_first_order = false;
        }
        if (allSeen)
        {
            foreach (var kind in Enum.GetValues<FoodType>())
                if (!data.data_game.list_recipe_food.Contains(kind)) data.data_game.list_recipe_food.Add(kind);
        }
        StoredSettings.SetInt("Is_rate", 1);
        world.Gm.OpenTruck();
        world.Gm.MovePlayerInSide();
        world.Gm.CallStartGame();
        game.Step();
        return world;
    }

    /// <summary>A copy of the template set off from the start point, as the spawner does.</summary>
    public CustomCharacterController Spawn()
    {
        var c = GameObject.Instantiate(Pool.custom_character_controller!);
        c.SetTransform(Points);
        return c;
    }

    /// <summary>A customer at the counter with its order open and current.</summary>
    public CustomCharacterController SpawnAtCounter()
    {
        var c = Spawn();
        Assert.True(Game.RunUntil(() => ReferenceEquals(Gm.custom_char_controller, c), 15));
        return c;
    }

    /// <summary>Replaces the open order with these dishes, one of each, and its patience with 60 s per dish.</summary>
    public static void SetOrder(CustomCharacterController c, params FoodType[] dishes)
    {
        var bubble = c.ui_order!;
        bubble.list_food_order.Clear();
        foreach (var d in dishes) bubble.list_food_order.Add(new FoodOrder(d));
        bubble.CreateItemOrder();
        bubble.time_wait = bubble.time_delta = 60f * dishes.Length;
        bubble.start_wait = true;
    }

    public ItemFood Dish(FoodType type)
    {
        var dish = GameObject.Instantiate(Data.GetDataFood(type)!.item_food!);
        dish.Transform.Position = new Vector3(0, 1.6f, 1.0f);
        return dish;
    }

    /// <summary>Another dish than the first line of the customer's order.</summary>
    public static FoodType OtherThan(CustomCharacterController c)
    {
        var wanted = c.ui_order!.list_food_order[0].food_type;
        return wanted == FoodType.pumpkin_soup ? FoodType.sushi : FoodType.pumpkin_soup;
    }

    public int Feedback => Data.data_game.list_feed_back.Count;

    public int EndGameChecks => Game.Log.ToList().Count(e => e.Message.StartsWith("Check end game: ", StringComparison.Ordinal));

    public static int Fired(CustomCharacterController c, string trigger)
    {
        int hash = Animator.StringToHash(trigger);
        return c.anim!.FiredTriggers.Count(h => h == hash);
    }

    public void Run(double seconds) => Game.Run(seconds);

    public void Dispose() => Game.Dispose();
}
