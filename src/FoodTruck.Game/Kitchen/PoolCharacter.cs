/*
 * Hands out shelf and tray slots and keeps customers coming. Counts from DataGameManager decide
 * which slots are shown, and a new ingredient or dish goes to the lowest-index slot that is shown
 * and empty. Occupancy is not stored here but read from the child counts of scene transforms.
 * CreateCustomCharacter starts a routine that calls it again, so one call keeps the spawning
 * going, while CheckEndGame closes the truck.
 */
using System.Collections;

namespace FoodTruck.Game;

/// <summary>The truck's layout: shelf and tray slots, the way-points, and the chain that spawns customers.</summary>
public sealed class PoolCharacter : Behaviour
{
    public Shelf[] shelfs = Array.Empty<Shelf>();
    public Tray[] trays = Array.Empty<Tray>();

    /// <summary>Start, wait, order (the counter), end.</summary>
    public Transform[] trs_action_custom_character = Array.Empty<Transform>();

    /// <summary>The customer template.</summary>
    public CustomCharacterController? custom_character_controller;

    private static readonly WaitSeconds SpawnGap = new(10f);

    public void CheckShefl()
    {
        // Without a data manager the count is 0 and all shelves are hidden; with a count of 2 and
        // four shelves, indexes 0 and 1 show and 2 and 3 hide.
        int count = DataGameManager.instance?.GetCurrentCountShelf() ?? 0;
        for (int i = 0; i < shelfs.Length; i++)
        {
            if (i < count) shelfs[i].Active();
            else shelfs[i].Deactive();
        }
    }

    public void CheckTray()
    {
        int count = DataGameManager.instance?.GetCurrentCountTray() ?? 0;
        for (int i = 0; i < trays.Length; i++)
        {
            if (i < count) trays[i].Active();
            else trays[i].Deactive();
        }
    }

    public void CreatIngredient(IngredientType type)
    {
        var shelf = FirstFreeShelf();
        shelf?.CreateIngredient(type);
    }

    public void CreateFoodOnTray(DataItemFood data_food)
    {
        // With no free tray the dish is not created, so ask CanCreateFoodOnTray first; it runs the
        // same search.
        var tray = FirstFreeTray();
        tray?.CreateFood(data_food);
    }

    public bool CanCreateFoodOnTray() => FirstFreeTray() != null;

    /// <summary>The number of free shelves.</summary>
    public int GetSlot()
    {
        int n = 0;
        for (int i = 0; i < shelfs.Length; i++)
            if (shelfs[i].IsFree) n++;
        return n;
    }

    public void CallBackIngredientOnShelf(ItemIngredient item)
    {
        var shelf = FirstFreeShelf();
        shelf?.BackIngredient(item);
    }

    public int GetCountShelfs() => shelfs.Length;

    public int GetCountTrays() => trays.Length;

    /// <summary>
    /// A customer counts as waiting when parented to point 1; a layout too short to have that point
    /// gives false.
    /// </summary>
    public bool CheckCharacterOnWaitPoint() => trs_action_custom_character.Length > 1 && trs_action_custom_character[1].ChildCount == 1;

    public bool CheckCharacterOnOrderPoint() => trs_action_custom_character.Length > 2 && trs_action_custom_character[2].ChildCount == 1;

    /// <summary>Creates one customer at the start point and starts the next link of the chain.</summary>
    public void CreateCustomCharacter()
    {
        if (custom_character_controller != null)
        {
            var customer = GameObject.Instantiate(custom_character_controller);
            customer.SetTransform(trs_action_custom_character);
        }
        // Runs even when no template is set. Each outside call starts another chain beside the
        // running one.
        StartRoutine(NextCustomer());
    }

    private IEnumerator NextCustomer()
    {
        yield return SpawnGap;
        // After the gap this checks again every frame, so an occupied wait point or a stopped game
        // holds the chain back without ending it.
        while (CheckCharacterOnWaitPoint() || GameManager.instance == null || !GameManager.instance.is_play_game)
            yield return null;
        CreateCustomCharacter();
    }

    public void CheckEndGame()
    {
        var gm = GameManager.instance;
        if (gm == null || gm.is_play_game) return;
        bool empty = true;
        for (int i = 0; i < trs_action_custom_character.Length; i++)
        {
            // One child under any point, start and end included, keeps the truck open.
            if (trs_action_custom_character[i].ChildCount > 0)
            {
                Log.Info(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
                empty = false;
                break;
            }
        }
        Log.Info("Check end game: " + empty);
        if (empty) gm.CloseTruck();
    }

    private Shelf? FirstFreeShelf()
    {
        for (int i = 0; i < shelfs.Length; i++)
            if (shelfs[i].IsFree) return shelfs[i];
        return null;
    }

    private Tray? FirstFreeTray()
    {
        for (int i = 0; i < trays.Length; i++)
            if (trays[i].IsFree) return trays[i];
        return null;
    }
}
