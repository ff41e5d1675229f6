using FoodTruck.Platform.UI;

namespace FoodTruck.Game;

/// <summary>
/// The order bubble over a customer's head: makes the order when it opens, shows a row per dish and the patience bar,
/// takes handed dishes, and sends the customer away when patience runs out.
/// </summary>
public sealed class UICharacterOrder : Behaviour
{
    public const float PatiencePerDish = 60f;
    public const float PatiencePerRightDish = 20f;

    /// <summary>Below this many seconds the bar turns red and the clock ticks.</summary>
    public const float LowPatience = 10f;

    /// <summary>Game seconds from a new dish's order to the recipe book.</summary>
    public const float RecipeBookDelay = 2f;

    public CustomCharacterController? custom_char;
    public ItemCharacterOrder? item_order;
    public Image? slider_time_wait;
    public Color color_green = Color.FromBytes(92, 200, 80);
    public Color color_red = Color.FromBytes(230, 64, 52);

    /// <summary>The bubble's backing panel; it grows with the rows (optional).</summary>
    public RectTransform? rect_panel;

    public List<ItemCharacterOrder> list_item_order = new();
    public List<FoodOrder> list_food_order = new();
    public float time_wait;
    public float time_delta;
    public bool start_wait;

    private static readonly Action OpenRecipe = OpenRecipeBook;

    public void Active()
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        if (slider_time_wait != null)
        {
            slider_time_wait.FillAmount = 1f;
            slider_time_wait.Color = color_green;
        }
        CreateOrder();
    }

    public void Deactive()
    {
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    /// <summary>Makes this customer's one order: the tutorial's first dish or a random one, its rows and its patience.</summary>
    public void CreateOrder()
    {
        list_food_order.Clear();
        var data = DataGameManager.instance;
        if (data != null && data.IsFirstOrder())
        {
            list_food_order.Add(new FoodOrder(FoodType.pumpkin_soup, 1));
        }
        else
        {
            list_food_order.AddRange(GenerateRandomFoodOrder());
        }
        // No candidate dish left (a catalogue that unlocks nothing here): pumpkin soup rather than an order nobody can serve.
        if (list_food_order.Count == 0 && data?.GetDataFood(FoodType.pumpkin_soup) != null)
            list_food_order.Add(new FoodOrder(FoodType.pumpkin_soup, 1));

        CreateItemOrder();

        float patience = 0;
        for (int i = 0; i < list_food_order.Count; i++) patience += list_food_order[i].count_food * PatiencePerDish;
        time_wait = patience;
        time_delta = patience;
        start_wait = true;

        bool anyNew = false;
        if (data != null)
        {
            // Every line is asked, so each new dish is recorded even after the first new one.
            for (int i = 0; i < list_food_order.Count; i++)
                if (!data.CheckUnlockRecipeFood(list_food_order[i].food_type)) anyNew = true;
        }
        if (anyNew)
        {
            // Not owned by the bubble: the book is asked for even if the customer is served within the wait.
            Tweens.DelayedCall(RecipeBookDelay, OpenRecipe, realTime: false);
        }

        UIManager.instance?.SetListFoodRecipeShop(list_food_order);
    }

    private static void OpenRecipeBook() => UIManager.instance?.ActiveUIRecipe(false);

    /// <summary>The unlocked dishes in a random order, none twice; one line on the first day, else one or two, each of one unit.</summary>
    public List<FoodOrder> GenerateRandomFoodOrder()
    {
        var result = new List<FoodOrder>(2);
        var data = DataGameManager.instance;
        if (data == null) return result;

        var kinds = Enum.GetValues<FoodType>();
        var order = new FoodType[kinds.Length];
        var keys = new float[kinds.Length];
        int n = 0;
        for (int i = 0; i < kinds.Length; i++)
        {
            float key = Rand.Range(0f, 1f);
            // Insertion after every equal key keeps the sort stable.
            int at = n;
            while (at > 0 && keys[at - 1] > key)
            {
                keys[at] = keys[at - 1];
                order[at] = order[at - 1];
                at--;
            }
            keys[at] = key;
            order[at] = kinds[i];
            n++;
        }

        var candidates = new List<FoodType>(n);
        bool skipSoup = data.step_tutorial == TutorialStep.next_client;
        for (int i = 0; i < n; i++)
        {
            var kind = order[i];
            if (skipSoup && kind == FoodType.pumpkin_soup) continue;
            if (!data.CheckLevelUnlockFood(kind)) continue;
            candidates.Add(kind);
        }

        int lines = data.GetDay() <= 1 ? 1 : Rand.Range(1, 3);
        for (int i = 0; i < lines && i < candidates.Count; i++) result.Add(new FoodOrder(candidates[i], 1));
        return result;
    }

    /// <summary>Rebuilds one row per order line, the first line lowest.</summary>
    public void CreateItemOrder()
    {
        for (int i = 0; i < list_item_order.Count; i++)
        {
            var row = list_item_order[i];
            if (Component.Alive(row)) GameObject.Destroy(row.GameObject);
        }
        list_item_order.Clear();
        if (item_order != null)
        {
            for (int i = 0; i < list_food_order.Count; i++)
            {
                var row = GameObject.Instantiate(item_order, Transform);
                row.Init(list_food_order[i], i);
                list_item_order.Add(row);
            }
        }
        FitPanel();
    }

    private void FitPanel()
    {
        if (rect_panel == null) return;
        int rows = Math.Max(1, list_item_order.Count);
        var size = rect_panel.SizeDelta;
        rect_panel.SizeDelta = new Vector2(size.X, ItemCharacterOrder.FirstRowPosition.Y + (rows - 1) * ItemCharacterOrder.RowPitch + 0.33f);
    }

    public override void OnFrame()
    {
        var customer = custom_char;
        if (customer == null || customer.state != ActionState.order_point || !start_wait || !(time_delta > 0)) return;
        time_delta -= Clock.Delta;
        if (slider_time_wait != null)
        {
            slider_time_wait.FillAmount = time_wait > 0 ? time_delta / time_wait : 0f;
            slider_time_wait.Color = time_delta >= LowPatience ? color_green : color_red;
        }
        if (time_delta < LowPatience) AudioManager.instance?.PlayClock();
        if (time_delta <= 0)
        {
            customer.CallCancelWait();
            DataGameManager.instance?.AddFeedback(0);
        }
    }

    /// <summary>Lowers the first open row of that dish and adds patience; false when no open row wants it.</summary>
    public bool ImportFood(FoodType type)
    {
        bool lowered = false;
        for (int i = 0; i < list_item_order.Count; i++)
        {
            var row = list_item_order[i];
            if (row.food_type != type || row.count == 0) continue;
            row.count--;
            lowered = true;
            break;
        }
        for (int i = 0; i < list_item_order.Count; i++) list_item_order[i].ReInit();
        if (lowered) time_delta += PatiencePerRightDish;
        return lowered;
    }

    /// <summary>True when every row is served; the countdown stops then.</summary>
    public bool CheckDone()
    {
        bool done = true;
        for (int i = 0; i < list_item_order.Count; i++)
        {
            if (list_item_order[i].count != 0)
            {
                done = false;
                break;
            }
        }
        start_wait = !done;
        return done;
    }

    /// <summary>The price of everything ordered.</summary>
    public float GetPayMoney()
    {
        var data = DataGameManager.instance;
        if (data == null) return 0f;
        float pay = 0f;
        for (int i = 0; i < list_food_order.Count; i++)
            pay += data.GetPriceFood(list_food_order[i].food_type) * list_food_order[i].count_food;
        return pay;
    }
}
