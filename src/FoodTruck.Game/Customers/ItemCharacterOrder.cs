using System.Globalization;
using FoodTruck.Platform.UI;

namespace FoodTruck.Game;

/// <summary>One row of the order bubble: the dish's icon, "x{n}" for the units still wanted, a tick once served.</summary>
public sealed class ItemCharacterOrder : Component
{
    /// <summary>Rows stack upwards from the bubble's bottom, this far apart, in the bubble's units.</summary>
    public static readonly Vector2 FirstRowPosition = new(-0.125f, 0.45f);
    public const float RowPitch = 0.6f;

    public RectTransform? rect;
    public Image? avatar;
    public Text? count_txt;
    public GameObject? obj_tick;

    public FoodType food_type;
    public int count;

    public FoodType Food_type
    {
        get => food_type;
        set => food_type = value;
    }

    public int Count
    {
        get => count;
        set => count = value;
    }

    public void Init(FoodOrder food_order, int index)
    {
        if (rect != null) rect.AnchoredPosition = new Vector2(FirstRowPosition.X, FirstRowPosition.Y + index * RowPitch);
        food_type = food_order.food_type;
        count = food_order.count_food;
        // A dish missing from the catalogue shows no icon rather than failing the whole bubble.
        if (avatar != null) avatar.Sprite = DataGameManager.instance?.GetDataFood(food_type)?.avatar;
        if (count_txt != null) count_txt.Value = CountText(count);
        bool served = count == 0;
        if (count_txt != null) count_txt.GameObject.SetActive(!served);
        obj_tick?.SetActive(served);
    }

    public void ReInit()
    {
        if (count_txt != null) count_txt.Value = CountText(count);
        if (count != 0) return;
        count_txt?.GameObject.SetActive(false);
        obj_tick?.SetActive(true);
    }

    internal static string CountText(int n) => "x" + n.ToString(CultureInfo.InvariantCulture);
}
