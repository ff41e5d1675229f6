/*
 * Keeps a pending count for one ingredient, which the plus and minus buttons change and the
 * add-to-cart button hands to the shop manager. Init must run first, as it supplies the manager,
 * the data and the price the handlers work with. Each count change goes through ShowCount, which
 * derives the total and refreshes both labels. Pending units are not reported to the manager, so
 * the free room is checked both when choosing and when adding.
 */
using System.Globalization;
using FoodTruck.Platform.UI;

namespace FoodTruck.Game;

/// <summary>One ingredient row of the shop: its icon, name and unit price, a chosen count with plus and minus, and add-to-cart.</summary>
public sealed class ItemIngredientUIShop : Behaviour
{
    public UIShopManager? ui_shop_manager;
    public IngredientType type;
    public Image? image_avatar;
    public Text? ingredient_name_txt;
    public float price;
    public Text? ingredient_price_txt;
    public int count_item;
    public Text? count_item_txt;
    public float total_price;
    public Text? total_price_txt;
    public Button? btn_add_item_to_cart;
    public DataItemIngredient? data_item;

    /// <summary>The row's plus and minus buttons.</summary>
    public Button? btn_add_item;
    public Button? btn_remove_item;

    public override void OnCreate()
    {
        btn_add_item?.OnClick.Add(AddItem);
        btn_remove_item?.OnClick.Add(RemoveItem);
        btn_add_item_to_cart?.OnClick.Add(AddItemToCart);
    }

    /// <summary>The add-to-cart button takes presses only while units are chosen.</summary>
    public override void OnFrame()
    {
        // Set anew each frame from count_item, so the methods that change the count need not touch
        // the button.
        if (btn_add_item_to_cart != null) btn_add_item_to_cart.Interactable = count_item != 0;
    }

    public void Init(DataItemIngredient data, UIShopManager ui_shop)
    {
        ui_shop_manager = ui_shop;
        data_item = data;
        type = data.GetIngredientType();
        if (image_avatar != null) image_avatar.Sprite = data.avatar;
        if (ingredient_name_txt != null) ingredient_name_txt.Value = data.GetNameIngredient();
        price = data.price_entry;
        if (ingredient_price_txt != null) ingredient_price_txt.Value = "$" + UiFormat.Default(price);
        // Comes after price is set, because Reset calls ShowCount, which multiplies by it.
        Reset();
    }

    public void Reset()
    {
        count_item = 0;
        total_price = 0;
        ShowCount();
    }

    public void AddItem()
    {
        AudioManager.instance?.PlayClick();
        // With 5 free slots the count stops at 5; a further press only clicks.
        if (ui_shop_manager == null || count_item >= ui_shop_manager.GetRemainingFruits()) return;
        count_item++;
        ShowCount();
    }

    public void RemoveItem()
    {
        AudioManager.instance?.PlayClick();
        if (count_item <= 0) return;
        count_item--;
        ShowCount();
    }

    public void AddItemToCart()
    {
        AudioManager.instance?.PlayClick();
        if (ui_shop_manager == null || data_item == null) return;
        // Room may have shrunk since the units were chosen. If 5 were picked and only 2 slots
        // remain, nothing is added and the 5 stay chosen.
        if (count_item == 0 || count_item > ui_shop_manager.GetRemainingFruits()) return;
        ui_shop_manager.AddIngredientFromShopToCart(data_item, count_item);
        // Zeroing the count after the hand-over makes a second press in the same frame stop at the
        // zero check above.
        Reset();
    }

    private void ShowCount()
    {
        total_price = price * count_item;
        if (count_item_txt != null) count_item_txt.Value = count_item.ToString(CultureInfo.InvariantCulture);
        if (total_price_txt != null) total_price_txt.Value = "$" + ThreeDecimals(total_price);
    }

    /// <summary>"0.###": at most three decimals, no trailing zeros.</summary>
    internal static string ThreeDecimals(float value)
    {
        var s = value.ToString("0.###", CultureInfo.InvariantCulture);
        // A tiny negative such as -0.0001 can round to "-0", which is shown as "0". Ordinary
        // totals pass unchanged: 1.25 times 3 gives "3.75".
        return s == "-0" ? "0" : s;
    }
}
