namespace FoodTruck.Game;

/// <summary>A tutorial marker: shown at its step, with an optional pointer elsewhere shown and hidden with it.</summary>
public sealed class StepTutorial : Behaviour
{
    public TutorialStep step;
    public GameObject? obj_arrow;

    public TutorialStep Step
    {
        get => step;
        set => step = value;
    }

    public void Active()
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        if (obj_arrow != null && !obj_arrow.ActiveSelf) obj_arrow.SetActive(true);
    }

    public void Deactive()
    {
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
        if (obj_arrow != null && obj_arrow.ActiveSelf) obj_arrow.SetActive(false);
    }
}
