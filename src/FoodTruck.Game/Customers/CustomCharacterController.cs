using System.Collections;

namespace FoodTruck.Game;

/// <summary>
/// A customer: dresses at random, walks up the street to the counter (queuing at the wait point while it is taken),
/// greets, orders through its bubble, judges the dishes handed to it, pays and leaves, or leaves unpaid.
/// </summary>
public sealed class CustomCharacterController : Behaviour
{
    public const float WalkToWaitSeconds = 6f;
    public const float WalkToOrderSeconds = 8f;
    public const float WalkFromWaitSeconds = 2f;
    public const float WalkToEndSeconds = 8f;
    public const float TurnSeconds = 0.25f;
    public const float DishMoveSeconds = 0.25f;
    public const float DishShrinkSeconds = 0.25f;

    /// <summary>Real seconds from the greeting to the order bubble.</summary>
    public const float GreetToOrderSeconds = 1f;

    /// <summary>Real seconds after the first customer sets off until the tutorial's "inside" step moves on.</summary>
    public const float TutorialCheckSeconds = 6f;

    public const string IdleFloat = "Idle";
    public const string TakeFloat = "Take";

    public Outline? out_line;
    public Animator? anim;
    public ActionState state;

    public GameObject[] obj_part_bag = Array.Empty<GameObject>();
    public GameObject[] obj_part_bottom = Array.Empty<GameObject>();
    public GameObject[] obj_part_eyewear = Array.Empty<GameObject>();
    public GameObject[] obj_part_glove = Array.Empty<GameObject>();
    public GameObject[] obj_part_hair = Array.Empty<GameObject>();
    public GameObject[] obj_part_headgear = Array.Empty<GameObject>();
    public GameObject[] obj_part_shoes = Array.Empty<GameObject>();
    public GameObject[] obj_part_top = Array.Empty<GameObject>();
    public GameObject[] obj_part_face_1 = Array.Empty<GameObject>();
    public GameObject[] obj_part_face_2 = Array.Empty<GameObject>();
    public GameObject[] obj_part_face_true = Array.Empty<GameObject>();
    public GameObject[] obj_part_face_false = Array.Empty<GameObject>();

    public Transform? trs_start;
    public Transform? trs_wait_to_order;
    public Transform? trs_order;
    public Transform? trs_end;
    public Transform? trs_take_food;
    public UICharacterOrder? ui_order;

    /// <summary>
    /// Game seconds a take reaction lasts; the end-of-reaction check runs this long after each judged dish, so a
    /// reaction cut short by the next one never loses a payment.
    /// </summary>
    public float take_reaction_seconds = 1.6f;

    public string hi_trigger = "HiTrigger";
    public string take_done_trigger = "TakeDoneTrigger";
    public string done_trigger = "DoneTrigger";
    public string idle_trigger = "IdleTrigger";
    public string walk_trigger = "WalkTrigger";
    public string take_false_trigger = "TakeFalseTrigger";

    public int type_face;
    public int index_face;

    /// <summary>The completion of the last dish handed over.</summary>
    public Action? action;

    /// <summary>The running wait-point routine.</summary>
    public Routine? cor;

    // One walk and one turn at a time; a new one, or leaving, kills the running one without completing it.
    private Tween? _move;
    private Tween? _turn;
    private Tween? _greet;
    private Tween? _tutorialCheck;
    private readonly List<Tween> _reactions = new();
    private bool _paid;
    private bool _ended;

    private Action? _arriveWait;
    private Action? _arriveOrder;
    private Action? _turnedAtCounter;
    private Action? _arriveEnd;
    private Action? _greetDone;
    private Action? _tutorialDue;
    private Action? _reactionDone;

    public ActionState State
    {
        get => state;
        set => state = value;
    }

    public override void OnCreate()
    {
        _arriveWait = OnArriveWaitPoint;
        _arriveOrder = OnArriveOrderPoint;
        _turnedAtCounter = CallActionWaitToOrder;
        _arriveEnd = CallDestroy;
        _greetDone = OnGreetDone;
        _tutorialDue = OnTutorialDue;
        _reactionDone = OnReactionDone;
        CreateCustomPartsCharacter();
    }

    // ---- Outfit ----

    /// <summary>Shows one part of each group (or none where the draw says so) and one face of one face set.</summary>
    public void CreateCustomPartsCharacter()
    {
        if (Rand.Range(0, 2) == 1) Choose(obj_part_bag);
        else HideAll(obj_part_bag);

        if (Rand.Range(0, 2) == 1)
        {
            HideAll(obj_part_eyewear);
            Choose(obj_part_headgear);
        }
        else
        {
            Choose(obj_part_eyewear);
            HideAll(obj_part_headgear);
        }

        Choose(obj_part_bottom);

        type_face = Rand.Range(0, 2);
        if (type_face == 1)
        {
            index_face = Choose(obj_part_face_2);
            HideAll(obj_part_face_1);
        }
        else
        {
            index_face = Choose(obj_part_face_1);
            HideAll(obj_part_face_2);
        }
        HideAll(obj_part_face_true);
        HideAll(obj_part_face_false);

        Choose(obj_part_glove);
        Choose(obj_part_hair);
        Choose(obj_part_shoes);
        Choose(obj_part_top);
    }

    /// <summary>Shows one entry at random and hides the rest; an empty array shows nothing (−1).</summary>
    private static int Choose(GameObject[] parts)
    {
        if (parts.Length == 0) return -1;
        int pick = Rand.Range(0, parts.Length);
        for (int i = 0; i < parts.Length; i++) parts[i]?.SetActive(i == pick);
        return pick;
    }

    private static void HideAll(GameObject[] parts)
    {
        for (int i = 0; i < parts.Length; i++) parts[i]?.SetActive(false);
    }

    private static void ShowOnly(GameObject[] parts, int index)
    {
        // Fewer reaction faces than face sets shows none rather than failing.
        for (int i = 0; i < parts.Length; i++) parts[i]?.SetActive(i == index);
    }

    private GameObject[] NormalFaces => type_face == 1 ? obj_part_face_2 : obj_part_face_1;

    // ---- Walks ----

    /// <summary>Takes the way-points (start, wait, order, end) and sets off.</summary>
    public void SetTransform(Transform[] trs)
    {
        if (trs == null || trs.Length < 4 || trs[0] == null || trs[1] == null || trs[2] == null || trs[3] == null)
        {
            // It could never reach the end point: gone at once instead of lingering in the street.
            Log.Error("Customer needs four way-points (start, wait, order, end)");
            _ended = true;
            GameObject.Destroy(GameObject);
            return;
        }
        trs_start = trs[0];
        trs_wait_to_order = trs[1];
        trs_order = trs[2];
        trs_end = trs[3];
        CallStartAction();
    }

    public void CallStartAction()
    {
        ui_order?.Deactive();
        state = ActionState.idle;
        Transform.SetParent(trs_start);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        if (CounterTaken()) CallActionWalkWaitPoint();
        else CallActionWalkToOrderPoint();
    }

    private bool CounterTaken()
    {
        var pool = GameManager.instance?.pool_character;
        if (Component.Alive(pool)) return pool!.CheckCharacterOnOrderPoint();
        return trs_order != null && trs_order.ChildCount == 1;
    }

    public void CallActionWalkWaitPoint()
    {
        state = ActionState.walk_to_wait_point;
        Walk(trs_wait_to_order, WalkToWaitSeconds, _arriveWait);
    }

    private void OnArriveWaitPoint()
    {
        _move = null;
        if (state != ActionState.walk_to_wait_point) return;
        anim?.SetTrigger(idle_trigger);
        state = ActionState.wait_point;
        cor = StartRoutine(WaitToWalkToOrderPoint());
    }

    private IEnumerator WaitToWalkToOrderPoint()
    {
        while (state == ActionState.wait_point)
        {
            if (!CounterTaken())
            {
                CallActionWalkToOrderPoint();
                yield break;
            }
            yield return null;
        }
    }

    public void CallActionWalkToOrderPoint()
    {
        if (state == ActionState.walk_to_done) return;
        bool fromStart = state == ActionState.idle;
        float seconds;
        if (fromStart)
        {
            seconds = WalkToOrderSeconds;
            _tutorialCheck?.Kill();
            _tutorialCheck = Tweens.DelayedCall(TutorialCheckSeconds, _tutorialDue!);
        }
        else
        {
            anim?.SetTrigger(walk_trigger);
            seconds = WalkFromWaitSeconds;
        }
        state = ActionState.walk_to_order_point;
        Walk(trs_order, seconds, _arriveOrder);
    }

    private void OnTutorialDue()
    {
        _tutorialCheck = null;
        // The tutorial waits out a start-of-day fade that was paused, then tests its step.
        var tutorial = UIManager.instance?.ui_tutorial_manager;
        if (tutorial != null)
        {
            tutorial.CallCheckInSide();
            return;
        }
        var data = DataGameManager.instance;
        if (data != null && data.step_tutorial == TutorialStep.in_side) UIManager.instance?.NextStepTutorial();
    }

    private void OnArriveOrderPoint()
    {
        _move = null;
        if (state != ActionState.walk_to_order_point) return;
        state = ActionState.order_point;
        Turn(_turnedAtCounter);
    }

    /// <summary>The greeting; a second of real time later the order opens and this becomes the current customer.</summary>
    public void CallActionWaitToOrder()
    {
        _turn = null;
        if (state != ActionState.order_point) return;
        AudioManager.instance?.PlayHi();
        anim?.SetTrigger(hi_trigger);
        anim?.SetFloat(IdleFloat, Rand.Range(0, 5));
        _greet?.Kill();
        _greet = Tweens.DelayedCall(GreetToOrderSeconds, _greetDone!);
    }

    private void OnGreetDone()
    {
        _greet = null;
        if (state != ActionState.order_point) return;
        ui_order?.Active();
        if (ui_order == null || ui_order.list_food_order.Count == 0)
        {
            // Nothing anyone could serve: leave at once rather than stand at the counter all day.
            CallCancelWait();
            return;
        }
        GameManager.instance?.SetCustomChar(this);
    }

    private void Walk(Transform? target, float seconds, Action? arrive)
    {
        KillMove();
        if (target == null) return;
        Transform.SetParent(target);
        _move = Tweens.LocalMove(Transform, Vector3.Zero, seconds).SetEase(Ease.Linear);
        if (arrive != null) _move.OnComplete(arrive);
    }

    private void Turn(Action? turned)
    {
        KillTurn();
        _turn = Tweens.LocalRotate(Transform, Quaternion.Identity, TurnSeconds);
        if (turned != null) _turn.OnComplete(turned);
    }

    private void KillMove()
    {
        _move?.Kill();
        _move = null;
    }

    private void KillTurn()
    {
        _turn?.Kill();
        _turn = null;
    }

    /// <summary>Re-parents under the end point, turns and walks off; the walk's end destroys the customer.</summary>
    private void WalkToEnd()
    {
        Walk(trs_end, WalkToEndSeconds, _arriveEnd);
        Turn(null);
    }

    // ---- Dishes ----

    /// <summary>A dish handed over: into the hand, then shrunk away and judged.</summary>
    public void ImportFood(ItemFood food, Action? action)
    {
        if (!Component.Alive(food))
        {
            action?.Invoke();
            return;
        }
        var scale = food.Transform.LocalScale;
        if (state != ActionState.order_point)
        {
            // Handed to someone already leaving: the dish goes back to the counter.
            ReturnDish(food, action, scale);
            return;
        }
        food.Transform.SetParent(trs_take_food ?? Transform);
        food.Transform.LocalRotation = Quaternion.Identity;
        var data = DataGameManager.instance;
        if (data != null && data.step_tutorial == TutorialStep.give_food) UIManager.instance?.NextStepTutorial();
        Tweens.LocalMove(food.Transform, Vector3.Zero, DishMoveSeconds).OnComplete(() => OnDishInHand(food, action, scale));
    }

    private void OnDishInHand(ItemFood food, Action? action, Vector3 scale)
    {
        if (action != null)
        {
            this.action = action;
            action();
        }
        if (!Component.Alive(food)) return;
        if (state != ActionState.order_point)
        {
            ReturnDish(food, null, scale);
            return;
        }
        Tweens.Scale(food.Transform, 0f, DishShrinkSeconds).OnComplete(() => OnDishShrunk(food, scale));
    }

    private void OnDishShrunk(ItemFood food, Vector3 scale)
    {
        if (!Component.Alive(food)) return;
        if (state != ActionState.order_point)
        {
            // The customer left while the dish was on its way: it is not judged and nothing is paid for it.
            ReturnDish(food, null, scale);
            return;
        }
        CheckFoodImport(food.type);
        GameObject.Destroy(food.GameObject);
    }

    /// <summary>Puts a dish this customer will not take on the first free tray, or destroys it when none is free.</summary>
    private static void ReturnDish(ItemFood food, Action? action, Vector3 scale)
    {
        Tweens.Kill(food.Transform);
        var tray = FirstFreeTray();
        if (tray == null)
        {
            food.Transform.SetParent(null);
            GameObject.Destroy(food.GameObject);
            action?.Invoke();
            return;
        }
        food.can_grab = true;
        tray.ImportFood(food, action);
        food.Transform.LocalScale = scale;
    }

    private static Tray? FirstFreeTray()
    {
        var pool = GameManager.instance?.pool_character;
        if (!Component.Alive(pool)) return null;
        var trays = pool!.trays;
        for (int i = 0; i < trays.Length; i++)
            if (Component.Alive(trays[i]) && trays[i].IsFree) return trays[i];
        return null;
    }

    /// <summary>Offers the dish to the order: a happy reaction if it was wanted, a sad one if not.</summary>
    public void CheckFoodImport(FoodType type)
    {
        bool right = ui_order != null && ui_order.ImportFood(type);
        if (right) CallActionTakeTrueFood();
        else CallActiveTakeFalseFood();
        _reactions.Add(Tweens.DelayedCall(take_reaction_seconds, _reactionDone!, realTime: false));
    }

    public void CallActionTakeTrueFood()
    {
        AudioManager.instance?.PlayTrue();
        anim?.SetTrigger(take_done_trigger);
        anim?.SetFloat(TakeFloat, Rand.Range(0, 6));
        HideAll(NormalFaces);
        HideAll(obj_part_face_false);
        ShowOnly(obj_part_face_true, type_face);
    }

    public void CallActiveTakeFalseFood()
    {
        AudioManager.instance?.PlayFalse();
        anim?.SetTrigger(take_false_trigger);
        HideAll(NormalFaces);
        HideAll(obj_part_face_true);
        ShowOnly(obj_part_face_false, type_face);
    }

    private void OnReactionDone()
    {
        if (_reactions.Count > 0) _reactions.RemoveAt(0);
        CheckDoneOrWait();
    }

    /// <summary>After a reaction: pays and leaves when every line is served, else idles.</summary>
    public void CheckDoneOrWait()
    {
        if (state != ActionState.order_point || _paid) return;
        if (ui_order != null && ui_order.CheckDone())
        {
            state = ActionState.walk_to_done;
            ClearCurrent();
            AudioManager.instance?.StopClock();
            CallPay();
            ui_order.Deactive();
            UIManager.instance?.SetListFoodRecipeShop(null);
            anim?.SetTrigger(done_trigger);
            WalkToEnd();
        }
        else
        {
            anim?.SetTrigger(idle_trigger);
            anim?.SetFloat(IdleFloat, Rand.Range(0, 5));
        }
    }

    public void SetRandomIdle() => anim?.SetFloat(IdleFloat, Rand.Range(0, 5));

    /// <summary>Pays for the whole order, once.</summary>
    public void CallPay()
    {
        if (_paid) return;
        _paid = true;
        float pay = ui_order != null ? ui_order.GetPayMoney() : 0f;
        AudioManager.instance?.PlayCoin();
        var data = DataGameManager.instance;
        data?.AddFeedback(5);
        data?.AddMoney(pay);
        var game = GameManager.instance;
        game?.AddMoneyRev(pay);
        game?.AddCountOrder();
        UIManager.instance?.ActiveFXMoney(pay);
        UIManager.instance?.UpdateDataInfor();
        game?.CallActiveRating();
    }

    // ---- Leaving ----

    /// <summary>Leaves unpaid: on running out of patience, or sent away at the day's end.</summary>
    public void CallCancelWait()
    {
        if (state == ActionState.walk_to_done || _ended) return;
        if (cor != null)
        {
            StopRoutine(cor);
            cor = null;
        }
        AudioManager.instance?.PlayFalse();
        state = ActionState.walk_to_done;
        bool wasCurrent = IsCurrent();
        if (wasCurrent) ClearCurrent();
        AudioManager.instance?.StopClock();
        ui_order?.Deactive();
        if (wasCurrent) UIManager.instance?.SetListFoodRecipeShop(null);
        _greet?.Kill();
        _greet = null;
        anim?.SetTrigger(done_trigger);
        WalkToEnd();
    }

    private bool IsCurrent()
    {
        var game = GameManager.instance;
        return game != null && ReferenceEquals(game.custom_char_controller, this);
    }

    private void ClearCurrent()
    {
        if (IsCurrent()) GameManager.instance!.SetCustomChar(null);
    }

    public override void OnFrame()
    {
        var game = GameManager.instance;
        if (game == null || game.is_play_game) return;
        if (state is ActionState.idle or ActionState.walk_to_wait_point or ActionState.wait_point) CallCancelWait();
    }

    /// <summary>Leaves its way-point, is destroyed and runs the end-of-day test; once.</summary>
    public void CallDestroy()
    {
        if (_ended) return;
        _ended = true;
        KillMove();
        KillTurn();
        ClearCurrent();
        Transform.SetParent(null);
        GameObject.Destroy(GameObject);
        GameManager.instance?.pool_character?.CheckEndGame();
    }

    public override void OnDestroyed()
    {
        _ended = true;
        KillMove();
        KillTurn();
        _greet?.Kill();
        _greet = null;
        _tutorialCheck?.Kill();
        _tutorialCheck = null;
        for (int i = 0; i < _reactions.Count; i++) _reactions[i].Kill();
        _reactions.Clear();
        ClearCurrent();
    }

    // ---- Aim ----

    public void ActiveOutline() => out_line?.SwitchOn();

    public void DeactiveOutline() => out_line?.SwitchOff();

    /// <summary>True while the customer is at the counter.</summary>
    public bool CheckOrder() => state == ActionState.order_point;
}
