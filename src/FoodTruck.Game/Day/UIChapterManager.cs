/*
 * Runs the scene load as a routine that checks once a frame until it is done, with the button
 * hidden meanwhile.
 */
using System.Collections;

namespace FoodTruck.Game;

/// <summary>The start scene: loads the game scene at once.</summary>
public sealed class UIChapterManager : Behaviour
{
    public GameObject? obj_btn_play;

    public override void OnStart() => BtnPlay();

    public void BtnPlay()
    {
        StartRoutine(LoadScene(Content.SceneIndex.Game));
        // An unassigned or already hidden button is skipped.
        if (obj_btn_play != null && obj_btn_play.ActiveSelf) obj_btn_play.SetActive(false);
    }

    private static IEnumerator LoadScene(int index)
    {
        var load = Engine.Current.Scenes.LoadAsync(index);
        while (!load.IsDone) yield return null;
    }
}
