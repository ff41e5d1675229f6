using FoodTruck.Game;
using FoodTruck.Platform.Physics;

namespace FoodTruck.Game.Tests.Kitchen;

/// <summary>The game scene booted headless, with handles on the kitchen and helpers to place and aim.</summary>
internal sealed class KitchenFixture : IDisposable
{
    public const float Frame = HeadlessGame.FrameSeconds;

    private KitchenFixture(HeadlessGame game)
    {
        Game = game;
    }

    public HeadlessGame Game { get; }

    public Engine Engine => Game.Engine;

    public GameManager Gm => GameManager.instance!;

    public PotController Pot => Gm.pot_controller!;

    public PlayerController Player => Gm.player_controller!;

    public PlayerFirstPersonController FirstPerson => Gm.first_person_controller!;

    public HandController Hands => Player.hand_controller!;

    public PoolCharacter Pool => Gm.pool_character!;

    public DataGameManager Data => DataGameManager.instance!;

    /// <summary>Boots the game scene and runs a few frames so every start callback has run.</summary>
    public static KitchenFixture Boot()
    {
        var game = TestBoot.InGame();
        game.Step(3);
        var k = new KitchenFixture(game);
        k.Pool.CheckShefl();
        k.Pool.CheckTray();
        return k;
    }

    public void Dispose() => Game.Dispose();

    public void Step(int frames = 1) => Game.Step(frames);

    /// <summary>Frames of 1/90 s until the given real seconds have passed (game time too, unless paused).</summary>
    public void Run(double seconds) => Game.Run(seconds);

    /// <summary>Stops game time (no physics steps, no game-time tweens); real time still runs.</summary>
    public void Pause() => Gm.CallPauseGame();

    public void Resume() => Gm.CallContinueGame();

    /// <summary>An ingredient made on the first free shelf.</summary>
    public ItemIngredient OnShelf(IngredientType type)
    {
        int index = -1;
        for (int i = 0; i < Pool.shelfs.Length && index < 0; i++)
            if (Pool.shelfs[i].IsFree) index = i;
        if (index < 0) throw new InvalidOperationException("no free shelf");
        Pool.CreatIngredient(type);
        return Pool.shelfs[index].trs_pool_ingredient!.GetChild(0).GetComponent<ItemIngredient>()!;
    }

    /// <summary>Drops ingredients straight into the pot and lets the drop finish.</summary>
    public void Fill(params IngredientType[] kinds)
    {
        foreach (var kind in kinds)
        {
            var item = OnShelf(kind);
            item.Transform.SetParent(null);
            Pot.ImportIngredient(item, null);
        }
        RunGame(0.6);
    }

    /// <summary>A dish made on the first free tray.</summary>
    public ItemFood OnTray(FoodType type)
    {
        int index = -1;
        for (int i = 0; i < Pool.trays.Length && index < 0; i++)
            if (Pool.trays[i].IsFree) index = i;
        if (index < 0) throw new InvalidOperationException("no free tray");
        Pool.CreateFoodOnTray(Data.GetDataFood(type)!);
        return Pool.trays[index].trs_food!.GetChild(0).GetComponent<ItemFood>()!;
    }

    /// <summary>Runs game time in frames of 1/90 s with the game unpaused.</summary>
    public void RunGame(double seconds)
    {
        double end = Engine.Clock.Time + seconds - 1e-7;
        while (Engine.Clock.Time < end) Engine.Frame(Frame);
    }

    /// <summary>A transform of its own for the aim ray, placed at a distance from a point and looking at it.</summary>
    public Transform AimAt(Vector3 target, Vector3 from)
    {
        var eye = Player.trsRay!.GameObject.Name == "test_eye" ? Player.trsRay : new GameObject("test_eye").Transform;
        eye.SetParent(null);
        eye.Position = from;
        eye.Rotation = Euler.LookRotation(Vector3.Normalize(target - from), Vector3.UnitY);
        Player.trsRay = eye;
        return eye;
    }

    /// <summary>Aims at the centre of an object's collider from an offset, then runs one aim step.</summary>
    public void AimAt(Component target, Vector3 offset)
    {
        var centre = Centre(target);
        AimAt(centre, centre + offset);
        Player.Aim();
    }

    public static Vector3 Centre(Component target)
    {
        var collider = target.GetComponent<Collider>() ?? throw new InvalidOperationException(target.Name + " has no collider");
        var (min, max) = collider.Bounds;
        return (min + max) * 0.5f;
    }

    /// <summary>Looks at the sky: nothing in reach.</summary>
    public void AimAtNothing()
    {
        AimAt(new Vector3(0, 100, 50), new Vector3(0, 90, 50));
        Player.Aim();
    }

    /// <summary>A bare customer waiting at the counter, with a collider on "Character", far from the kitchen.</summary>
    public CustomCharacterController Customer(ActionState state, bool current)
    {
        var go = new GameObject("test_customer") { Layer = "Character" };
        go.Transform.Position = new Vector3(0, 20, 40);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.6f, 1.8f, 0.6f);
        var outline = go.AddComponent<Outline>();
        outline.Enabled = false;
        outline.Width = 0;
        var customer = go.AddComponent<CustomCharacterController>();
        customer.out_line = outline;
        customer.state = state;
        var take = new GameObject("trs_take_food", go.Transform);
        take.Transform.LocalPosition = new Vector3(0, 1.0f, 0.3f);
        customer.trs_take_food = take.Transform;
        if (current) Gm.SetCustomChar(customer);
        return customer;
    }

    public static bool Lit(Outline? outline) => outline != null && outline.Enabled && outline.Width > 0;
}
