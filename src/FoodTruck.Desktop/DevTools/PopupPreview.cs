/*
 * Waits for the game scene and its UIManager, lets a short settling time pass on the run's clock,
 * then opens the popup named in the constructor once; AfterFrame drives Update and never ends the
 * run.
 */
using FoodTruck.Game;
using FoodTruck.Platform;

namespace FoodTruck.Desktop.DevTools;

/// <summary>Opens one popup a little after the game scene is up, so a screenshot can show it.</summary>
internal sealed class PopupPreview : IDevHook
{
    /// <summary>
    /// IsKnown and the switch in Update repeat these names by hand, so a new popup has to be added
    /// in all three places.
    /// </summary>
    public const string Names = "noads, not_enough_money, no_free_shelf";
    private const double SettleSeconds = 1.5;

    private readonly string _name;
    private double? _openAt;
    private bool _done;

    public PopupPreview(string name) => _name = name;

    public static bool IsKnown(string? name) => name is "noads" or "not_enough_money" or "no_free_shelf";

    public bool AfterFrame(Engine engine, double elapsed)
    {
        Update(engine, elapsed);
        return false;
    }

    public void Update(Engine engine, double elapsed)
    {
        if (_done || engine.Scenes.ActiveIndex != FoodTruck.Game.Content.SceneIndex.Game) return;
        var hub = UIManager.instance;
        if (hub == null) return;
        // Set once, on the first frame that gets this far: if that is at 10.0 s, the popup opens
        // on the first frame at or after 11.5 s.
        _openAt ??= elapsed + SettleSeconds;
        if (elapsed < _openAt) return;
        _done = true;
        switch (_name)
        {
            case "noads":
                hub.ActiveUINoads();
                break;
            case "not_enough_money":
                hub.ActiveUIShop();
                hub.ActiveUINotEnoughMoney();
                break;
            case "no_free_shelf":
                hub.ActiveUINotEnoughSlotShelf();
                break;
        }
    }
}
