using System.Globalization;
using FoodTruck.Platform.UI;

namespace FoodTruck.Game;

/// <summary>
/// The shop popup. The ingredient tab lists every ingredient with its price; chosen units go into a cart that holds
/// at most as many units as there are free shelf slots, and Buy pays for the units it puts on the shelves. While a
/// customer's order waits, a hold-to-see button shows its recipes. The upgrade tab is in the other part of this class.
/// </summary>
public sealed partial class UIShopManager : UIPopup
{
    public Image? image_shop_btn;
    public Sprite[] spr_shop_btn = Array.Empty<Sprite>();
    public Image? image_sale_btn;
    public Sprite[] spr_sale_btn = Array.Empty<Sprite>();
    public GameObject? obj_shop;
    public GameObject? obj_sale;
    public int count_ingredient_max;
    public int count_ingredient_current;
    public ItemIngredientUIShop? item_ingredient_ui_shop;
    public Transform? trs_content_ingredient_shop;
    public ItemCartShop? item_cart_shop;
    public Transform? trs_content_cart_shop;
    public List<ItemIngredientUIShop> list_item_ingredient_shop = new();
    public Dictionary<IngredientType, ItemCartShop> dic_item_cart_shop = new();
    public Text? total_count_ingredient_txt;
    public float total_price;
    public Text? total_price_txt;
    public Button? btn_remove_all_ingredient_on_cart;
    public GameObject? obj_recipe_btn;
    public GameObject? obj_recipe_popup;
    public RectTransform? rect_recipe_popup;
    public ItemRecipeUI? item_recipe_ui;
    public List<ItemRecipeUI> list_item_recipe_ui = new();
    public List<FoodOrder> list_food_order = new();

    // The cart in the order its kinds came in: which units go up first, and the order of the total's sum.
    private readonly List<ItemCartShop> _cart = new();

    /// <summary>The cart rows in the order their kinds entered the cart.</summary>
    public IReadOnlyList<ItemCartShop> CartRows => _cart;

    public override void OnCreate() => SetListFoodRecipe(null);

    /// <summary>The clear-cart button takes presses only while the cart holds a row.</summary>
    public override void OnFrame()
    {
        if (btn_remove_all_ingredient_on_cart != null) btn_remove_all_ingredient_on_cart.Interactable = _cart.Count >= 1;
    }

    // ---- Opening and closing ----

    /// <summary>Opens on the ingredient tab; the cart is trimmed to the slots free now, so what it shows is what Buy charges.</summary>
    public void Active()
    {
        if (obj_main != null && !obj_main.ActiveSelf) obj_main.SetActive(true);
        count_ingredient_max = FreeSlots();
        TrimCart();
        OpenAnim();
        if (obj_recipe_popup != null && obj_recipe_popup.ActiveSelf) obj_recipe_popup.SetActive(false);
        ShopBtn();
    }

    public void Deactive() => CloseAnim();

    public void CloseBtn()
    {
        AudioManager.instance?.PlayClick();
        UIManager.instance?.DeactiveUIShop();
        AdsManager.instance?.ShowForceAds(AdsManager.AddButton.ingame_btn_close_shop);
    }

    // ---- Ingredient tab ----

    public void ShopBtn()
    {
        AudioManager.instance?.PlayClick();
        SetActive(obj_shop, true);
        SetSprite(image_shop_btn, spr_shop_btn, 1);
        SetActive(obj_sale, false);
        SetSprite(image_sale_btn, spr_sale_btn, 0);
        CreatItemIngredientShop();
        ShowTotals();
        AdsManager.instance?.ShowForceAds(AdsManager.AddButton.ingame_btn_shop);
    }

    private void CreatItemIngredientShop()
    {
        if (list_item_ingredient_shop.Count == 0)
        {
            var data = DataGameManager.instance;
            if (data == null || item_ingredient_ui_shop == null) return;
            var catalogue = data.list_data_item_ingredient;
            for (int i = 0; i < catalogue.Count; i++)
            {
                var row = GameObject.Instantiate(item_ingredient_ui_shop, trs_content_ingredient_shop);
                row.Init(catalogue[i], this);
                list_item_ingredient_shop.Add(row);
            }
            return;
        }
        for (int i = 0; i < list_item_ingredient_shop.Count; i++) list_item_ingredient_shop[i].Reset();
    }

    /// <summary>The room left in the cart; negative when it holds more than the limit.</summary>
    public int GetRemainingFruits() => count_ingredient_max - count_ingredient_current;

    public void AddIngredientFromShopToCart(DataItemIngredient data, int _count)
    {
        var kind = data.GetIngredientType();
        if (dic_item_cart_shop.TryGetValue(kind, out var row) && Component.Alive(row))
        {
            row.AddItem(_count);
            return;
        }
        if (item_cart_shop == null) return;
        // A new row goes after the rows already there.
        row = GameObject.Instantiate(item_cart_shop, trs_content_cart_shop);
        dic_item_cart_shop[kind] = row;
        _cart.Add(row);
        row.Init(data, _count, this);
    }

    public void AddCountIngredientCurrent(int _count)
    {
        count_ingredient_current += _count;
        ShowTotals();
    }

    public void RemoveIngredientFormCart(IngredientType _ingredient_type)
    {
        if (!dic_item_cart_shop.TryGetValue(_ingredient_type, out var row)) return;
        dic_item_cart_shop.Remove(_ingredient_type);
        _cart.Remove(row);
        if (Component.Alive(row)) GameObject.Destroy(row.GameObject);
        ShowTotals();
    }

    /// <summary>
    /// Pays for the cart and puts its units on free shelf slots, one by one in cart order. Only the units that find a
    /// slot are charged, and that amount is the day's cost and the spend report.
    /// </summary>
    public void BuyIngredientBtn()
    {
        AudioManager.instance?.PlayClick();
        var data = DataGameManager.instance;
        if (data == null) return;
        if (PlacedTotal(FreeSlots()) > data.GetMoney())
        {
            // Opens over the shop; the shop keeps its pause.
            UIManager.instance?.ActiveUINotEnoughMoney();
            return;
        }
        float paid = PlaceCart();
        data.AddMoney(-paid);
        UIManager.instance?.UpdateDataInfor();
        GameManager.instance?.AddMoneyCost(paid);
        RemoveAllIngredientOnCart();
        if (data.step_tutorial == TutorialStep.buying) UIManager.instance?.NextStepTutorial();
        AudioManager.instance?.PlayCoin();
        FirebaseManager.instance?.LogEventSpendVitualCurrency(FirebaseManager.PossitionCurrency.buy_ingredient, paid);
    }

    public void RemoveAllIngredientOnCart()
    {
        AudioManager.instance?.PlayClick();
        for (int i = 0; i < _cart.Count; i++)
            if (Component.Alive(_cart[i])) GameObject.Destroy(_cart[i].GameObject);
        _cart.Clear();
        dic_item_cart_shop.Clear();
        count_ingredient_current = 0;
        count_ingredient_max = FreeSlots();
        ShowTotals();
    }

    /// <summary>The cost of the units that fit in the given free slots, row by row in cart order.</summary>
    private float PlacedTotal(int free)
    {
        float total = 0f;
        for (int i = 0; i < _cart.Count; i++)
        {
            int n = Math.Min(_cart[i].count, Math.Max(0, free));
            free -= n;
            total += _cart[i].price * n;
        }
        return total;
    }

    /// <summary>Creates the cart's units on the shelves and returns the price of those that were placed.</summary>
    private float PlaceCart()
    {
        var gm = GameManager.instance;
        float paid = 0f;
        if (gm == null) return paid;
        for (int i = 0; i < _cart.Count; i++)
        {
            var row = _cart[i];
            int placed = 0;
            for (int u = 0; u < row.count; u++)
            {
                int before = FreeSlots();
                if (before <= 0) break;
                gm.CallCreatIngredient(row.type);
                if (FreeSlots() < before) placed++;
            }
            paid += row.price * placed;
        }
        return paid;
    }

    /// <summary>Lowers the cart to the limit, taking from the kinds added last, without a sound.</summary>
    private void TrimCart()
    {
        int excess = count_ingredient_current - Math.Max(0, count_ingredient_max);
        for (int i = _cart.Count - 1; i >= 0 && excess > 0; i--)
        {
            var row = _cart[i];
            int take = Math.Min(excess, row.count);
            excess -= take;
            count_ingredient_current -= take;
            if (take == row.count) RemoveIngredientFormCart(row.type);
            else row.SetCountSilently(row.count - take);
        }
        ShowTotals();
    }

    private void ShowTotals()
    {
        float total = 0f;
        for (int i = 0; i < _cart.Count; i++) total += _cart[i].price * _cart[i].count;
        total_price = total;
        if (total_count_ingredient_txt != null)
            total_count_ingredient_txt.Value = count_ingredient_current.ToString(CultureInfo.InvariantCulture) + "/" +
                                               count_ingredient_max.ToString(CultureInfo.InvariantCulture);
        if (total_price_txt != null) total_price_txt.Value = "$" + UiFormat.TwoDecimals(total_price);
    }

    private static int FreeSlots()
    {
        var pool = GameManager.instance?.pool_character;
        return pool != null ? pool.GetSlot() : 0;
    }

    // ---- Order recipe popup ----

    /// <summary>Takes a copy of the current order's lines (none when no customer waits), one recipe card per line.</summary>
    public void SetListFoodRecipe(List<FoodOrder>? list)
    {
        list_food_order.Clear();
        if (list == null)
        {
            SetActive(obj_recipe_btn, false);
            return;
        }
        SetActive(obj_recipe_btn, list.Count >= 1);
        for (int i = 0; i < list.Count; i++) list_food_order.Add(new FoodOrder(list[i].food_type, list[i].count_food));
        if (item_recipe_ui != null)
        {
            while (list_item_recipe_ui.Count < list_food_order.Count)
                list_item_recipe_ui.Add(GameObject.Instantiate(item_recipe_ui, rect_recipe_popup?.Transform));
        }
        for (int i = 0; i < list_item_recipe_ui.Count; i++) list_item_recipe_ui[i].Deactive();
        var data = DataGameManager.instance;
        int shown = Math.Min(list_food_order.Count, list_item_recipe_ui.Count);
        for (int i = 0; i < shown; i++)
        {
            list_item_recipe_ui[i].Active();
            list_item_recipe_ui[i].Init(data?.GetDataFood(list_food_order[i].food_type));
        }
    }

    public void RecipeBtnPointDown()
    {
        AudioManager.instance?.PlayClick();
        SetActive(obj_recipe_popup, true);
        if (DataGameManager.instance is { step_tutorial: TutorialStep.open_recipe }) UIManager.instance?.NextStepTutorial();
    }

    public void RecipeBtnPointUp() => SetActive(obj_recipe_popup, false);

    // ---- Helpers ----

    private static void SetActive(GameObject? go, bool active)
    {
        if (go != null && go.ActiveSelf != active) go.SetActive(active);
    }

    private static void SetSprite(Image? image, Sprite[] sprites, int index)
    {
        if (image != null && index < sprites.Length) image.Sprite = sprites[index];
    }
}
