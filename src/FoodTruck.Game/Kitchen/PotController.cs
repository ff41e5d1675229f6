using FoodTruck.Platform.UI;

namespace FoodTruck.Game;

/// <summary>
/// The cooking pot: takes ingredients one at a time (at most three kinds), shows them as badges, cooks them into
/// whatever recipe they meet and empties itself; the last ingredient can be taken back to a shelf or thrown away.
/// </summary>
public sealed class PotController : Behaviour
{
    public const float DropSeconds = 0.25f;
    public const float WrongPulseSeconds = 1f;
    public const int MaxKinds = 3;

    private static readonly Vector3 AnchorStart = new(0, 0.2f, 0);
    private static readonly Vector3 LidOpen = new(-0.15f, 0.2f, 0);
    private static readonly Vector3 LidClosed = new(0, 0.1375f, 0);
    private static readonly Color Green = new(0, 1, 0, 1);
    private static readonly Color Red = new(1, 0, 0, 1);

    // Rises to full width and falls back over the pulse.
    private static readonly Curve DefaultPulse = new((0f, 0f), (0.25f, 1f), (0.5f, 0.2f), (0.75f, 1f), (1f, 0f));

    public Outline? out_line;
    public Transform? trs_lid;
    public Transform? trs_import_ingredient;
    public GameObject? obj_ingredient_in_pot;
    public IngredientInPot[] ingredient_in_pot = Array.Empty<IngredientInPot>();
    public GameObject? obj_slide_cook;
    public Image? slider_cook;
    public GameObject? obj_water;
    public Curve? easeCurve;

    public Action? action;
    public List<ItemIngredient> list_ingredient = new();
    public IngredientCountMap dic_ingredient_in_pot = new();
    public StatePot state;
    public bool outline_wrong;

    private Action<float>? _setLidAngle;
    private Action<float>? _setFill;
    private Action<float>? _setOutlineWidth;
    private Action? _endCooking;
    private Action? _endWrong;

    /// <summary>The length of the cook that is running or would start now, in game seconds.</summary>
    public float CookSeconds
    {
        get
        {
            var data = DataGameManager.instance;
            if (data == null) return 0f;
            float seconds = data.time_cooking - data.time_step_cooking * data.GetCurrentStepCooking();
            // An edited save could ask for a negative or endless cook.
            return float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;
        }
    }

    public override void OnCreate()
    {
        _setLidAngle = SetLidAngle;
        _setFill = SetFill;
        _setOutlineWidth = SetOutlineWidth;
        _endCooking = EndCooking;
        _endWrong = EndWrong;
    }

    public override void OnStart()
    {
        state = StatePot.idle;
        outline_wrong = false;
        if (obj_ingredient_in_pot != null && obj_ingredient_in_pot.ActiveSelf) obj_ingredient_in_pot.SetActive(false);
        if (obj_slide_cook != null && obj_slide_cook.ActiveSelf) obj_slide_cook.SetActive(false);
        if (obj_water != null && obj_water.ActiveSelf) obj_water.SetActive(false);
    }

    /// <summary>At most three kinds, any number of units of each, and only while not cooking.</summary>
    public bool CanImport(IngredientType type)
    {
        if (state != StatePot.idle) return false;
        return dic_ingredient_in_pot.Count < MaxKinds || dic_ingredient_in_pot.ContainsKey(type);
    }

    public bool CanCook() => dic_ingredient_in_pot.Count >= 1 && state == StatePot.idle;

    /// <summary>Drops one ingredient in under the lid; the completion runs when it has reached the anchor.</summary>
    public void ImportIngredient(ItemIngredient item, Action? action)
    {
        if (!Component.Alive(item)) return;
        item.can_grab = false;

        var anchor = trs_import_ingredient ?? Transform;
        anchor.LocalPosition = AnchorStart;
        anchor.LocalScale = Vector3.One;

        if (trs_lid != null)
        {
            Tweens.LocalMove(trs_lid, LidOpen, DropSeconds);
            Tweens.Float(-90f, -45f, DropSeconds, _setLidAngle!, trs_lid);
        }

        item.Transform.SetParent(anchor);
        Tweens.LocalMove(item.Transform, Vector3.Zero, DropSeconds).OnComplete(() => Dropped(item, anchor, action));

        dic_ingredient_in_pot.Add(item.type);
        UpdateUIPot();
        list_ingredient.Add(item);

        if (list_ingredient.Count == 3 && DataGameManager.instance?.step_tutorial == TutorialStep.throwing)
            UIManager.instance?.NextStepTutorial();

        if (obj_water != null && !obj_water.ActiveSelf && list_ingredient.Count >= 2) obj_water.SetActive(true);
    }

    private void Dropped(ItemIngredient item, Transform anchor, Action? completion)
    {
        // The hands leave first: anything still under the item would shrink and vanish with it.
        action = completion;
        completion?.Invoke();
        Tweens.LocalMove(anchor, Vector3.Zero, DropSeconds);
        Tweens.Scale(anchor, Vector3.Zero, DropSeconds);
        if (Component.Alive(item)) item.GameObject.SetActive(false);
        if (trs_lid != null)
        {
            Tweens.LocalMove(trs_lid, LidClosed, DropSeconds);
            Tweens.Float(-45f, -90f, DropSeconds, _setLidAngle!, trs_lid);
        }
    }

    private void SetLidAngle(float value)
    {
        if (trs_lid != null) trs_lid.LocalEulerAngles = new Vector3(value, -90f, 90f);
    }

    /// <summary>Shows the badge panel with one badge per kind, in entry order.</summary>
    public void UpdateUIPot()
    {
        int k = dic_ingredient_in_pot.Count;
        if (k == 0)
        {
            if (obj_ingredient_in_pot != null && obj_ingredient_in_pot.ActiveSelf) obj_ingredient_in_pot.SetActive(false);
            return;
        }
        if (obj_ingredient_in_pot != null && !obj_ingredient_in_pot.ActiveSelf) obj_ingredient_in_pot.SetActive(true);
        for (int i = k; i < ingredient_in_pot.Length; i++) ingredient_in_pot[i].Deactive();
        int index = 0;
        foreach (var entry in dic_ingredient_in_pot)
        {
            if (index < ingredient_in_pot.Length) ingredient_in_pot[index].Init(entry.Key, entry.Value);
            index++;
        }
    }

    /// <summary>Starts cooking what is in the pot; nothing happens on an empty or cooking pot.</summary>
    public void CallCooking()
    {
        if (!CanCook()) return;
        state = StatePot.cooking;
        if (obj_slide_cook != null && !obj_slide_cook.ActiveSelf) obj_slide_cook.SetActive(true);
        if (slider_cook != null) slider_cook.FillAmount = 0;
        AudioManager.instance?.PlayCook();
        Tweens.Float(0f, 1f, CookSeconds, _setFill!, this).SetEase(Ease.Linear).OnComplete(_endCooking!);
    }

    private void SetFill(float value)
    {
        if (slider_cook != null) slider_cook.FillAmount = value;
    }

    private void EndCooking()
    {
        GameManager.instance?.CreateFoodWhenCooking(dic_ingredient_in_pot, this);

        for (int i = 0; i < ingredient_in_pot.Length; i++) ingredient_in_pot[i].Deactive();
        if (obj_ingredient_in_pot != null && obj_ingredient_in_pot.ActiveSelf) obj_ingredient_in_pot.SetActive(false);
        dic_ingredient_in_pot.Clear();
        for (int i = 0; i < list_ingredient.Count; i++)
            if (Component.Alive(list_ingredient[i])) list_ingredient[i].DestroyIngredient();
        list_ingredient.Clear();

        state = StatePot.idle;
        if (obj_slide_cook != null && obj_slide_cook.ActiveSelf) obj_slide_cook.SetActive(false);
        if (DataGameManager.instance?.step_tutorial == TutorialStep.cooking) UIManager.instance?.NextStepTutorial();
        if (obj_water != null && obj_water.ActiveSelf) obj_water.SetActive(false);
        AudioManager.instance?.PlayCookDone();
    }

    /// <summary>
    /// Takes the last ingredient out: onto a free shelf; else offers to buy a shelf slot while unbought ones remain;
    /// else throws it away.
    /// </summary>
    public void CallBackIngredient()
    {
        if (list_ingredient.Count == 0 || state != StatePot.idle) return;
        var pool = GameManager.instance?.pool_character;
        if (pool == null) return;
        if (pool.GetSlot() != 0)
        {
            BackIngredient();
        }
        else if ((DataGameManager.instance?.GetCurrentCountShelf() ?? 0) < pool.GetCountShelfs())
        {
            UIManager.instance?.ActiveUINotEnoughSlotShelf();
        }
        else
        {
            ThrowIngredientOnTrash();
        }
    }

    /// <summary>Puts the most recent ingredient on the first free shelf; the pot stays as it is when none is free.</summary>
    public void BackIngredient()
    {
        var pool = GameManager.instance?.pool_character;
        if (list_ingredient.Count == 0 || pool == null || pool.GetSlot() == 0) return;
        if (trs_import_ingredient != null) trs_import_ingredient.LocalScale = Vector3.One;
        var item = TakeLast();
        if (Component.Alive(item)) pool.CallBackIngredientOnShelf(item!);
        UpdateUIPot();
    }

    /// <summary>Throws the most recent ingredient away.</summary>
    public void ThrowIngredientOnTrash()
    {
        if (list_ingredient.Count == 0) return;
        var item = TakeLast();
        UpdateUIPot();
        if (Component.Alive(item)) GameObject.Destroy(item!.GameObject);
    }

    private ItemIngredient? TakeLast()
    {
        var item = list_ingredient[^1];
        list_ingredient.RemoveAt(list_ingredient.Count - 1);
        if (item != null) dic_ingredient_in_pot.Remove(item.type);
        return item;
    }

    public void ActiveOutline()
    {
        if (outline_wrong || out_line == null) return;
        if (!out_line.Enabled) out_line.Enabled = true;
        out_line.Color = Green;
        out_line.Width = 10;
    }

    public void DeactiveOutline() => out_line?.SwitchOff();

    /// <summary>The red pulse after a cook that matched no recipe.</summary>
    public void ActiveOutlineWrong()
    {
        outline_wrong = true;
        if (out_line != null)
        {
            if (!out_line.Enabled) out_line.Enabled = true;
            out_line.Color = Red;
            out_line.Width = 0;
        }
        Tweens.Float(0f, 10f, WrongPulseSeconds, _setOutlineWidth!, this).SetEase(easeCurve ?? DefaultPulse).OnComplete(_endWrong!);
    }

    private void SetOutlineWidth(float value)
    {
        if (out_line != null) out_line.Width = value;
    }

    private void EndWrong()
    {
        outline_wrong = false;
        if (out_line != null) out_line.Enabled = false;
    }
}
