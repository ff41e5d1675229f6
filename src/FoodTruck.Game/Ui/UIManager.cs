using System.Collections;
using FoodTruck.Platform.UI;

namespace FoodTruck.Game;

/// <summary>
/// The UI hub: every popup opens and closes through it, paired with a pause and a resume; three popups wait until
/// the game is not paused; it watches connectivity, plays the money effect after a payment, runs the black-mask
/// fade that starts the first day, and forwards the HUD's actions.
/// </summary>
public sealed class UIManager : Behaviour
{
    public const float FxMoneyGrowSeconds = 0.25f;
    public const float FxMoneyHoldSeconds = 1f;
    public const float StartDelaySeconds = 1f;
    public const float MaskFadeSeconds = 0.5f;

    public static UIManager? instance;

    public UIInforManager? ui_infor_manager;
    public UIEndGameManager? ui_endgame_manager;
    public UILevelUp? ui_level_up;
    public UIClaimMoneyManager? ui_claim_money_manager;
    public UINoAdsManager? ui_noads_manager;
    public UINotEnoughMoneyManager? ui_not_enough_money_manager;
    public UINotEnoughSlotShelf? ui_not_enough_slot_shelf;

    public UISettingManager? ui_setting_manager;
    public UIShopManager? ui_shop_manager;
    public UIRecipeManager? ui_recipe_manager;
    public UIRatingManager? ui_rating_manager;
    public UITutorialManager? ui_tutorial_manager;

    /// <summary>The offline panel, shown while the device cannot reach the network.</summary>
    public GameObject? obj_ui_no_internet;

    public GameObject? obj_fx_money;
    public RectTransform? rect_fx_money;
    public CanvasGroup? cv_fx_money;
    public Text? fx_money_txt;

    public GameObject? obj_black_mask;
    public CanvasGroup? cv_black_mask;

    private Action? _fadeFxMoney;
    private Action? _endFxMoney;
    private Action? _maskToBlack;
    private Action? _onMaskBlack;
    private Action? _onMaskClear;

    public static UIManager? Instance
    {
        get => instance;
        set => instance = value;
    }

    public override void OnCreate() => instance = this;

    public override void OnStart()
    {
        var data = DataGameManager.instance;
        if (data != null)
        {
            if (data.step_tutorial != TutorialStep.defaut) CallActiveStepTutorial();
            else NextStepTutorial();
        }
        if (obj_fx_money != null && obj_fx_money.ActiveSelf) obj_fx_money.SetActive(false);
    }

    public override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The connectivity watchdog: the offline panel covers the game and pauses it until the network is back.</summary>
    public override void OnFrame()
    {
        var panel = obj_ui_no_internet;
        if (panel == null) return;
        bool showing = panel.ActiveSelf;
        if (IsPaused && !showing) return;
        bool online = IsConnectedToInternet();
        if (!online && !showing)
        {
            panel.SetActive(true);
            Pause();
        }
        else if (online && showing)
        {
            panel.SetActive(false);
            // A popup that opened over the panel holds its own pause.
            if (!IsAnyPopupHoldingPause()) Resume();
        }
    }

    /// <summary>Whether the device reaches the network.</summary>
    public static bool IsConnectedToInternet() => NetworkCheck.IsConnectedToInternet();

    // ---- Pause ----

    private static bool IsPaused => GameManager.instance is { is_pause: true };

    private static void Pause() => GameManager.instance?.CallPauseGame();

    private static void Resume() => GameManager.instance?.CallContinueGame();

    /// <summary>A popup (or the offline panel) is up that paused the game and will resume it when it closes.</summary>
    public bool IsAnyPopupHoldingPause()
    {
        if (obj_ui_no_internet != null && obj_ui_no_internet.ActiveSelf) return true;
        if (ui_endgame_manager != null && ui_endgame_manager.IsOpen) return true;
        if (ui_level_up != null && ui_level_up.IsOpen) return true;
        if (ui_setting_manager != null && ui_setting_manager.IsOpen) return true;
        if (ui_shop_manager != null && ui_shop_manager.IsOpen) return true;
        if (ui_recipe_manager != null && ui_recipe_manager.IsOpen) return true;
        if (ui_rating_manager != null && ui_rating_manager.IsOpen) return true;
        if (ui_noads_manager != null && ui_noads_manager.IsOpen) return true;
        if (ui_not_enough_slot_shelf != null && ui_not_enough_slot_shelf.IsOpen) return true;
        return ui_claim_money_manager != null && ui_claim_money_manager.IsOpen && !ui_claim_money_manager.is_pause_game;
    }

    // ---- End-of-day summary ----

    public void ActiveUIEndgame()
    {
        var panel = ui_endgame_manager;
        // Asked twice (two last customers), the summary opens once and its count-up is not restarted.
        if (panel == null || panel.IsOpen) return;
        Pause();
        panel.Active();
    }

    public void DeactiveUIEndgame()
    {
        var panel = ui_endgame_manager;
        if (panel == null || !panel.IsOpen) return;
        Resume();
        panel.Deactive();
    }

    /// <summary>Both summary buttons end here: the next day starts at once and the summary closes.</summary>
    public void CallEndgameNextday()
    {
        GameManager.instance?.CallEndgameNextDay();
        DeactiveUIEndgame();
        // Starting the day resumes; a popup opened during the summary's wait is still open under it and keeps its pause.
        if (IsAnyPopupHoldingPause()) Pause();
    }

    // ---- Claim money ----

    /// <summary>Opens the claim-money popup; with <paramref name="_is_pause"/> the caller has already paused the game.</summary>
    public void ActiveUIClaimMoney(float _money_add, bool _is_pause)
    {
        var panel = ui_claim_money_manager;
        if (panel == null || panel.IsOpen) return;
        if (!_is_pause) Pause();
        panel.Active(_money_add, _is_pause);
    }

    public void DeactiveUIClaimMoney(bool _is_pause)
    {
        var panel = ui_claim_money_manager;
        if (panel == null || !panel.IsOpen) return;
        if (!_is_pause) Resume();
        panel.Deactive();
    }

    // ---- Level-up (queued) ----

    /// <summary>Opens the level-up popup as soon as the game is not paused.</summary>
    public void ActiveUiLevelUp() => StartRoutine(WaitCallActiveLevelUp());

    public void DeactiveUiLevelUp()
    {
        var panel = ui_level_up;
        if (panel == null || !panel.IsOpen) return;
        Resume();
        panel.Deactive();
    }

    /// <summary>Waits frame by frame (so also while paused) until the game runs, then pauses and opens the popup.</summary>
    public IEnumerator WaitCallActiveLevelUp()
    {
        while (IsPaused) yield return null;
        var panel = ui_level_up;
        if (panel == null) yield break;
        // Two payments' chains may both queue the popup; the second finds the level already celebrated.
        var data = DataGameManager.instance;
        var gm = GameManager.instance;
        if (data != null && gm != null && gm.current_level == data.GetLevelAndProgress().level) yield break;
        Pause();
        panel.Active();
        AudioManager.instance?.PlayDone();
    }

    // ---- Settings, shop, recipe book, rating; a popup without its screen opens nothing and pauses nothing ----

    /// <summary>The settings popup (with its screen).</summary>
    public void ActiveUISetting()
    {
        var panel = ui_setting_manager;
        if (panel == null || panel.IsOpen) return;
        Pause();
        panel.Active();
    }

    public void DeactiveUISetting()
    {
        var panel = ui_setting_manager;
        if (panel == null || !panel.IsOpen) return;
        Resume();
        panel.Deactive();
    }

    /// <summary>The HUD's pause button.</summary>
    public void PauseBtn()
    {
        AudioManager.instance?.PlayClick();
        ActiveUISetting();
        AdsManager.instance?.ShowForceAds(AdsManager.AddButton.ingame_pause);
    }

    /// <summary>The shop (with its screen).</summary>
    public void ActiveUIShop()
    {
        var panel = ui_shop_manager;
        if (panel == null || panel.IsOpen) return;
        Pause();
        panel.Active();
        if (DataGameManager.instance is { step_tutorial: TutorialStep.open_shop }) NextStepTutorial();
    }

    public void DeactiveUIShop()
    {
        var panel = ui_shop_manager;
        if (panel == null || !panel.IsOpen) return;
        Resume();
        GameManager.instance?.CheckSlot();
        panel.Deactive();
    }

    /// <summary>The recipe book opens only while the game runs and a recipe has been seen (with its screen).</summary>
    public void ActiveUIRecipe(bool is_btn)
    {
        var panel = ui_recipe_manager;
        if (IsPaused || panel == null || panel.IsOpen || !panel.CanOpen()) return;
        Pause();
        panel.Active(is_btn);
    }

    /// <summary>Closing the recipe book resumes, then supplies the tutorial's first order once.</summary>
    public void DeactiveUIRecipe()
    {
        var panel = ui_recipe_manager;
        if (panel == null || !panel.IsOpen) return;
        panel.Deactive();
        Resume();
        CreateFirstOrderIngredients();
    }

    /// <summary>The no-free-shelf popup, opened by the pot.</summary>
    public void ActiveUINotEnoughSlotShelf()
    {
        var panel = ui_not_enough_slot_shelf;
        if (panel == null || panel.IsOpen) return;
        Pause();
        panel.Active();
    }

    public void DeactiveUINotEnoughtSlotShelf()
    {
        var panel = ui_not_enough_slot_shelf;
        if (panel == null || !panel.IsOpen) return;
        Resume();
        panel.Deactive();
    }

    /// <summary>The no-ads offer, asked for by the ad placement rules; it opens as soon as the game is not paused.</summary>
    public void ActiveUINoads() => StartRoutine(WaitCallActiveNoads());

    public void DeactiveUINoads()
    {
        var panel = ui_noads_manager;
        if (panel == null || !panel.IsOpen) return;
        Resume();
        panel.Deactive();
    }

    /// <summary>Waits frame by frame (so also while paused) until the game runs, then pauses and opens the offer.</summary>
    public IEnumerator WaitCallActiveNoads()
    {
        while (IsPaused) yield return null;
        var panel = ui_noads_manager;
        if (panel == null || panel.IsOpen) yield break;
        Pause();
        panel.Active();
    }

    /// <summary>The rating popup, queued (with its screen).</summary>
    public void ActiveUIRating() => StartRoutine(WaitCallActiveRating());

    public void DeactiveUIRating()
    {
        var panel = ui_rating_manager;
        if (panel == null || !panel.IsOpen) return;
        Resume();
        panel.Deactive();
    }

    /// <summary>
    /// Waits frame by frame until the game runs, then pauses and opens the rating popup; a request that waited while
    /// the player rated is dropped.
    /// </summary>
    public IEnumerator WaitCallActiveRating()
    {
        while (IsPaused) yield return null;
        var panel = ui_rating_manager;
        if (panel == null || panel.IsOpen || UIRatingManager.IsRated()) yield break;
        Pause();
        panel.Active();
    }

    /// <summary>The not-enough-money popup opens over the paused shop without touching the pause.</summary>
    public void ActiveUINotEnoughMoney()
    {
        var panel = ui_not_enough_money_manager;
        if (panel == null || panel.IsOpen) return;
        panel.Active();
    }

    public void DeactiveUINotEnoughMoney()
    {
        var panel = ui_not_enough_money_manager;
        if (panel == null || !panel.IsOpen) return;
        panel.Deactive();
    }

    /// <summary>The current customer's order for the shop's recipe popup, or none (with the shop's screen).</summary>
    public void SetListFoodRecipeShop(List<FoodOrder>? list) => ui_shop_manager?.SetListFoodRecipe(list);

    // ---- First order ----

    /// <summary>Puts the pumpkin soup's ingredients on the shelves, once, while the tutorial's first order is due.</summary>
    private static void CreateFirstOrderIngredients()
    {
        var data = DataGameManager.instance;
        if (data == null || !data.IsFirstOrder()) return;
        var food = data.GetDataFood(FoodType.pumpkin_soup);
        var gm = GameManager.instance;
        if (food != null && gm != null)
        {
            var lines = food.recipe_foods;
            for (int i = 0; i < lines.Count; i++)
                for (int n = 0; n < lines[i].num_of_ingredient; n++)
                    gm.CallCreatIngredient(lines[i].type);
        }
        data.is_first_order = false;
    }

    // ---- Money effect ----

    /// <summary>The "+money" effect after a payment; when it has faded, a changed level queues the level-up popup.</summary>
    public void ActiveFXMoney(float money)
    {
        if (obj_fx_money != null && !obj_fx_money.ActiveSelf) obj_fx_money.SetActive(true);
        if (fx_money_txt != null) fx_money_txt.Value = "+" + UiFormat.Default(money);
        if (cv_fx_money != null)
        {
            cv_fx_money.Alpha = 0f;
            Tweens.Fade(cv_fx_money, 1f, FxMoneyGrowSeconds);
        }
        if (rect_fx_money != null)
        {
            rect_fx_money.Transform.LocalScale = Vector3.Zero;
            Tweens.Scale(rect_fx_money.Transform, 1f, FxMoneyGrowSeconds).SetEase(Ease.OutBack);
        }
        _fadeFxMoney ??= FadeFxMoney;
        Tweens.DelayedCall(FxMoneyHoldSeconds, _fadeFxMoney);
    }

    private void FadeFxMoney()
    {
        if (IsDestroyed) return;
        _endFxMoney ??= EndFxMoney;
        if (cv_fx_money == null)
        {
            EndFxMoney();
            return;
        }
        // Game time: a popup that pauses meanwhile holds the rest of the chain until the game runs again.
        Tweens.Fade(cv_fx_money, 0f, FxMoneyGrowSeconds).SetEase(Ease.OutBack).OnComplete(_endFxMoney);
    }

    private void EndFxMoney()
    {
        if (IsDestroyed) return;
        if (obj_fx_money != null && obj_fx_money.ActiveSelf) obj_fx_money.SetActive(false);
        var data = DataGameManager.instance;
        var gm = GameManager.instance;
        if (data != null && gm != null && gm.current_level != data.GetLevelAndProgress().level) ActiveUiLevelUp();
        AdsManager.instance?.ShowForceAds(AdsManager.AddButton.ingame_pay_money);
    }

    // ---- Start of the first day ----

    /// <summary>The open-truck button's chain: open, wait, fade to black, move inside and start the day, fade back.</summary>
    public void CallStartGame()
    {
        GameManager.instance?.OpenTruck();
        _maskToBlack ??= MaskToBlack;
        Tweens.DelayedCall(StartDelaySeconds, _maskToBlack);
    }

    private void MaskToBlack()
    {
        if (IsDestroyed) return;
        _onMaskBlack ??= OnMaskBlack;
        if (obj_black_mask != null && !obj_black_mask.ActiveSelf) obj_black_mask.SetActive(true);
        if (cv_black_mask == null)
        {
            OnMaskBlack();
            return;
        }
        cv_black_mask.Alpha = 0f;
        Tweens.Fade(cv_black_mask, 1f, MaskFadeSeconds).SetRealTime().OnComplete(_onMaskBlack);
    }

    private void OnMaskBlack()
    {
        if (IsDestroyed) return;
        var gm = GameManager.instance;
        if (gm != null)
        {
            gm.MovePlayerInSide();
            gm.CallCreateCharacter();
            gm.CallStartGame();
            // Starting the day resumes; a popup that opened during the fade keeps its pause.
            if (IsAnyPopupHoldingPause()) gm.CallPauseGame();
        }
        _onMaskClear ??= OnMaskClear;
        if (cv_black_mask == null)
        {
            OnMaskClear();
            return;
        }
        Tweens.Fade(cv_black_mask, 0f, MaskFadeSeconds).OnComplete(_onMaskClear);
    }

    private void OnMaskClear()
    {
        if (IsDestroyed) return;
        if (obj_black_mask != null && obj_black_mask.ActiveSelf) obj_black_mask.SetActive(false);
        if (DataGameManager.instance is { step_tutorial: TutorialStep.open_truck }) NextStepTutorial();
    }

    // ---- Forwarders ----

    public void UpdateDataInfor() => ui_infor_manager?.UpdateDataInfor();

    public void ActiveNotiWrongRecipe() => ui_infor_manager?.ActiveNotiWrongRecipe();

    /// <summary>Leaves the current tutorial step (its markers show with the tutorial's own screen).</summary>
    public void NextStepTutorial()
    {
        if (ui_tutorial_manager != null) ui_tutorial_manager.NextTutorial();
        else DataGameManager.instance?.NextTutorial();
    }

    /// <summary>Shows the markers of the current tutorial step (with the tutorial's own screen).</summary>
    public void CallActiveStepTutorial() => ui_tutorial_manager?.CallActiveStepTutorial();

    public void CallGrab() => GameManager.instance?.CallGrab();

    public void CallThrow() => GameManager.instance?.CallThrow();

    public void CallCooking() => GameManager.instance?.CallCooking();

    public void CallBackIngredient() => GameManager.instance?.CallBackIngredient();
}
