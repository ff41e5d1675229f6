namespace FoodTruck.Game;

/// <summary>A free-standing pointer that buttons or animation events show and hide.</summary>
public sealed class ArrowQuest : Behaviour
{
    public void Active()
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
    }

    public void Deactive()
    {
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }
}
