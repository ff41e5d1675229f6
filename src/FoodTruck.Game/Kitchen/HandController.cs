namespace FoodTruck.Game;

/// <summary>
/// The two first-person hands. Every grab or hand-off is a short sequence of re-parenting and tweens (game time)
/// with 0.25 s waits on real time; while one runs the hands are locked (<see cref="Can_attack"/> false).
/// </summary>
public sealed class HandController : Behaviour
{
    public const float StepSeconds = 0.25f;

    public Transform? trs_hand_l_par_df;
    public Transform? trs_hand_r_par_df;
    public Transform? trs_hand_r_par_attack;
    public Transform? trs_double_hand_grab_food;
    public Transform? trs_hand_l;
    public Transform? trs_hand_r;
    public HandPose? hand_l;
    public HandPose? hand_r;
    public Transform? trs_large;
    public Action? action;
    public bool can_attack = true;

    // The last wrist turn of an ingredient sequence: it frees the lock on every update, so a new sequence stops it.
    private Tween? _wrist;
    private Action<float>? _turnWrist;
    private Action<float>? _turnWristAndFree;
    private Action? _free;

    // The item of the running grab (A or C) until its action is called, and what to call if the grab cannot finish.
    private ItemWorld? _grabbed;
    private Action? _cancel;

    public bool Can_attack
    {
        get => can_attack;
        set => can_attack = value;
    }

    public override void OnCreate()
    {
        _turnWrist = TurnWrist;
        _turnWristAndFree = v =>
        {
            TurnWrist(v);
            can_attack = true;
        };
        _free = () => can_attack = true;
    }

    /// <summary>An item destroyed during its grab ends the grab: its tweens stop silently, so nothing else would.</summary>
    public override void OnFrame()
    {
        if (_grabbed != null && _grabbed.IsDestroyed) CancelGrab();
    }

    private void BeginGrab(ItemWorld item, Action? cancel)
    {
        _grabbed = item;
        _cancel = cancel;
    }

    /// <summary>The grab reached its end: the action takes over and nothing is left to cancel.</summary>
    private void EndGrab(Action? _action)
    {
        _grabbed = null;
        _cancel = null;
        if (_action == null) return;
        action = _action;
        _action();
    }

    /// <summary>Hands home, lock free and the caller told, as if the press had never been made.</summary>
    private void CancelGrab()
    {
        var cancel = _cancel;
        _grabbed = null;
        _cancel = null;
        StopWrist();
        HandsHome();
        can_attack = true;
        cancel?.Invoke();
    }

    // ---- A: ingredient grab ----

    /// <summary>
    /// The right hand reaches the ingredient and lifts it to its carry anchor, then the action runs (the lock stays
    /// set for it). False, with nothing locked, when the ingredient cannot be carried in one hand or the hand is
    /// missing; if the ingredient is destroyed before the end, the hand comes home, the lock is freed and
    /// <paramref name="_cancel"/> runs instead of the action.
    /// </summary>
    public bool CallGrab(ItemIngredient item, Action? _action, Action? _cancel = null)
    {
        if (!Component.Alive(item) || item.Num_of_hand != 1 || !Component.Alive(trs_hand_r)) return false;
        StopWrist();
        can_attack = false;
        BeginGrab(item, _cancel);
        item.CallGrab();
        var hand = trs_hand_r!;
        hand.SetParent(item.Trs_hand_grab_right ?? item.Transform);
        Tweens.LocalMove(hand, Vector3.Zero, StepSeconds).SetEase(Ease.Linear);
        Tweens.LocalRotate(hand, Quaternion.Identity, StepSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (_grabbed != item) return;
            if (!Component.Alive(item))
            {
                CancelGrab();
                return;
            }
            hand.SetLocalPose(Vector3.Zero, Quaternion.Identity);
            hand.SetParent(trs_hand_r_par_attack);
            item.Transform.SetParent(hand);
            hand_r?.SetPose(HandPose.GrabStickFront);
            Tweens.LocalMove(hand, Vector3.Zero, StepSeconds).SetEase(Ease.Linear);
            Tweens.LocalRotate(hand, Quaternion.Identity, StepSeconds).SetEase(Ease.Linear).OnComplete(() =>
            {
                hand.LocalScale = Vector3.One;
                if (_grabbed != item) return;
                if (Component.Alive(item)) EndGrab(_action);
                else CancelGrab();
            });
        });
        return true;
    }

    // ---- B: into the pot ----

    /// <summary>The hand follows the ingredient into the pot, then comes back and turns its wrist home.</summary>
    public void CallThrow(PotController pot, ItemIngredient item)
    {
        if (!Component.Alive(pot) || !Component.Alive(item))
        {
            ReturnRightHand();
            return;
        }
        StopWrist();
        can_attack = false;
        item.Transform.SetParent(null);
        trs_hand_r?.SetParent(item.Trs_hand_grab_right ?? item.Transform);
        pot.ImportIngredient(item, ReturnRightHand);
    }

    /// <summary>Right hand home, open grip, model back under its anchor, then the wrist turns back and frees the lock.</summary>
    private void ReturnRightHand()
    {
        if (!Component.Alive(trs_hand_r))
        {
            can_attack = true;
            return;
        }
        trs_hand_r!.SetParent(trs_hand_r_par_df);
        Tweens.LocalMove(trs_hand_r, Vector3.Zero, StepSeconds).SetEase(Ease.Linear);
        if (hand_r != null)
        {
            hand_r.SetPose(HandPose.GrabLarge);
            if (trs_large != null) hand_r.Transform.SetParent(trs_large);
            hand_r.Transform.LocalPosition = Vector3.Zero;
        }
        StopWrist();
        _wrist = Tweens.Float(90f, 0f, StepSeconds, _turnWristAndFree!, trs_hand_r);
    }

    private void TurnWrist(float value)
    {
        if (trs_hand_r != null) trs_hand_r.LocalEulerAngles = new Vector3(0, 0, value);
    }

    private void StopWrist()
    {
        _wrist?.Kill();
        _wrist = null;
    }

    // ---- C: dish grab ----

    /// <summary>
    /// Both hands take the dish by its grips and, 0.25 s of real time later, bring it in front; then the action runs.
    /// False, with nothing locked, when the dish is gone or a hand is missing; a dish destroyed before the end frees
    /// the hands and runs <paramref name="_cancel"/> instead of the action.
    /// </summary>
    public bool CallGrab(ItemFood item, Action? _action, Action? _cancel = null)
    {
        if (!Component.Alive(item) || !Component.Alive(trs_hand_l) || !Component.Alive(trs_hand_r)) return false;
        StopWrist();
        can_attack = false;
        BeginGrab(item, _cancel);
        hand_r?.SetPose(HandPose.GrabLarge);
        hand_l?.SetPose(HandPose.GrabLarge);
        trs_hand_l!.SetParent(item.Trs_hand_grab_left ?? item.Transform);
        trs_hand_r!.SetParent(item.Trs_hand_grab_right ?? item.Transform);
        trs_hand_l.LocalRotation = Quaternion.Identity;
        trs_hand_r.LocalRotation = Quaternion.Identity;
        Tweens.LocalMove(trs_hand_l, Vector3.Zero, StepSeconds);
        Tweens.LocalMove(trs_hand_r, Vector3.Zero, StepSeconds);
        item.CallGrab();
        Tweens.DelayedCall(StepSeconds, () =>
        {
            // Already cancelled (the dish was destroyed and seen by a frame callback first).
            if (_grabbed != item) return;
            if (!Component.Alive(item))
            {
                CancelGrab();
                return;
            }
            item.Transform.SetParent(trs_double_hand_grab_food);
            item.Transform.LocalRotation = Quaternion.Identity;
            Tweens.LocalMove(item.Transform, Vector3.Zero, StepSeconds).OnComplete(() => EndGrab(_action));
        });
        return true;
    }

    // ---- D: to the customer ----

    /// <summary>The customer takes the dish; the hands travel with it, then go home and free the lock 0.25 s later.</summary>
    public void CallThrow(CustomCharacterController custom_char, ItemFood food)
    {
        if (!Component.Alive(custom_char) || !Component.Alive(food))
        {
            HandsHomeAndFree();
            return;
        }
        StopWrist();
        can_attack = false;
        custom_char.ImportFood(food, () =>
        {
            // A customer who has left sends the dish back to a tray, where it stays ready to serve.
            if (Component.Alive(food) && food.GetComponentInParent<Tray>() == null) food.Can_grab = false;
            HandsHomeAndFree();
        });
    }

    // ---- E: onto a tray ----

    /// <summary>The dish slides onto the tray and is let go; the hands go home.</summary>
    public void CallThrow(Tray tray, ItemFood food)
    {
        if (!Component.Alive(tray) || !Component.Alive(food))
        {
            HandsHomeAndFree();
            return;
        }
        StopWrist();
        can_attack = false;
        tray.ImportFood(food, () =>
        {
            if (Component.Alive(food)) food.CallThrow();
            HandsHomeAndFree();
        });
    }

    /// <summary>
    /// Puts a carried dish back on a tray as a dish ready to serve (it stays held in place, not dropped); with no
    /// tray the dish is dropped from the hands and removed. The hands go home either way.
    /// </summary>
    public void CallReturn(Tray? tray, ItemFood food)
    {
        if (!Component.Alive(food))
        {
            HandsHomeAndFree();
            return;
        }
        StopWrist();
        can_attack = false;
        if (!Component.Alive(tray))
        {
            HandsHome();
            GameObject.Destroy(food.GameObject);
            Tweens.DelayedCall(StepSeconds, _free!);
            return;
        }
        tray!.ImportFood(food, () =>
        {
            if (Component.Alive(food)) food.Can_grab = true;
            HandsHomeAndFree();
        });
    }

    // ---- F: throw an ingredient ----

    /// <summary>The right hand tosses the ingredient a little ahead and up, lets it fall and comes back.</summary>
    public bool CallThrow(ItemIngredient item)
    {
        if (!Component.Alive(item) || item.Num_of_hand != 1 || trs_hand_r == null) return false;
        StopWrist();
        can_attack = false;
        var hand = trs_hand_r;
        var p = hand.Position;
        var f = hand.Forward;
        _wrist = Tweens.Float(0f, 90f, StepSeconds, _turnWrist!, hand);
        Tweens.Move(hand, ThrowPoint(p, f, 1f), StepSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (Component.Alive(item))
            {
                item.Transform.SetParent(null);
                item.CallThrow();
            }
            ReturnRightHand();
        });
        return true;
    }

    /// <summary>Where a throw ends: a quarter unit along the direction (sign 1) or against it (−1), and 0.15 up unless that goes down.</summary>
    public static Vector3 ThrowPoint(Vector3 p, Vector3 f, float sign) =>
        new(p.X + sign * 0.25f * f.X, MathF.Max(p.Y, p.Y + sign * 0.25f * f.Y + 0.15f), p.Z + sign * 0.25f * f.Z);

    // ---- G: throw a dish ----

    /// <summary>The dish is pushed a quarter unit against the two-hand anchor's forward, let go, and the hands go home.</summary>
    public void CallThrow(ItemFood item)
    {
        if (!Component.Alive(item) || trs_double_hand_grab_food == null) return;
        StopWrist();
        can_attack = false;
        var p = trs_double_hand_grab_food.Position;
        var f = trs_double_hand_grab_food.Forward;
        Tweens.Move(item.Transform, ThrowPoint(p, f, -1f), StepSeconds).OnComplete(() =>
        {
            item.Transform.SetParent(null);
            item.CallThrow();
            HandsHomeAndFree();
        });
    }

    // ---- H: snap home ----

    /// <summary>Both hands straight back at rest with the open grip; the lock is left alone.</summary>
    public void CallReset()
    {
        Snap(trs_hand_l, trs_hand_l_par_df, hand_l);
        Snap(trs_hand_r, trs_hand_r_par_df, hand_r);
    }

    private static void Snap(Transform? hand, Transform? rest, HandPose? pose)
    {
        if (hand == null) return;
        hand.SetParent(rest);
        hand.SetLocalPose(Vector3.Zero, Quaternion.Identity);
        hand.LocalScale = Vector3.One;
        pose?.SetPose(HandPose.GrabLarge);
    }

    /// <summary>Both hands back to rest (position linear, rotation default ease), open grip, models at their roots.</summary>
    private void HandsHome()
    {
        if (Component.Alive(trs_hand_r))
        {
            trs_hand_r!.SetParent(trs_hand_r_par_df);
            Tweens.LocalMove(trs_hand_r, Vector3.Zero, StepSeconds).SetEase(Ease.Linear);
            Tweens.LocalRotate(trs_hand_r, Quaternion.Identity, StepSeconds);
        }
        if (Component.Alive(trs_hand_l))
        {
            trs_hand_l!.SetParent(trs_hand_l_par_df);
            Tweens.LocalMove(trs_hand_l, Vector3.Zero, StepSeconds).SetEase(Ease.Linear);
            Tweens.LocalRotate(trs_hand_l, Quaternion.Identity, StepSeconds);
        }
        hand_r?.SetPose(HandPose.GrabLarge);
        hand_l?.SetPose(HandPose.GrabLarge);
        if (hand_r != null) hand_r.Transform.LocalPosition = Vector3.Zero;
        if (hand_l != null) hand_l.Transform.LocalPosition = Vector3.Zero;
    }

    private void HandsHomeAndFree()
    {
        HandsHome();
        Tweens.DelayedCall(StepSeconds, _free!);
    }
}
