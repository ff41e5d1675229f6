using FoodTruck.Platform.UI;

namespace FoodTruck.Game;

/// <summary>A card of the level-up popup: the picture of a dish the new level unlocks.</summary>
public sealed class ItemUnlockFood : Behaviour
{
    public Image? avatar;

    /// <summary>The dish's name under its picture; optional.</summary>
    public Text? name_txt;

    public void Init(FoodType type)
    {
        var food = DataGameManager.instance?.GetDataFood(type);
        if (avatar != null) avatar.Sprite = food?.avatar;
        if (name_txt != null) name_txt.Value = food != null ? food.GetNameFood() : "";
    }

    public void Active()
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
    }

    public void Deactive()
    {
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }
}
