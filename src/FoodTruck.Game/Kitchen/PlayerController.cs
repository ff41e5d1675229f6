/*
 * Turns the view ray into targets and the button actions into hand sequences. Aim runs each
 * physics step: it drops destroyed targets, casts for what suits empty or loaded hands, then
 * derives the flags. The actions read those targets and flags, which can be a step old, so they
 * check the pot, item or customer again before acting. can_throw doubles as the sign that
 * something is carried, and ingredient_current or food_current then holds the carried item. A grab
 * ends in CallThrowOnPot, CallGiveCustomChar or CancelCarry, which the hands receive as callbacks.
 */
namespace FoodTruck.Game;

/// <summary>
/// The player's aim and actions. Each physics step a short ray from the view picks at most one target of each kind,
/// exactly the picked ones are outlined, and the flags the HUD buttons follow are derived; the grab, back, cook and
/// throw actions start the hands' sequences.
/// </summary>
public sealed class PlayerController : Behaviour
{
    public Transform? trsRay;
    public float distanceRay = 2f;
    public readonly string layer_tray = "Tray";
    public readonly string layer_pick_up = "Pickup";
    public readonly string layer_pot = "Pot";
    public readonly string layer_character = "Character";
    public Tray? tray_current;
    /// <summary>
    /// The current fields hold the target now in force; the last fields remember whose outline was
    /// lit, so that it can be switched off later. The two can differ, because several actions clear
    /// current and leave last for the next aim step.
    /// </summary>
    public Tray? tray_last;
    public Computer? computer_current;
    public Computer? computer_last;
    public ItemIngredient? ingredient_current;
    public ItemIngredient? ingredient_last;
    public ItemFood? food_current;
    public ItemFood? food_last;
    public PotController? pot_current;
    public PotController? pot_last;
    public CustomCharacterController? char_current;
    public CustomCharacterController? char_last;
    public bool can_grab = true;
    /// <summary>
    /// True from the start of a grab until the item is handed on, thrown or given up. While it is
    /// true, Aim looks for places to put the item instead of things to pick up.
    /// </summary>
    public bool can_throw;
    public bool can_open_shop;
    public bool can_cooking;
    public HandController? hand_controller;

    /// <summary>
    /// Created once in OnCreate, so a grab passes the same delegate instead of allocating a new
    /// one.
    /// </summary>
    private Action? _throwOnPot;
    private Action? _giveCustomChar;
    private Action? _cancelCarry;

    public bool Can_grab
    {
        get => can_grab;
        set => can_grab = value;
    }

    public bool Can_throw
    {
        get => can_throw;
        set => can_throw = value;
    }

    public bool Can_open_shop
    {
        get => can_open_shop;
        set => can_open_shop = value;
    }

    public bool Can_cooking
    {
        get => can_cooking;
        set => can_cooking = value;
    }

    public HandController? Hand_controller
    {
        get => hand_controller;
        set => hand_controller = value;
    }

    public Tray? Tray_current
    {
        get => tray_current;
        set => tray_current = value;
    }

    public override void OnCreate()
    {
        _throwOnPot = CallThrowOnPot;
        _giveCustomChar = CallGiveCustomChar;
        _cancelCarry = CancelCarry;
    }

    /// <summary>
    /// With no hand controller there is no sequence to wait for, so the hands count as free.
    /// </summary>
    private bool HandsFree => hand_controller == null || hand_controller.Can_attack;

    // ---- Aim ----

    public override void OnPhysicsStep() => Aim();

    /// <summary>One aim step: the casts, the targets and their outlines, then the flags.</summary>
    public void Aim()
    {
        // Must come first: the null tests below decide the branch and the flags, and a destroyed
        // target would still pass them as a plain reference.
        ForgetDestroyed();
        if (trsRay != null)
        {
            var origin = trsRay.Position;
            var dir = trsRay.Forward;
            float length = dir.Length();
            // A near-zero direction cannot be divided by its length. The casts are then skipped
            // and the targets stay as they were, while the flags below are still derived.
            if (length > 1e-6f)
            {
                dir /= length;
                bool ingredient = ingredient_current != null;
                bool food = food_current != null;
                // Empty hands look for something to pick up. Loaded hands look for a place that
                // fits the load: the pot for an ingredient, a tray or customer for a dish. If
                // neither or both item fields are set, there is no fitting place and the throw
                // targets are cleared.
                if (!can_throw) AimFree(origin, dir);
                else if (ingredient && !food) AimPotForIngredient(origin, dir);
                else if (food && !ingredient) AimTrayOrCustomer(origin, dir);
                else SetNullAllThrow();
            }
        }

        if (can_throw)
        {
            // can_grab is left alone while carrying: CallGrab set it to false, and CallThrow
            // relies on that.
            can_open_shop = false;
        }
        else
        {
            // The customer check is repeated here because a dish may stay aimed after the customer
            // has gone.
            can_grab = ingredient_current != null || (food_current != null && CheckCustomChar()) || computer_current != null;
            can_open_shop = computer_current != null;
        }
        // Needs an aimed pot that can cook and empty hands, so an ingredient aimed at the same pot
        // never enables cooking.
        can_cooking = pot_current != null && pot_current.CanCook() && !can_throw;
    }

    private void AimFree(Vector3 origin, Vector3 dir)
    {
        // The pick-up layer is tried before the pot layer, so an item in reach wins over a pot on
        // the same ray. Each recognised hit sets its own kind and clears the others, which keeps
        // at most one of them aimed.
        if (Physics.Raycast(origin, dir, distanceRay, layer_pick_up, out var hit))
        {
            var go = hit.GameObject;
            var ingredient = go.GetComponent<ItemIngredient>();
            if (ingredient != null)
            {
                var pot = KitchenPot;
                // An ingredient the pot would refuse is not outlined, so the player is not offered
                // a grab that CallGrab would turn down.
                if (ingredient.Can_grab && pot != null && pot.CanImport(ingredient.Type)) SetCurrentIngredient(ingredient);
                else SetNullIngredient();
                SetNullFood();
                SetNullComputer();
                SetNullPot();
                return;
            }
            var food = go.GetComponent<ItemFood>();
            if (food != null)
            {
                // A dish can be picked up only while the customer check passes, since the grab
                // ends with handing it over.
                if (food.Can_grab && CheckCustomChar()) SetCurrentFood(food);
                else SetNullFood();
                SetNullIngredient();
                SetNullComputer();
                SetNullPot();
                return;
            }
            var computer = go.GetComponent<Computer>();
            if (computer != null)
            {
                SetCurrentComputer(computer);
                SetNullFood();
                SetNullIngredient();
                SetNullPot();
                return;
            }
            // Something else on the pick-up layer: what was aimed before stays aimed.
            SetNullPot();
            return;
        }
        // Reached only when the ray met nothing on the pick-up layer.
        if (Physics.Raycast(origin, dir, distanceRay, layer_pot, out hit))
        {
            var pot = hit.GameObject.GetComponent<PotController>();
            if (pot != null)
            {
                // A pot that cannot cook is no target, yet looking at it still clears the other
                // kinds.
                if (pot.CanCook()) SetCurrentPot(pot);
                else SetNullPot();
                SetNullFood();
                SetNullIngredient();
                SetNullComputer();
                return;
            }
        }
        // Nothing usable on either layer: the outlines of the earlier targets go off.
        SetNullAllGrab();
    }

    private void AimPotForIngredient(Vector3 origin, Vector3 dir)
    {
        if (Physics.Raycast(origin, dir, distanceRay, layer_pot, out var hit))
        {
            var pot = hit.GameObject.GetComponent<PotController>();
            // Aim takes this branch only with ingredient_current set, so its type can be read
            // without a null test. A pot that refuses this kind counts as no target, and CallThrow
            // then throws the item loose.
            if (pot != null && pot.CanImport(ingredient_current!.Type))
            {
                SetCurrentPot(pot);
                return;
            }
        }
        SetNullPot();
    }

    private void AimTrayOrCustomer(Vector3 origin, Vector3 dir)
    {
        // Trays are tried first; the character layer is cast only when no tray is hit.
        if (Physics.Raycast(origin, dir, distanceRay, layer_tray, out var hit))
        {
            var tray = hit.GameObject.GetComponent<Tray>();
            // An occupied tray cannot take the dish. The step ends here, without looking for a
            // customer behind it.
            if (tray == null || tray.CheckHaveFood())
            {
                SetNullTray();
                return;
            }
            SetCurrentTray(tray);
            // Tray and customer exclude each other, because CallThrow hands the dish to one only
            // when the other is null.
            SetNullChar();
            return;
        }
        if (!Physics.Raycast(origin, dir, distanceRay, layer_character, out hit))
        {
            SetNullAllThrow();
            return;
        }
        var customer = hit.GameObject.GetComponent<CustomCharacterController>();
        // A customer in any other state cannot be picked as the receiver.
        if (customer != null && customer.State == ActionState.order_point)
        {
            SetCurrentChar(customer);
            SetNullTray();
            return;
        }
        SetNullChar();
    }

    private static PotController? KitchenPot => GameManager.instance?.Pot_controller;

    private static bool CheckCustomChar() => GameManager.instance != null && GameManager.instance.CheckCustomChar();

    /// <summary>A destroyed target counts as none: drop it without touching its outline.</summary>
    private void ForgetDestroyed()
    {
        // The last fields are cleared as well as the current ones, so later switching does not
        // reach for the outline of a destroyed object.
        if (tray_current != null && tray_current.IsDestroyed) tray_current = null;
        if (tray_last != null && tray_last.IsDestroyed) tray_last = null;
        if (computer_current != null && computer_current.IsDestroyed) computer_current = null;
        if (computer_last != null && computer_last.IsDestroyed) computer_last = null;
        if (ingredient_current != null && ingredient_current.IsDestroyed) ingredient_current = null;
        if (ingredient_last != null && ingredient_last.IsDestroyed) ingredient_last = null;
        if (food_current != null && food_current.IsDestroyed) food_current = null;
        if (food_last != null && food_last.IsDestroyed) food_last = null;
        if (pot_current != null && pot_current.IsDestroyed) pot_current = null;
        if (pot_last != null && pot_last.IsDestroyed) pot_last = null;
        if (char_current != null && char_current.IsDestroyed) char_current = null;
        if (char_last != null && char_last.IsDestroyed) char_last = null;
    }

    // ---- Target switching ----

    public void SetCurrentIngredient(ItemIngredient item)
    {
        ingredient_current = item;
        // The previous item loses its outline before the new one is remembered; otherwise two
        // items would stay lit.
        if (ingredient_last != item)
        {
            if (Component.Alive(ingredient_last)) ingredient_last!.DeactiveOutline();
            ingredient_last = item;
        }
        // Called even when the item has not changed: CallGrab switches the outline off but leaves
        // ingredient_last set, so aiming at the same item again has to light it anew.
        item.ActiveOutline();
    }

    public void SetNullIngredient()
    {
        ingredient_current = null;
        // Decided by the last field, not the current one, because CallThrowOnPot and CancelCarry
        // clear only ingredient_current. The outline is still put out here afterwards.
        if (ingredient_last == null) return;
        if (!ingredient_last.IsDestroyed) ingredient_last.DeactiveOutline();
        ingredient_last = null;
    }

    public void SetCurrentFood(ItemFood item)
    {
        food_current = item;
        if (food_last != item)
        {
            if (Component.Alive(food_last)) food_last!.DeactiveOutline();
            food_last = item;
        }
        item.ActiveOutline();
    }

    /// <summary>
    /// Also forgets a carried dish, as food_current holds both the aimed and the carried one; the
    /// aim calls it only while the hands are empty.
    /// </summary>
    public void SetNullFood()
    {
        food_current = null;
        if (food_last == null) return;
        if (!food_last.IsDestroyed) food_last.DeactiveOutline();
        food_last = null;
    }

    public void SetCurrentComputer(Computer computer)
    {
        computer_current = computer;
        if (computer_last != computer)
        {
            // The old computer may have been destroyed since it was lit, hence the test before its
            // outline is touched.
            if (Component.Alive(computer_last)) computer_last!.DeactiveOutline();
            computer_last = computer;
        }
        computer.ActiveOutlince();
    }

    public void SetNullComputer()
    {
        computer_current = null;
        if (computer_last == null) return;
        if (!computer_last.IsDestroyed) computer_last.DeactiveOutline();
        computer_last = null;
    }

    public void SetCurrentPot(PotController pot)
    {
        pot_current = pot;
        if (pot_last != pot)
        {
            if (Component.Alive(pot_last)) pot_last!.DeactiveOutline();
            pot_last = pot;
        }
        pot.ActiveOutline();
    }

    /// <summary>
    /// Safe to repeat every step: once pot_last is null, the call only clears pot_current.
    /// </summary>
    public void SetNullPot()
    {
        pot_current = null;
        if (pot_last == null) return;
        if (!pot_last.IsDestroyed) pot_last.DeactiveOutline();
        pot_last = null;
    }

    public void SetCurrentTray(Tray tray)
    {
        tray_current = tray;
        // On the first target tray_last is null, so there is no outline to put out and the tray is
        // simply remembered.
        if (tray_last != tray)
        {
            if (Component.Alive(tray_last)) tray_last!.DeactiveOutline();
            tray_last = tray;
        }
        tray.ActiveOutline();
    }

    public void SetNullTray()
    {
        tray_current = null;
        if (tray_last == null) return;
        if (!tray_last.IsDestroyed) tray_last.DeactiveOutline();
        tray_last = null;
    }

    public void SetCurrentChar(CustomCharacterController customer)
    {
        char_current = customer;
        if (char_last != customer)
        {
            if (Component.Alive(char_last)) char_last!.DeactiveOutline();
            char_last = customer;
        }
        customer.ActiveOutline();
    }

    /// <summary>
    /// Puts out the outline of the customer lit last, even when CallThrow has already cleared
    /// char_current.
    /// </summary>
    public void SetNullChar()
    {
        char_current = null;
        if (char_last == null) return;
        if (!char_last.IsDestroyed) char_last.DeactiveOutline();
        char_last = null;
    }

    public void SetNullAllGrab()
    {
        SetNullIngredient();
        SetNullFood();
        SetNullPot();
        SetNullTray();
        SetNullComputer();
    }

    /// <summary>
    /// Clears the places an item can go to and leaves ingredient_current and food_current alone, so
    /// the hands keep their load.
    /// </summary>
    public void SetNullAllThrow()
    {
        SetNullPot();
        SetNullTray();
        SetNullChar();
    }

    // ---- Actions ----

    /// <summary>Grab: an aimed ingredient goes into the pot, an aimed dish to the customer, the computer opens the shop.</summary>
    public void CallGrab()
    {
        // Refuses while the hands are busy, while something is carried, or when the last aim step
        // found nothing to grab.
        if (!HandsFree || can_throw || !can_grab) return;
        ForgetDestroyed();
        if (ingredient_current != null)
        {
            // Keeps the item at hand for the outline call below, even if a callback clears
            // ingredient_current first.
            var item = ingredient_current;
            // The pot may have filled up or started cooking since the last aim step.
            var pot = KitchenPot;
            if (pot == null || !pot.CanImport(item.Type) || !item.Can_grab) return;
            // Both flags change before the hands are called. The callbacks reset can_throw
            // themselves, and setting it afterwards would overwrite their result if one ran inside
            // the call.
            can_grab = false;
            can_throw = true;
            bool started = hand_controller == null || hand_controller.CallGrab(item, _throwOnPot, _cancelCarry);
            if (!started)
            {
                // Not a one-hand item, or no hand to take it: nothing is carried.
                can_throw = false;
                can_grab = true;
                return;
            }
            item.DeactiveOutline();
            // Without hands no sequence will call back, so the end of the grab runs at once and
            // the ingredient is imported directly.
            if (hand_controller == null) CallThrowOnPot();
            return;
        }
        if (food_current != null)
        {
            var item = food_current;
            // Checked again because the customer may have left since the aim step that set
            // can_grab.
            if (!CheckCustomChar() || !item.Can_grab) return;
            can_grab = false;
            can_throw = true;
            // Same sequence as for an ingredient, but it ends in CallGiveCustomChar.
            bool started = hand_controller == null || hand_controller.CallGrab(item, _giveCustomChar, _cancelCarry);
            if (!started)
            {
                can_throw = false;
                can_grab = true;
                return;
            }
            item.DeactiveOutline();
            if (hand_controller == null) CallGiveCustomChar();
            return;
        }
        // Comes last, so an ingredient or dish still set takes precedence. Nothing is carried
        // here, and the flags stay as they are.
        if (computer_current != null)
        {
            var computer = computer_current;
            computer.OpenShop();
            computer.DeactiveOutline();
        }
    }

    /// <summary>A grab that could not finish (its item was destroyed on the way): nothing is carried any more.</summary>
    private void CancelCarry()
    {
        // The flags return to empty hands and both item fields are dropped; the next aim step
        // derives can_grab afresh from what is then in view.
        can_throw = false;
        can_grab = true;
        ingredient_current = null;
        food_current = null;
    }

    /// <summary>The end of the ingredient grab: the carried ingredient goes into the kitchen pot.</summary>
    public void CallThrowOnPot()
    {
        // Nothing is left to deliver when the carry was already cancelled or the item thrown.
        if (ingredient_current == null) return;
        var item = ingredient_current;
        // can_grab stays false here; the next aim step sees can_throw false and works it out
        // again.
        can_throw = false;
        var pot = KitchenPot;
        // The target is the kitchen's pot, not pot_current, so the ingredient gets there wherever
        // the player is looking by now.
        if (hand_controller != null && pot != null) hand_controller.CallThrow(pot, item);
        else if (pot != null) pot.ImportIngredient(item, null);
        // The local passed the item on, so the field can be emptied and Aim no longer treats it as
        // the current target.
        ingredient_current = null;
    }

    /// <summary>
    /// The end of the dish grab: the carried dish goes to the current customer. If that customer has left meanwhile,
    /// the dish goes back to a free tray (or is dropped when there is none) and the hands come home.
    /// </summary>
    public void CallGiveCustomChar()
    {
        if (food_current == null) return;
        var food = food_current;
        can_throw = false;
        // Read now and not when the grab began, so the dish goes to whoever is the current
        // customer at this moment.
        var customer = GameManager.instance?.Custom_char_controller;
        if (Component.Alive(customer))
        {
            if (hand_controller != null) hand_controller.CallThrow(customer!, food);
            else customer!.ImportFood(food, null);
        }
        else
        {
            // May be null when no tray is free. The hands receive that null too; without hands the
            // dish is destroyed.
            var tray = FreeTray();
            if (hand_controller != null) hand_controller.CallReturn(tray, food);
            else if (tray != null) tray.ImportFood(food, null);
            else GameObject.Destroy(food.GameObject);
        }
        food_current = null;
    }

    /// <summary>
    /// Returns the first living, active and empty tray in array order. With trays[0] occupied,
    /// trays[1] inactive and trays[2] empty, it returns trays[2]; with no pool or no match, null.
    /// </summary>
    private static Tray? FreeTray()
    {
        var pool = GameManager.instance?.pool_character;
        if (pool == null) return null;
        var trays = pool.trays;
        for (int i = 0; i < trays.Length; i++)
        {
            var t = trays[i];
            if (Component.Alive(t) && t.GameObject.ActiveSelf && !t.CheckHaveFood()) return t;
        }
        return null;
    }

    /// <summary>Take the pot's last ingredient back.</summary>
    public void CallBackIngredient()
    {
        // can_cooking already means an aimed pot that could cook at the last aim step; the hands
        // must be free as well.
        if (!HandsFree || can_throw || !can_cooking || pot_current == null) return;
        // The flags are a step old: the pot may have been emptied or started cooking since.
        if (pot_current.IsDestroyed || !pot_current.CanCook()) return;
        pot_current.CallBackIngredient();
    }

    /// <summary>Start the aimed pot, when a tray is free for the dish.</summary>
    public void CallCooking()
    {
        if (can_throw || !can_cooking || pot_current == null) return;
        if (pot_current.IsDestroyed || !pot_current.CanCook()) return;
        var pool = GameManager.instance?.pool_character;
        // The pot is not started unless the pool has room for the finished dish.
        if (pool == null || !pool.CanCreateFoodOnTray()) return;
        var pot = pot_current;
        pot.CallCooking();
        // The outline goes off at once instead of waiting for the next aim step.
        pot.DeactiveOutline();
    }

    /// <summary>Put down or throw what is carried.</summary>
    public void CallThrow()
    {
        // can_throw with can_grab false is the state CallGrab leaves behind. Waiting for free
        // hands keeps a throw from cutting into a running sequence.
        if (!HandsFree || !can_throw || can_grab) return;
        // Cleared before the targets are looked at. If the carried item turns out to be destroyed,
        // both item fields are null, neither branch runs, and the hands correctly count as empty.
        can_throw = false;
        ForgetDestroyed();
        if (ingredient_current != null)
        {
            var item = ingredient_current;
            // An aimed pot has already passed CanImport for this ingredient in the aim step; with
            // no pot aimed the item is thrown loose.
            if (pot_current != null)
            {
                var pot = pot_current;
                hand_controller?.CallThrow(pot, item);
                ingredient_current = null;
                pot.DeactiveOutline();
                pot_current = null;
            }
            else if (hand_controller == null || hand_controller.CallThrow(item))
            {
                // Forgotten only after the hand has accepted the throw; a refusal keeps the field
                // and sets can_throw back to true.
                ingredient_current = null;
            }
            else
            {
                // The hand cannot throw it: it is still carried.
                can_throw = true;
            }
            return;
        }
        if (food_current != null)
        {
            var food = food_current;
            // Exactly one receiver must be set. With only a tray the dish goes on it, with only a
            // customer it is handed over, and with neither or both it is thrown loose.
            if (tray_current != null && char_current == null)
            {
                var tray = tray_current;
                hand_controller?.CallThrow(tray, food);
                food_current = null;
                tray.DeactiveOutline();
                // tray_last stays set, and the next switch or clearing of the tray target tidies
                // it up.
                tray_current = null;
            }
            else if (char_current != null && tray_current == null)
            {
                var customer = char_current;
                hand_controller?.CallThrow(customer, food);
                food_current = null;
                customer.DeactiveOutline();
                char_current = null;
            }
            else
            {
                // No single receiver is aimed, so the dish leaves the hands without a target.
                hand_controller?.CallThrow(food);
                food_current = null;
            }
        }
    }
}
