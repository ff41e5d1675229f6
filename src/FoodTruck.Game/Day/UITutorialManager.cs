using System.Collections;

namespace FoodTruck.Game;

/// <summary>
/// The tutorial's markers. The step itself is the data holder's counter; the places where the player acts advance it
/// through <see cref="NextTutorial"/>, and this shows the markers of the step reached, hiding all others.
/// </summary>
public sealed class UITutorialManager : Behaviour
{
    public List<StepTutorial> list_step = new();
    public TutorialStep step;

    /// <summary>Leaves the current step and shows the markers of the next one.</summary>
    public void NextTutorial()
    {
        DataGameManager.instance?.NextTutorial();
        CallActiveStepTutorial();
    }

    public void CallActiveStepTutorial()
    {
        DeactiveAllTutorial();
        step = DataGameManager.instance?.step_tutorial ?? TutorialStep.defaut;
        for (int i = 0; i < list_step.Count; i++)
        {
            var marker = list_step[i];
            if (Component.Alive(marker) && marker.step == step) marker.Active();
        }
    }

    public void DeactiveAllTutorial()
    {
        for (int i = 0; i < list_step.Count; i++)
            if (Component.Alive(list_step[i])) list_step[i].Deactive();
    }

    /// <summary>For an overlay button: resumes the game and leaves whatever step is current.</summary>
    public void BtnStepTutorial()
    {
        GameManager.instance?.CallContinueGame();
        NextTutorial();
    }

    /// <summary>
    /// The being-inside step's test, which a customer setting off from the start point straight to the counter makes
    /// six seconds of real time later: the step is left when it is current. When the game was held during the
    /// start-of-day fade and the open-truck step is still current by then, the test waits until that step is left, so
    /// the tutorial cannot stick at being inside.
    /// </summary>
    public void CallCheckInSide() => StartRoutine(CheckInSide());

    internal IEnumerator CheckInSide()
    {
        while (DataGameManager.instance is { step_tutorial: TutorialStep.open_truck }) yield return null;
        if (DataGameManager.instance is { step_tutorial: TutorialStep.in_side }) NextTutorial();
    }
}
