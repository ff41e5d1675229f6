/*
 * Assembles the playable scene in one call to Build. The truck model comes first and yields a
 * layout whose nodes receive the truck, computer, shelf and tray components; a manager object then
 * gathers these for the character pool and the game manager. GameSceneParts carries the shared
 * references through two rounds of partial methods: the Attach steps create objects and fill it
 * in, and the Link steps read it to join objects made in different steps. BuildDoorAnimator
 * supplies the truck's opening and closing movement.
 */
namespace FoodTruck.Game.Content;

/// <summary>Builds the game scene: the street, the truck and the kitchen, and wires the game's components.</summary>
public static partial class GameScene
{
    /// <summary>How far the awning swings up when the truck opens, about its hinge's local X axis.</summary>
    public static readonly Vector3 AwningOpenEuler = new(-110f, 0f, 0f);

    public static readonly Vector3 RearDoorOpenEuler = new(0f, -100f, 0f);

    /// <summary>
    /// Serves as both the clip length and the divisor that turns clip time into 0 to 1, so the two
    /// always agree.
    /// </summary>
    public const float DoorSeconds = 1.2f;

    public static void Build()
    {
        var layout = TruckModel.Build();

        var truckObject = layout.Root.GameObject;
        var truck = truckObject.AddComponent<FoodTruckController>();
        truck.anim = BuildDoorAnimator(truckObject, layout);
        truck.obj_computer = layout.Computer;
        var computer = layout.Computer.AddComponent<Computer>();
        computer.outline = layout.ComputerOutline;

        var shelves = new Shelf[layout.Shelves.Length];
        for (int i = 0; i < shelves.Length; i++)
        {
            var parts = layout.Shelves[i];
            var shelf = parts.Slot.AddComponent<Shelf>();
            shelf.trs_pool_ingredient = parts.Holder;
            shelf.par = parts.Particles;
            shelves[i] = shelf;
        }
        var trays = new Tray[layout.Trays.Length];
        for (int i = 0; i < trays.Length; i++)
        {
            var parts = layout.Trays[i];
            var tray = parts.Slot.AddComponent<Tray>();
            tray.trs_food = parts.Holder;
            tray.par = parts.Particles;
            tray.out_line = parts.Outline;
            trays[i] = tray;
        }

        var managers = new GameObject("GameManager");
        var pool = managers.AddComponent<PoolCharacter>();
        pool.shelfs = shelves;
        pool.trays = trays;
        pool.trs_action_custom_character = layout.WayPoints;

        var game = managers.AddComponent<GameManager>();
        game.pool_character = pool;
        game.truck_controller = truck;
        game.trs_in_side = layout.InSide;
        game.trs_out_side = layout.OutSide;
        game.trs_player = layout.PlayerBody;

        new GameObject("FirebaseManager").AddComponent<FirebaseManager>();

        var scene = new GameSceneParts(layout, game, pool, truck);
        // The order matters: AttachUi sets the popup layer, without which the shop and offer steps
        // return early, and the claim-money popup that the offers are placed under. LinkKitchen
        // needs the touch layer from AttachUi too.
        AttachKitchen(scene);
        AttachCustomers(scene);
        AttachUi(scene);
        AttachShopBookTutorial(scene);
        AttachOffers(scene);
        LinkKitchen(scene);
        LinkCustomers(scene);
        LinkUi(scene);
        LinkShopBookTutorial(scene);
    }

    // Each part of the scene adds its objects, then links to the others once all exist.
    static partial void AttachKitchen(GameSceneParts scene);

    static partial void AttachCustomers(GameSceneParts scene);

    static partial void AttachUi(GameSceneParts scene);

    static partial void LinkKitchen(GameSceneParts scene);

    static partial void LinkCustomers(GameSceneParts scene);

    static partial void LinkUi(GameSceneParts scene);

    static partial void AttachShopBookTutorial(GameSceneParts scene);

    static partial void LinkShopBookTutorial(GameSceneParts scene);

    static partial void AttachOffers(GameSceneParts scene);

    /// <summary>The doors' two states: the awning and the rear door swing open, or back shut.</summary>
    private static Animator BuildDoorAnimator(GameObject truck, TruckLayout layout)
    {
        var anim = truck.AddComponent<Animator>();
        var awning = layout.Awning;
        var rear = layout.RearDoor;
        // The pose at build time is taken as shut, so the model must come with its doors closed.
        // Multiplying the swing on the right turns each door about its own local axis, whichever
        // way it already faces.
        var awningClosed = awning.LocalRotation;
        var awningOpen = awningClosed * Euler.FromEuler(AwningOpenEuler);
        var rearClosed = rear.LocalRotation;
        var rearOpen = rearClosed * Euler.FromEuler(RearDoorOpenEuler);
        anim.AddState("Idle");
        anim.AddState("Open", new AnimationClip("Open", DoorSeconds, false, t =>
        {
            // Halfway through, at 0.6 of 1.2 seconds, the easing gives 0.5 and the awning has
            // swung 55 of its 110 degrees. Slerp takes the shorter way round, so a swing above 180
            // degrees would go the opposite way.
            float p = Easing.Evaluate(Ease.InOutCubic, t / DoorSeconds);
            awning.LocalRotation = Quaternion.Slerp(awningClosed, awningOpen, p);
            rear.LocalRotation = Quaternion.Slerp(rearClosed, rearOpen, p);
        }));
        anim.AddState("Close", new AnimationClip("Close", DoorSeconds, false, t =>
        {
            float p = Easing.Evaluate(Ease.InOutCubic, t / DoorSeconds);
            awning.LocalRotation = Quaternion.Slerp(awningOpen, awningClosed, p);
            rear.LocalRotation = Quaternion.Slerp(rearOpen, rearClosed, p);
        }));
        // Idle has no clip, so the doors keep their built pose until another state plays.
        anim.EntryState = "Idle";
        return anim;
    }
}
