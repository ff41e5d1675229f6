using FoodTruck.Game;
using FoodTruck.Platform.Input;
using FoodTruck.Platform.UI;

namespace FoodTruck.Game.Tests.Flows;

/// <summary>
/// Plays the booted game as a person would: drags on the look area to aim, walks with the keys, presses the HUD
/// and popup buttons with the pointer, buys in the shop, cooks what the customer at the counter ordered and
/// serves it. Popups that open by themselves (recipe book, rating, level-up) are answered as they come.
/// </summary>
internal sealed class ScriptedPlayer
{
    public const string Hud = "Canvas/HUD";
    public const string OpenTruck = Hud + "/btn_open_truck";
    public const string Grab = Hud + "/control_btn/btn_grab";
    public const string Cook = Hud + "/control_btn/btn_cooking";
    public const string Undo = Cook + "/btn_back_ingredient";
    public const string RecipeButton = Hud + "/btn_recipe";
    public const string ShopButton = Hud + "/control_btn/btn_shop";
    public const string BookClose = "Canvas/Popups/recipe_book/ui_recipe/card/btn_close";
    public const string ShopCard = "Canvas/Popups/shop/ui_shop/card";
    public const string ShopClose = ShopCard + "/btn_close";
    public const string ShopBuy = ShopCard + "/face/obj_shop/cart/btn_buy";
    public const string ShopTab = ShopCard + "/face/btn_tab_shop";
    public const string SaleTab = ShopCard + "/face/btn_tab_sale";
    public const string NextDay = "Canvas/Popups/UIEndGame/Card/btn_next_day";
    public const string LevelContinue = "Canvas/Popups/UILevelUp/Card/btn_continue";
    public const string NoAdsClose = "Canvas/Popups/noads/ui_noads/card/btn_close";
    public const string RatingSubmit = "Canvas/Popups/rating/ui_rating/card/face/btn_submit";

    /// <summary>A point of the look area clear of the HUD's buttons and the tutorial's banners.</summary>

    /// <summary>Where the body may stand inside the truck, clear of the counter, rack, stove and desk.</summary>
    private const float FloorMinX = -0.6f, FloorMaxX = 0.57f, FloorMinZ = -0.09f, FloorMaxZ = 0.13f;

    private readonly HashSet<CustomCharacterController> _customers = new();

    public ScriptedPlayer(HeadlessGame game)
    {
        Game = game;
    }

    public HeadlessGame Game { get; }

    public Engine Engine => Game.Engine;

    public GameManager Gm => GameManager.instance ?? throw new InvalidOperationException("no game manager");

    public DataGameManager Data => DataGameManager.instance ?? throw new InvalidOperationException("no data holder");

    public UIManager Hub => UIManager.instance ?? throw new InvalidOperationException("no UI hub");

    public PlayerController Player => Gm.player_controller!;

    public PlayerFirstPersonController Body => Gm.first_person_controller!;

    public PoolCharacter Pool => Gm.pool_character!;

    public PotController Pot => Gm.pot_controller!;

    public UIShopManager Shop => Hub.ui_shop_manager!;

    public UIEndGameManager Summary => Hub.ui_endgame_manager!;

    public UIInforManager Infor => Hub.ui_infor_manager!;

    /// <summary>Something to do in the shop at the next visit for ingredients (after Buy, before closing).</summary>
    public Action? NextShopVisit { get; set; }

    /// <summary>Money the player paid for upgrades, which the day's cost leaves out.</summary>
    public float SpentOnUpgrades { get; private set; }

    /// <summary>Every customer that came to the counter.</summary>
    public IReadOnlyCollection<CustomCharacterController> CustomersMet => _customers;

    // ---- Time ----

    /// <summary>The real seconds of each frame the player runs; 1/90 s as on the desktop unless a test asks otherwise.</summary>
    public float FrameSeconds { get; set; } = HeadlessGame.FrameSeconds;

    /// <summary>Runs frames of <see cref="FrameSeconds"/>.</summary>
    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) Engine.Frame(FrameSeconds);
    }

    /// <summary>Frames until the real seconds have passed.</summary>
    public void Run(double seconds)
    {
        double end = Engine.Clock.RealTime + seconds - 1e-7;
        while (Engine.Clock.RealTime < end) Engine.Frame(FrameSeconds);
    }

    /// <summary>Frames until the condition holds, answering popups that open meanwhile; fails with what it waited for.</summary>
    public void Await(Func<bool> condition, double maxSeconds, string what, bool answerPopups = true)
    {
        if (!TryAwait(condition, maxSeconds, answerPopups)) throw new Xunit.Sdk.XunitException("Waited " + maxSeconds + " s for " + what + "; " + State());
    }

    /// <summary>Frames until the condition holds (true) or the seconds run out (false), answering popups meanwhile when asked.</summary>
    public bool TryAwait(Func<bool> condition, double maxSeconds, bool answerPopups = true)
    {
        double end = Engine.Clock.RealTime + maxSeconds;
        while (!condition())
        {
            if (Engine.Clock.RealTime >= end) return false;
            if (answerPopups) CheckDayGoesOn();
            if (answerPopups && AnswerPopup()) continue;
            Engine.Frame(FrameSeconds);
        }
        return true;
    }

    /// <summary>Thrown when the summary opens while the player is busy in the kitchen: the rest of the errand waits for the next day.</summary>
    public sealed class DayEndedException : Exception
    {
    }

    /// <summary>Leaves a kitchen errand when the day's summary has opened (it holds the game paused).</summary>
    private void CheckDayGoesOn()
    {
        if (Summary.IsOpen) throw new DayEndedException();
    }

    /// <summary>A line of state for failure messages.</summary>
    public string State()
    {
        var gm = GameManager.instance;
        var data = DataGameManager.instance;
        if (gm == null || data == null) return "no game scene";
        var c = gm.custom_char_controller;
        return "day " + data.GetDay() + " " + gm.current_game_hour + ":" + gm.current_game_minute + ", playing " + gm.is_play_game +
               ", paused " + gm.is_pause + ", step " + data.step_tutorial + ", money " + data.GetMoney() + ", customer " +
               (Component.Alive(c) ? c!.state.ToString() : "none") + ", pot " + gm.pot_controller?.state + " " +
               gm.pot_controller?.list_ingredient.Count + ", throw " + gm.player_controller?.can_throw + ", hands " +
               gm.player_controller?.hand_controller?.Can_attack + ", truck " + gm.truck_controller?.Truck_state + Popups();
    }

    /// <summary>The popups shown now, for failure messages.</summary>
    private static string Popups()
    {
        var hub = UIManager.instance;
        if (hub == null) return "";
        var s = "";
        UIPopup?[] all = { hub.ui_recipe_manager, hub.ui_rating_manager, hub.ui_level_up, hub.ui_endgame_manager, hub.ui_shop_manager, hub.ui_setting_manager, hub.ui_claim_money_manager };
        foreach (var p in all)
            if (p != null && p.obj_main != null && p.obj_main.ActiveSelf)
                s += ", " + p.GetType().Name + (p.IsOpen ? " open" : p.IsClosing ? " closing" : " shown");
        if (hub.ui_noads_manager is { IsOpen: true }) s += ", UINoAdsManager open";
        if (hub.ui_not_enough_slot_shelf is { IsOpen: true }) s += ", UINotEnoughSlotShelf open";
        if (hub.ui_not_enough_money_manager is { IsOpen: true }) s += ", UINotEnoughMoneyManager open";
        return s;
    }

    // ---- Buttons ----

    /// <summary>The control at the path is shown and fully popped in.</summary>
    public bool Visible(string path)
    {
        try
        {
            var go = UiSystem.For(Engine).Find(path);
            return go.ActiveInHierarchy && go.Transform.LocalScale.X > 0.95f;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Waits for the button to show, then presses it; the click must fire.</summary>
    public void Press(string path, double maxSeconds = 5)
    {
        Await(() => Visible(path), maxSeconds, path + " to show", answerPopups: false);
        if (!Game.Click(path)) throw new Xunit.Sdk.XunitException("The press on " + path + " did not click; " + State());
        Frames();
    }

    /// <summary>A finger press and release at the centre of a control, through the engine's input; it must hit the control.</summary>
    public void Tap(Component control)
    {
        var point = CentreOf(control);
        RequireHit(control, point);
        Engine.Input.PointerDown(point);
        Frames();
        Engine.Input.PointerUp(point);
        Frames();
    }

    private Vector2 CentreOf(Component control)
    {
        var ui = UiSystem.For(Engine);
        ui.Layout(Engine.Input.ScreenSize);
        var rect = control.GetComponent<RectTransform>() ?? throw new InvalidOperationException(control.Name + " has no rectangle");
        return rect.ScreenRect.Center;
    }

    private void RequireHit(Component control, Vector2 point)
    {
        var hit = UiSystem.For(Engine).Raycast(point);
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (ReferenceEquals(t.GameObject, control.GameObject)) return;
        throw new Xunit.Sdk.XunitException("A tap on " + control.Name + " would hit " + (hit?.Name ?? "nothing") + "; " + State());
    }

    /// <summary>Whether a tap at the control's centre reaches it (it is shown and not scrolled out of its list).</summary>
    private bool Reachable(Component control)
    {
        var hit = UiSystem.For(Engine).Raycast(CentreOf(control));
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (ReferenceEquals(t.GameObject, control.GameObject)) return true;
        return false;
    }

    // ---- Look and walk ----

    /// <summary>Turns the view onto a point by dragging on the look area, a frame per step, as a finger would.</summary>
    public void LookAt(Vector3 target) => LookDrag.LookAt(Engine, Body, target, Frames, rounds: 8, settleFrames: 20);

    /// <summary>Faces the spot and holds W until the body stands on it (the keys walk the body as the joystick does).</summary>
    public void WalkTo(Vector3 spot)
    {
        // At 5 m/s a long frame walks a long way: the spot is reached within a frame's walk.
        float near = MathF.Max(0.1f, 0.6f * Body.walkSpeed * FrameSeconds);
        var from = Body.Transform.Position;
        var flat = new Vector2(spot.X - from.X, spot.Z - from.Z);
        if (flat.Length() < near) return;
        for (int leg = 0; leg < 5; leg++)
        {
            // A popup that opens on the way pauses the walk (and takes the look); answer it first.
            while (AnswerPopup())
            {
            }
            CheckDayGoesOn();
            var eye = Camera.Main!.Transform.Position;
            LookAt(new Vector3(spot.X, eye.Y, spot.Z));
            Engine.Input.SetKey(Key.W, true);
            double end = Engine.Clock.RealTime + 3;
            while (Engine.Clock.RealTime < end && !Gm.is_pause)
            {
                Frames();
                var now = Body.Transform.Position;
                var left = new Vector2(spot.X - now.X, spot.Z - now.Z);
                var forward = Body.Transform.Forward;
                // Stop when close, or when the spot has fallen behind (past it, or pushed aside by a wall).
                if (left.Length() < near || Vector2.Dot(left, new Vector2(forward.X, forward.Z)) <= 0) break;
            }
            Engine.Input.SetKey(Key.W, false);
            Frames(6);
            var at = Body.Transform.Position;
            if (new Vector2(spot.X - at.X, spot.Z - at.Z).Length() < 2 * near) return;
        }
        throw new Xunit.Sdk.XunitException("Could not walk to " + spot + " from " + from + ", stopped at " + Body.Transform.Position + "; " + State());
    }

    /// <summary>
    /// Walks up to a target and looks at it until the aim has it; a popup that opens meanwhile holds the look (it is
    /// modal), so it is answered and the look tried again.
    /// </summary>
    public bool AimAt(Vector3 target, Func<bool> aimed, string what, Func<bool>? giveUp = null)
    {
        for (int attempt = 0; attempt < 4; attempt++)
        {
            while (AnswerPopup())
            {
            }
            if (giveUp != null && giveUp()) return false;
            Approach(target);
            if (TryAwait(() => aimed() || (giveUp != null && giveUp()), 1.5)) return aimed();
        }
        throw new Xunit.Sdk.XunitException("Could not aim at " + what + " at " + target + ":" + AimState() + "; " + State());
    }

    /// <summary>Walks to the floor spot nearest the target, then looks at the target.</summary>
    public void Approach(Vector3 target)
    {
        var y = Body.Transform.Position.Y;
        WalkTo(new Vector3(Math.Clamp(target.X, FloorMinX, FloorMaxX), y, Math.Clamp(target.Z, FloorMinZ, FloorMaxZ)));
        LookAt(target);
    }

    private static Vector3 Centre(Component target)
    {
        var collider = target.GetComponent<FoodTruck.Platform.Physics.Collider>();
        if (collider == null) return target.Transform.Position;
        var (min, max) = collider.Bounds;
        return (min + max) * 0.5f;
    }

    /// <summary>Where the eye is, what the aim ray meets within 5 m and what a press on the look area would reach, for failure messages.</summary>
    private string AimState()
    {
        string hits = "";
        foreach (var layer in new[] { "Pickup", "Pot", "Tray", "Character" })
            if (FoodTruck.Platform.Physics.Physics.Raycast(Player.trsRay!.Position, Player.trsRay.Forward, 5f, layer, out var h))
                hits += " " + layer + ": " + h.GameObject.Name + " at " + h.Distance.ToString("0.00") + ";";
        return " eye " + Camera.Main!.Transform.Position + ", yaw " + Body.Yaw + ", pitch " + Body.Pitch + ", ray hits" + (hits.Length > 0 ? hits : " nothing;") +
               " the look area press reaches " + Path(UiSystem.For(Engine).Raycast(LookDrag.Point));
    }

    private static string Path(GameObject? go)
    {
        if (go == null) return "nothing";
        var s = go.Name;
        for (var t = go.Transform.Parent; t != null; t = t.Parent) s = t.GameObject.Name + "/" + s;
        return s;
    }

    // ---- Kitchen ----

    /// <summary>Aims at an ingredient on a shelf and grabs it into the pot.</summary>
    public void GrabIntoPot(ItemIngredient item)
    {
        int before = Pot.list_ingredient.Count;
        AimAt(Centre(item), () => Player.ingredient_current == item && Visible(Grab), item.Name);
        Press(Grab);
        Await(() => Pot.list_ingredient.Count == before + 1 && !Player.can_throw && Player.hand_controller!.Can_attack, 6, item.Name + " in the pot");
    }

    /// <summary>Walks up to the pot and aims at it until the Cook button shows.</summary>
    public void AimAtPot() => AimAt(Centre(Pot), () => Player.pot_current == Pot && Visible(Cook), "the pot");

    /// <summary>Aims at the pot and presses Cook; waits for the dish (or the red flash) when asked.</summary>
    public void CookPot(bool wait = true)
    {
        AimAtPot();
        Press(Cook);
        if (Pot.state != StatePot.cooking) throw new Xunit.Sdk.XunitException("Cook did not start the pot; " + State());
        if (wait) Await(() => Pot.state == StatePot.idle, Pot.CookSeconds + 30, "the pot to finish");
    }

    /// <summary>Aims at a dish on a tray and grabs it: the hands take it to the customer at the counter (unless they leave first).</summary>
    public void Serve(ItemFood dish)
    {
        if (!AimAt(Centre(dish), () => Player.food_current == dish && Visible(Grab), dish.Name, () => Current == null)) return;
        Press(Grab);
        // Taken and judged, or back on a tray when the customer left meanwhile.
        Await(() => dish.IsDestroyed || OnTray(dish) && Player.hand_controller!.Can_attack && !Player.can_throw, 8, "the hand-over of " + dish.Name);
        Await(() => Player.hand_controller!.Can_attack && !Player.can_throw, 5, "the hands back");
    }

    private static bool OnTray(ItemFood dish) => dish.Transform.Parent?.Parent?.GameObject.GetComponent<Tray>() is { } tray && tray.trs_food == dish.Transform.Parent;

    /// <summary>The first dish of the kind on a tray, or none.</summary>
    public ItemFood? DishOnTray(FoodType type)
    {
        foreach (var tray in Pool.trays)
        {
            if (!tray.GameObject.ActiveSelf || !tray.CheckHaveFood()) continue;
            var food = tray.trs_food!.GetChild(0).GameObject.GetComponent<ItemFood>();
            if (food != null && food.type == type && food.can_grab) return food;
        }
        return null;
    }

    /// <summary>Any dish on a tray, or none.</summary>
    public ItemFood? FirstDishOnTray()
    {
        foreach (var tray in Pool.trays)
            if (tray.GameObject.ActiveSelf && tray.CheckHaveFood() && tray.trs_food!.GetChild(0).GameObject.GetComponent<ItemFood>() is { can_grab: true } food)
                return food;
        return null;
    }

    /// <summary>The ingredients of a kind on the shelves.</summary>
    public List<ItemIngredient> OnShelves(IngredientType type)
    {
        var list = new List<ItemIngredient>();
        foreach (var shelf in Pool.shelfs)
        {
            if (!shelf.GameObject.ActiveSelf || !shelf.CheckHaveIngredoent()) continue;
            var item = shelf.trs_pool_ingredient!.GetChild(0).GameObject.GetComponent<ItemIngredient>();
            if (item != null && item.type == type) list.Add(item);
        }
        return list;
    }

    /// <summary>Every ingredient on the shelves.</summary>
    public List<ItemIngredient> AllOnShelves()
    {
        var list = new List<ItemIngredient>();
        foreach (var shelf in Pool.shelfs)
            if (shelf.GameObject.ActiveSelf && shelf.CheckHaveIngredoent())
                list.Add(shelf.trs_pool_ingredient!.GetChild(0).GameObject.GetComponent<ItemIngredient>()!);
        return list;
    }

    /// <summary>Units of each kind the recipe still lacks on the shelves.</summary>
    public List<(IngredientType type, int count)> Missing(FoodType dish)
    {
        var missing = new List<(IngredientType, int)>();
        foreach (var line in Data.GetDataFood(dish)!.recipe_foods)
        {
            int lack = line.num_of_ingredient - OnShelves(line.type).Count;
            if (lack > 0) missing.Add((line.type, lack));
        }
        return missing;
    }

    /// <summary>Grabs the recipe's units from the shelves into the pot, line by line.</summary>
    public void GrabRecipe(FoodType dish)
    {
        foreach (var line in Data.GetDataFood(dish)!.recipe_foods)
        {
            for (int n = 0; n < line.num_of_ingredient; n++)
            {
                var units = OnShelves(line.type);
                if (units.Count == 0) throw new Xunit.Sdk.XunitException("No " + line.type + " left on the shelves for " + dish + "; " + State());
                GrabIntoPot(units[0]);
            }
        }
    }

    /// <summary>Puts the recipe's units into the pot from the shelves, cooks, and waits for the dish on a tray.</summary>
    public ItemFood CookDish(FoodType dish)
    {
        GrabRecipe(dish);
        CookPot();
        return DishOnTray(dish) ?? throw new Xunit.Sdk.XunitException("No " + dish + " on a tray after cooking; " + State());
    }

    /// <summary>Throws what lies on the shelves into the pot and cooks it away, to free the slots.</summary>
    public void ClearShelves()
    {
        var kinds = new List<IngredientType>();
        foreach (var item in AllOnShelves())
        {
            if (!kinds.Contains(item.type))
            {
                if (kinds.Count == PotController.MaxKinds) continue;
                kinds.Add(item.type);
            }
            GrabIntoPot(item);
        }
        if (Pot.list_ingredient.Count > 0) CookPot();
    }

    // ---- Shop ----

    /// <summary>Walks to the computer, aims at it and presses Shop.</summary>
    public void OpenShop()
    {
        var computer = Gm.truck_controller!.obj_computer!;
        AimAt(Centre(computer.GetComponent<Computer>()!), () => Player.computer_current != null && Visible(ShopButton), "the computer");
        Press(ShopButton);
        if (!Shop.IsOpen) throw new Xunit.Sdk.XunitException("The shop did not open; " + State());
        Run(0.3);
    }

    /// <summary>Presses the shop's close button and lets it fade out.</summary>
    public void CloseShop()
    {
        Press(ShopClose);
        Run(0.3);
    }

    /// <summary>Chooses units on each row with its plus button, adds them to the cart and presses Buy; returns the price paid.</summary>
    public float Buy(IReadOnlyList<(IngredientType type, int count)> lines)
    {
        if (!Shop.obj_shop!.ActiveSelf) Press(ShopTab);
        foreach (var (type, count) in lines)
        {
            var row = Shop.list_item_ingredient_shop.Find(r => r.type == type) ?? throw new InvalidOperationException("no shop row for " + type);
            ScrollTo(row.btn_add_item!);
            for (int i = 0; i < count; i++) Tap(row.btn_add_item!);
            if (row.count_item != count) throw new Xunit.Sdk.XunitException("Row " + type + " shows " + row.count_item + " of " + count + "; " + State());
            Tap(row.btn_add_item_to_cart!);
        }
        float money = Data.GetMoney();
        Press(ShopBuy);
        return money - Data.GetMoney();
    }

    /// <summary>Turns the mouse wheel over the ingredient list until the control can be tapped.</summary>
    private void ScrollTo(Component control)
    {
        var list = Shop.trs_content_ingredient_shop!.Parent!.GameObject.GetComponent<RectTransform>()!;
        for (int i = 0; i < 40 && !Reachable(control); i++)
        {
            var viewport = list.ScreenRect;
            float below = CentreOf(control).Y > viewport.Center.Y ? -1 : 1;
            UiSystem.For(Engine).Wheel(viewport.Center, below);
            Frames();
        }
    }

    /// <summary>Opens the upgrade tab and pays one step of the kind; returns the price, 0 when it could not be paid.</summary>
    public float BuyUpgrade(UpgradeType type)
    {
        Press(SaleTab);
        var row = Shop.list_item_upgrade_ui_shop.Find(r => r.type == type) ?? throw new InvalidOperationException("no upgrade row for " + type);
        if (row.obj_btn_money == null || !row.obj_btn_money.ActiveInHierarchy) return 0f;
        float money = Data.GetMoney();
        Tap(row.obj_btn_money.GetComponent<Button>()!);
        float paid = money - Data.GetMoney();
        SpentOnUpgrades += paid;
        return paid;
    }

    // ---- Popups that open by themselves ----

    /// <summary>Answers one popup that opened by itself: closes the recipe book, submits the rating, continues the level-up.</summary>
    public bool AnswerPopup()
    {
        var hub = UIManager.instance;
        if (hub == null) return false;
        if (hub.ui_recipe_manager is { IsOpen: true } book) return Answer(book, BookClose);
        if (hub.ui_rating_manager is { IsOpen: true } rating) return Answer(rating, RatingSubmit);
        if (hub.ui_level_up is { IsOpen: true } levelUp) return Answer(levelUp, LevelContinue);
        if (hub.ui_noads_manager is { IsOpen: true } offer)
        {
            // The no-ads offer opens after enough interstitial requests; the player declines it.
            Run(0.3);
            Press(NoAdsClose, 6);
            Await(() => !offer.IsOpen && !Gm.is_pause, 3, "the no-ads offer to close", answerPopups: false);
            return true;
        }
        return false;
    }

    /// <summary>Presses the popup's button once it shows, then waits until the popup has faded out and stops taking the pointer.</summary>
    private bool Answer(UIPopup popup, string button)
    {
        Run(0.3);
        Press(button, 6);
        Await(() => !popup.IsOpen && !popup.IsClosing, 2, popup.Name + " to close", answerPopups: false);
        return true;
    }

    // ---- A day ----

    /// <summary>The customer at the counter whose order is open, or none.</summary>
    public CustomCharacterController? Current
    {
        get
        {
            var c = Gm.custom_char_controller;
            return Component.Alive(c) && c!.state == ActionState.order_point ? c : null;
        }
    }

    /// <summary>The first dish the current customer still wants.</summary>
    public static FoodType? Wanted(CustomCharacterController customer)
    {
        var order = customer.ui_order;
        if (order == null) return null;
        foreach (var row in order.list_item_order)
            if (row.count > 0) return row.food_type;
        return null;
    }

    /// <summary>
    /// Serves the customer at the counter one dish: one already on a tray, or one cooked now from the shelves,
    /// buying what they lack first. False when there is nothing to do.
    /// </summary>
    public bool ServeOneDish()
    {
        var customer = Current;
        if (customer == null) return false;
        _customers.Add(customer);
        var wanted = Wanted(customer);
        if (wanted == null) return false;
        var type = wanted.Value;

        var dish = DishOnTray(type);
        if (dish == null)
        {
            var missing = Missing(type);
            if (missing.Count > 0)
            {
                int need = 0;
                foreach (var m in missing) need += m.count;
                // Leftovers of an earlier order hold the slots: cook them away first.
                if (need > Pool.GetSlot()) ClearShelves();
                if (need > Pool.GetSlot()) throw new Xunit.Sdk.XunitException("No room on the shelves for " + type + "; " + State());
                OpenShop();
                Buy(missing);
                var errand = NextShopVisit;
                NextShopVisit = null;
                errand?.Invoke();
                CloseShop();
            }
            // Dishes of customers who left fill the trays: a refused dish is taken away, so hand one over to clear its tray.
            if (!Pool.CanCreateFoodOnTray() && FirstDishOnTray() is { } spare) Serve(spare);
            if (Current != customer) return true;
            if (!Pool.CanCreateFoodOnTray()) throw new Xunit.Sdk.XunitException("Every tray is full; " + State());
            dish = CookDish(type);
        }
        if (Current != customer) return true;
        Serve(dish);
        return true;
    }

    /// <summary>Serves every customer until the day ends and the summary opens.</summary>
    public void PlayDayToSummary(double maxSeconds = 900) => PlayDayUntil(() => Summary.IsOpen, maxSeconds);

    /// <summary>Serves every customer until the condition holds (at the latest when the summary opens).</summary>
    public void PlayDayUntil(Func<bool> until, double maxSeconds = 900)
    {
        double end = Engine.Clock.RealTime + maxSeconds;
        while (!until() && !Summary.IsOpen)
        {
            if (Engine.Clock.RealTime >= end) throw new Xunit.Sdk.XunitException("Played " + maxSeconds + " s without reaching the end; " + State());
            if (AnswerPopup()) continue;
            try
            {
                if (!ServeOneDish()) Frames(9);
            }
            catch (DayEndedException)
            {
                Engine.Input.SetKey(Key.W, false);
            }
        }
    }

    /// <summary>Waits for the summary's buttons, then presses Next Day.</summary>
    public void PressNextDay()
    {
        Press(NextDay, 8);
        Run(0.3);
    }

    /// <summary>The customers still in the street (under a way-point).</summary>
    public int CustomersInStreet()
    {
        int n = 0;
        foreach (var point in Pool.trs_action_custom_character) n += point.ChildCount;
        return n;
    }
}
