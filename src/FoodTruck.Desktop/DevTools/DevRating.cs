using FoodTruck.Game;
using FoodTruck.Platform;

namespace FoodTruck.Desktop.DevTools;

/// <summary>
/// --dev-rating: once the game scene has run a moment, opens the rating popup and submits five stars, so the
/// review dialog can be looked at (and screenshotted) without playing three customers.
/// </summary>
public sealed class DevRating : IDevHook
{
    public const double AfterSeconds = 1.5;
    private double? _sceneUpAt;
    private int _step;

    public void AfterLogic(Engine engine, double elapsed) => Tick(engine);

    public void Tick(Engine engine)
    {
        if (_step >= 2) return;
        var hub = UIManager.instance;
        if (hub == null || GameManager.instance == null) return;
        double now = engine.Clock.RealTime;
        _sceneUpAt ??= now;
        if (_step == 0 && now - _sceneUpAt >= AfterSeconds)
        {
            hub.ActiveUIRating();
            _step = 1;
        }
        else if (_step == 1 && now - _sceneUpAt >= AfterSeconds + 0.5)
        {
            hub.ui_rating_manager?.SubmitBtn();
            _step = 2;
        }
    }
}
