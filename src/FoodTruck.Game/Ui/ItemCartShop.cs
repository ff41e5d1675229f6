using System.Globalization;
using FoodTruck.Platform.UI;

namespace FoodTruck.Game;

/// <summary>One cart row: an ingredient kind with its units in the cart and its unit price, and a minus button.</summary>
public sealed class ItemCartShop : Behaviour
{
    public UIShopManager? ui_shop_manager;
    public IngredientType type;
    public Text? name_txt;
    public int count;
    public Text? count_txt;
    public float price;
    public Text? price_txt;

    /// <summary>The row's minus button.</summary>
    public Button? btn_remove_item;

    public int Count
    {
        get => count;
        set => count = value;
    }

    public float Price
    {
        get => price;
        set => price = value;
    }

    public override void OnCreate() => btn_remove_item?.OnClick.Add(RemoveItem);

    public void Init(DataItemIngredient data, int _count, UIShopManager _ui_shop)
    {
        ui_shop_manager = _ui_shop;
        type = data.GetIngredientType();
        if (name_txt != null) name_txt.Value = data.GetNameIngredient();
        count = _count;
        ShowCount();
        price = data.price_entry;
        if (price_txt != null) price_txt.Value = "$" + UiFormat.Default(price);
        _ui_shop.AddCountIngredientCurrent(_count);
    }

    /// <summary>More units of a kind already in the cart; the ingredient row has already checked the room for all of them.</summary>
    public void AddItem(int _count)
    {
        AudioManager.instance?.PlayClick();
        if (ui_shop_manager == null || ui_shop_manager.GetRemainingFruits() <= 0) return;
        count += _count;
        ShowCount();
        ui_shop_manager.AddCountIngredientCurrent(_count);
    }

    public void RemoveItem()
    {
        AudioManager.instance?.PlayClick();
        if (count <= 0) return;
        count--;
        ShowCount();
        if (ui_shop_manager == null) return;
        ui_shop_manager.AddCountIngredientCurrent(-1);
        if (count == 0) ui_shop_manager.RemoveIngredientFormCart(type);
    }

    /// <summary>Lowers the count without a sound (the shop trimming its cart to the free slots).</summary>
    internal void SetCountSilently(int value)
    {
        count = value;
        ShowCount();
    }

    private void ShowCount()
    {
        if (count_txt != null) count_txt.Value = count.ToString(CultureInfo.InvariantCulture);
    }
}
