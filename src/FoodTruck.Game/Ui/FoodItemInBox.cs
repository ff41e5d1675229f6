using System.Globalization;
using FoodTruck.Platform.UI;

namespace FoodTruck.Game;

/// <summary>A dish icon with a count label, shown in the 3D world.</summary>
public sealed class FoodItemInBox : Behaviour
{
    public GameObject? obj_avatar;
    public Image? avatar_sr;
    public GameObject? obj_count_txt;
    public Text? count_txt;

    private bool _initialised;

    /// <summary>Starts hidden, unless its creator has already filled it in.</summary>
    public override void OnStart()
    {
        if (_initialised) return;
        if (obj_avatar != null && obj_avatar.ActiveSelf) obj_avatar.SetActive(false);
        if (obj_count_txt != null && obj_count_txt.ActiveSelf) obj_count_txt.SetActive(false);
    }

    public void Init(FoodType type, int count)
    {
        _initialised = true;
        if (obj_avatar != null && !obj_avatar.ActiveSelf) obj_avatar.SetActive(true);
        if (obj_count_txt != null && !obj_count_txt.ActiveSelf) obj_count_txt.SetActive(true);
        if (avatar_sr != null) avatar_sr.Sprite = DataGameManager.instance?.GetDataFood(type)?.avatar;
        if (count_txt != null) count_txt.Value = "x" + count.ToString(CultureInfo.InvariantCulture);
    }
}
