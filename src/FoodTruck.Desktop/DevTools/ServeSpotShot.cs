using FoodTruck.Game;
using FoodTruck.Platform;
using System.Numerics;
using FoodTruck.Platform.Device;
using FoodTruck.Platform.Rendering;
using FoodTruck.Platform.Storage;
using FoodTruck.Platform.UI;

namespace FoodTruck.Desktop.DevTools;

/// <summary>
/// Developer flag --dev-order N (1 or 2): a scripted scene for screenshots of the serving spot. Before the boot it stores a
/// finished game on day 2 that has seen every dish, then opens the truck and, when the first customer's bubble opens,
/// makes its order the first N dishes the level unlocks. The player stands where the game puts it, at the hatch.
/// </summary>
public sealed class ServeSpotShot : IDevHook
{
    private const string SavedGame =
        "{\"Day\":2,\"Money\":1000.0,\"List_feed_back\":[],\"Count_shelf\":5,\"Count_tray\":2,\"Step_cooking\":0," +
        "\"List_recipe_food\":[0,1,2,3,4],\"Is_done_tutorial\":true}";

    private const float FaceHeight = 1.67f;

    private readonly int _dishes;
    private bool _opened;
    private bool _ordered;

    public ServeSpotShot(int dishes)
    {
        _dishes = dishes;
    }

    /// <summary>Writes the saved game the scene starts from into the data folder's store.</summary>
    public static void PrepareStore(string dataDirectory, DiagnosticLog log)
    {
        var store = new FileKeyValueStore(dataDirectory, log);
        store.SetString(DataGameManager.KeyDataGame, SavedGame);
    }

    public void AfterLogic(Engine engine, double elapsed) => AfterEngineFrame(engine);

    /// <summary>Runs after each engine frame: opens the truck once, then sets the first customer's order once.</summary>
    public void AfterEngineFrame(Engine engine)
    {
        var gm = GameManager.instance;
        if (gm == null || UIManager.instance == null) return;
        if (!_opened)
        {
            _opened = true;
            UiSystem.For(engine).Click("Canvas/HUD/btn_open_truck");
            return;
        }
        var customer = gm.custom_char_controller;
        var bubble = customer?.ui_order;
        var data = DataGameManager.instance;
        if (_ordered || bubble == null || data == null || bubble.list_food_order.Count == 0) return;
        _ordered = true;
        bubble.list_food_order.Clear();
        foreach (var kind in Enum.GetValues<FoodType>())
        {
            if (bubble.list_food_order.Count < _dishes && data.CheckLevelUnlockFood(kind)) bubble.list_food_order.Add(new FoodOrder(kind, 1));
        }
        bubble.CreateItemOrder();
        bubble.time_wait = bubble.time_delta = bubble.list_food_order.Count * UICharacterOrder.PatiencePerDish;

        // Look at the customer's face, as a drag on the look area would turn the view.
        var fp = gm.first_person_controller;
        var eye = Camera.Main?.Transform.Position;
        if (fp?.moveCamUI == null || eye == null) return;
        var face = customer!.Transform.Position + new Vector3(0, FaceHeight, 0);
        var to = face - eye.Value;
        float pitch = MathF.Atan2(-to.Y, new Vector2(to.X, to.Z).Length()) * 180f / MathF.PI;
        float yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        float perPixel = fp.mouseSensitivity / 10f;
        fp.moveCamUI.Delta = new Vector2((yaw - fp.Yaw) / perPixel, -(pitch - fp.Pitch) / perPixel);
    }
}
