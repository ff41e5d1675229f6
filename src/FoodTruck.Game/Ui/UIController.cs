using FoodTruck.Platform.UI;

namespace FoodTruck.Game;

/// <summary>
/// The HUD's action buttons: the open-truck button that starts the first day, and the grab, shop, cook and
/// back-ingredient buttons, which follow what the player aims at and pop in and out.
/// </summary>
public sealed class UIController : Behaviour
{
    public const float PopSeconds = 0.25f;

    public GameObject? obj_control_btn;
    public GameObject? obj_open_truck_btn;
    public GameObject? obj_grab_btn;
    public RectTransform? rect_grab_btn;
    public GameObject? obj_throw_btn;
    public RectTransform? rect_throw_btn;
    public GameObject? obj_cooking_btn;
    public RectTransform? rect_cooking_btn;
    public GameObject? obj_shop_btn;
    public RectTransform? rect_shop_btn;
    public GameObject? obj_give_btn;
    public RectTransform? rect_give_btn;
    public GameObject? obj_back_ingredient_btn;

    public bool is_grab_btn_active;
    public bool is_throw_btn_active;

    public Tween? grab_btn_tween;
    public Tween? throw_btn_tween;
    public Tween? cooking_btn_tween;
    public Tween? shop_btn_tween;
    public Tween? give_btn_tween;

    // Whether each button's last pop is a pop-out.
    private bool _grabOut;
    private bool _throwOut;
    private bool _cookingOut;
    private bool _shopOut;
    private bool _giveOut;

    private Action? _grabHidden;
    private Action? _throwHidden;
    private Action? _cookingHidden;
    private Action? _shopHidden;
    private Action? _giveHidden;

    public override void OnCreate()
    {
        _grabHidden = () => HideObject(obj_grab_btn);
        _throwHidden = () => HideObject(obj_throw_btn);
        _cookingHidden = () => HideObject(obj_cooking_btn);
        _shopHidden = () => HideObject(obj_shop_btn);
        _giveHidden = () => HideObject(obj_give_btn);
    }

    public override void OnStart()
    {
        if (obj_control_btn != null && obj_control_btn.ActiveSelf) obj_control_btn.SetActive(false);
    }

    /// <summary>The buttons follow the aim flags every frame, paused or not (the pops themselves freeze while paused).</summary>
    public override void OnFrame()
    {
        var player = GameManager.instance?.player_controller;
        bool canGrab = player != null && player.can_grab;
        bool canOpenShop = player != null && player.can_open_shop;
        bool canCooking = player != null && player.can_cooking;
        if (!canGrab)
        {
            DeactiveBtnShop();
            DeactiveBtnGrab();
        }
        else if (canOpenShop)
        {
            ActiveBtnShop();
            DeactiveBtnGrab();
        }
        else
        {
            ActiveBtnGrab();
            DeactiveBtnShop();
        }
        if (canCooking && Step > TutorialStep.throwing) ActiveBtnCooking();
        else DeactiveBtnCooking();
    }

    private static TutorialStep Step => DataGameManager.instance?.step_tutorial ?? TutorialStep.defaut;

    private static bool CanCookingNow => GameManager.instance?.player_controller is { can_cooking: true };

    // ---- Handlers ----

    public void OpenTruckBtn()
    {
        AudioManager.instance?.PlayClick();
        if (obj_open_truck_btn != null && obj_open_truck_btn.ActiveSelf) obj_open_truck_btn.SetActive(false);
        if (obj_control_btn != null && !obj_control_btn.ActiveSelf) obj_control_btn.SetActive(true);
        UIManager.instance?.CallStartGame();
        AdsManager.instance?.ShowForceAds(AdsManager.AddButton.play);
    }

    /// <summary>The grab button's handler; the shop button is bound to it too (a grab at the shop computer opens the shop).</summary>
    public void GrabBtn()
    {
        AudioManager.instance?.PlayClick();
        var hub = UIManager.instance;
        hub?.CallGrab();
        // One grab also throws the ingredient into the pot, so a press at grab_ingredient leaves throw_ingredient too.
        if (Step == TutorialStep.grab_ingredient) hub?.NextStepTutorial();
        if (Step == TutorialStep.throw_ingredient) hub?.NextStepTutorial();
    }

    public void ThrowBtn()
    {
        AudioManager.instance?.PlayClick();
        UIManager.instance?.CallThrow();
    }

    public void CookingBtn()
    {
        AudioManager.instance?.PlayClick();
        var hub = UIManager.instance;
        hub?.CallCooking();
        if (Step == TutorialStep.cook_food) hub?.NextStepTutorial();
    }

    public void BackIngredientBtn() => UIManager.instance?.CallBackIngredient();

    // ---- Show and hide ----

    public void ActiveBtnGrab()
    {
        if (is_grab_btn_active) return;
        is_grab_btn_active = true;
        PopIn(obj_grab_btn, rect_grab_btn, ref grab_btn_tween, ref _grabOut);
    }

    public void DeactiveBtnGrab()
    {
        if (PopOut(obj_grab_btn, rect_grab_btn, ref grab_btn_tween, ref _grabOut, _grabHidden)) is_grab_btn_active = false;
    }

    public void ActiveBtnThrow()
    {
        if (is_throw_btn_active) return;
        is_throw_btn_active = true;
        PopIn(obj_throw_btn, rect_throw_btn, ref throw_btn_tween, ref _throwOut);
    }

    public void DeactiveBtnThrow()
    {
        if (PopOut(obj_throw_btn, rect_throw_btn, ref throw_btn_tween, ref _throwOut, _throwHidden)) is_throw_btn_active = false;
    }

    public void ActiveBtnCooking()
    {
        if (obj_cooking_btn == null || obj_cooking_btn.ActiveSelf) return;
        PopIn(obj_cooking_btn, rect_cooking_btn, ref cooking_btn_tween, ref _cookingOut);
        if (CanCookingNow && !ShopGatedInTutorial) ActiveBtnBackIngredient();
        else DeactiveBtnBackIngredient();
    }

    /// <summary>
    /// A new player's tutorial before the shop opens: the shelves hold only the first order's units and nothing can be
    /// bought, so taking one back and cooking the rest would lose the tutorial's only dish.
    /// </summary>
    private static bool ShopGatedInTutorial
    {
        get
        {
            var data = DataGameManager.instance;
            return data != null && !data.data_game.is_done_tutorial && data.step_tutorial <= TutorialStep.next_client;
        }
    }

    public void DeactiveBtnCooking() => PopOut(obj_cooking_btn, rect_cooking_btn, ref cooking_btn_tween, ref _cookingOut, _cookingHidden);

    public void ActiveBtnShop()
    {
        if (Step <= TutorialStep.next_client || obj_shop_btn == null || obj_shop_btn.ActiveSelf) return;
        PopIn(obj_shop_btn, rect_shop_btn, ref shop_btn_tween, ref _shopOut);
    }

    public void DeactiveBtnShop() => PopOut(obj_shop_btn, rect_shop_btn, ref shop_btn_tween, ref _shopOut, _shopHidden);

    public void ActiveBtnGive()
    {
        if (obj_give_btn == null || obj_give_btn.ActiveSelf) return;
        PopIn(obj_give_btn, rect_give_btn, ref give_btn_tween, ref _giveOut);
    }

    public void DeactiveBtnGive() => PopOut(obj_give_btn, rect_give_btn, ref give_btn_tween, ref _giveOut, _giveHidden);

    public void ActiveBtnBackIngredient()
    {
        if (obj_back_ingredient_btn != null && !obj_back_ingredient_btn.ActiveSelf) obj_back_ingredient_btn.SetActive(true);
    }

    public void DeactiveBtnBackIngredient()
    {
        if (obj_back_ingredient_btn != null && obj_back_ingredient_btn.ActiveSelf) obj_back_ingredient_btn.SetActive(false);
    }

    /// <summary>Shows the button and grows it from 0 to 1 on game time, stopping its running pop.</summary>
    private static void PopIn(GameObject? obj, RectTransform? rect, ref Tween? tween, ref bool popOut)
    {
        if (obj == null || rect == null) return;
        if (!obj.ActiveSelf) obj.SetActive(true);
        rect.Transform.LocalScale = Vector3.Zero;
        tween?.Kill();
        popOut = false;
        tween = Tweens.Scale(rect.Transform, 1f, PopSeconds).SetEase(Ease.OutBack);
    }

    /// <summary>Shrinks a shown button to 0 and hides it at the end; nothing when it is hidden or already shrinking.</summary>
    private static bool PopOut(GameObject? obj, RectTransform? rect, ref Tween? tween, ref bool popOut, Action? hidden)
    {
        if (obj == null || rect == null || !obj.ActiveSelf) return false;
        if (popOut && tween != null && tween.IsActive) return false;
        tween?.Kill();
        popOut = true;
        tween = Tweens.Scale(rect.Transform, 0f, PopSeconds).SetEase(Ease.OutBack);
        if (hidden != null) tween.OnComplete(hidden);
        return true;
    }

    private static void HideObject(GameObject? obj)
    {
        if (obj != null && obj.ActiveSelf) obj.SetActive(false);
    }
}
