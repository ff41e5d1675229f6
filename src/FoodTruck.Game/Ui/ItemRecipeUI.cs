using FoodTruck.Platform.UI;

namespace FoodTruck.Game;

/// <summary>A recipe card: a dish's icon and up to three of its recipe lines, each an ingredient icon and "x{count}".</summary>
public sealed class ItemRecipeUI : Behaviour
{
    public const int SlotCount = 3;

    public GameObject[] obj_ingredient = Array.Empty<GameObject>();
    public Image? image_food;
    public Image[] image_ingredient = Array.Empty<Image>();
    public Text[] count_txt_ingredient = Array.Empty<Text>();

    /// <summary>The dish's name (the card's title); optional.</summary>
    public Text? name_txt;

    /// <summary>Fills the card from a dish; a missing dish or ingredient hides what it cannot show.</summary>
    public void Init(DataItemFood? data)
    {
        if (image_food != null) image_food.Sprite = data?.avatar;
        if (name_txt != null) name_txt.Value = data != null && data.item_food != null ? data.GetNameFood() : "";
        var lines = data?.recipe_foods;
        var catalogue = DataGameManager.instance;
        for (int i = 0; i < SlotCount; i++)
        {
            var slot = i < obj_ingredient.Length ? obj_ingredient[i] : null;
            if (lines != null && i < lines.Count)
            {
                if (slot != null && !slot.ActiveSelf) slot.SetActive(true);
                var line = lines[i];
                if (i < image_ingredient.Length && image_ingredient[i] != null)
                    image_ingredient[i].Sprite = catalogue?.GetDataIngredient(line.type)?.avatar;
                if (i < count_txt_ingredient.Length && count_txt_ingredient[i] != null)
                    count_txt_ingredient[i].Value = CountText(line.num_of_ingredient);
            }
            else if (slot != null && slot.ActiveSelf)
            {
                slot.SetActive(false);
            }
        }
    }

    public void Active()
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
    }

    public void Deactive()
    {
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    // The counts are small; their texts are made once.
    private static readonly string[] CountTexts = BuildCountTexts();

    private static string[] BuildCountTexts()
    {
        var texts = new string[10];
        for (int i = 0; i < texts.Length; i++) texts[i] = "x" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }

    internal static string CountText(int count) =>
        (uint)count < (uint)CountTexts.Length ? CountTexts[count] : "x" + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
