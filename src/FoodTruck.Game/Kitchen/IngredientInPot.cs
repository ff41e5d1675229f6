/*
 * Fills in one badge over the pot: Init switches the icon and count objects on before writing the
 * sprite and the "x" count, and Deactive hides both again.
 */
namespace FoodTruck.Game;

/// <summary>One badge over the pot: an ingredient's icon and its count.</summary>
public sealed class IngredientInPot : Behaviour
{
    public GameObject? obj_avatar;
    public FoodTruck.Platform.UI.Image? avatar_sr;
    public GameObject? obj_count_txt;
    public FoodTruck.Platform.UI.Text? count_txt;

    public void Init(IngredientType type, int count)
    {
        Active();
        // With no data manager the sprite is set to null, so a reused badge does not keep an
        // earlier kind's icon.
        var data = DataGameManager.instance?.GetDataIngredient(type);
        if (avatar_sr != null) avatar_sr.Sprite = data?.avatar;
        // Invariant formatting ignores the player's locale; a count of 3 shows as "x3".
        if (count_txt != null) count_txt.Value = "x" + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void Active()
    {
        if (obj_avatar != null && !obj_avatar.ActiveSelf) obj_avatar.SetActive(true);
        if (obj_count_txt != null && !obj_count_txt.ActiveSelf) obj_count_txt.SetActive(true);
    }

    public void Deactive()
    {
        if (obj_avatar != null && obj_avatar.ActiveSelf) obj_avatar.SetActive(false);
        if (obj_count_txt != null && obj_count_txt.ActiveSelf) obj_count_txt.SetActive(false);
    }
}
