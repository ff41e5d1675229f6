namespace FoodTruck.Game;

/// <summary>One star of the rating popup; a press chooses the rating up to this star.</summary>
public sealed class UIStarRate : Behaviour
{
    public UIRatingManager? ui_rating_manager;
    public int index;

    /// <summary>The star's lit look.</summary>
    public GameObject? obj_star;

    public int Index
    {
        get => index;
        set => index = value;
    }

    public void ClickMe()
    {
        AudioManager.instance?.PlayClick();
        ui_rating_manager?.SetIndexStar(index);
    }

    public void Active()
    {
        if (obj_star != null && !obj_star.ActiveSelf) obj_star.SetActive(true);
    }

    public void Deactive()
    {
        if (obj_star != null && obj_star.ActiveSelf) obj_star.SetActive(false);
    }
}
