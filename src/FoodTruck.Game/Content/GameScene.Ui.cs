using FoodTruck.Game.Content.Ui;
using FoodTruck.Platform.UI;

namespace FoodTruck.Game.Content;

public static partial class GameScene
{
    /// <summary>
    /// The screen canvas, back to front: the touch layer (look area and joystick), the HUD, the day-start mask, the
    /// banner's place (so popups lie over a shown banner), the popups, the offline panel. The ad requests' own canvas
    /// draws above all of it.
    /// </summary>
    static partial void AttachUi(GameSceneParts scene)
    {
        AdsPanelBuilder.Ensure();

        var canvas = Canvas.CreateScreen("Canvas");
        var root = canvas.Rect;
        var touch = UiKit.Fill("Touch", root);
        var hud = HudBuilder.Build(root);
        var (mask, maskGroup) = PopupBuilders.BlackMask(root);
        FoodTruck.Platform.Services.AdSimulation.SimulatedBannerStrip.UseHost(UiKit.Fill("Banner", root));
        var popups = UiKit.Fill("Popups", root);
        var endgame = PopupBuilders.EndGame(popups);
        var levelUp = PopupBuilders.LevelUp(popups);
        var claim = PopupBuilders.ClaimMoney(popups);
        NativeAdViewBuilder.Build(popups);
        var offline = PopupBuilders.NoInternet(root);

        var hub = canvas.GameObject.AddComponent<UIManager>();
        hub.ui_infor_manager = hud.Infor;
        hub.ui_endgame_manager = endgame;
        hub.ui_level_up = levelUp;
        hub.ui_claim_money_manager = claim;
        hub.obj_ui_no_internet = offline;
        hub.obj_fx_money = hud.FxMoney;
        hub.rect_fx_money = hud.FxMoneyRect;
        hub.cv_fx_money = hud.FxMoneyGroup;
        hub.fx_money_txt = hud.FxMoneyText;
        hub.obj_black_mask = mask;
        hub.cv_black_mask = maskGroup;

        scene.ScreenCanvas = canvas;
        scene.TouchLayer = touch;
        scene.Hud = hud.Hud;
        scene.PopupLayer = popups;
        scene.UiManager = hub;
    }

    static partial void LinkUi(GameSceneParts scene)
    {
        // The HUD reads the player's aim through the game manager; the kitchen sets it when it builds the player.
        _ = scene;
    }
}
