/*
 * Drives the running game through a three-step script, so that a chosen view is on screen after
 * about three seconds. OnFrame adds up real time and moves from one stage to the next at 0.5, 1.2
 * and 3.0 seconds; the scenario field decides what each step does. The steps depend on each other:
 * the first opens the truck and creates ingredients, the second takes ingredients from the
 * shelves, and the third acts on the resulting view.
 */
namespace FoodTruck.Game.Content;

// TEMPORARY: scripted views for screenshots; removed before hand-off.
internal sealed class KitchenDemoTemp : Behaviour
{
    public int scenario;
    private double _t;
    private int _stage;

    public override void OnFrame()
    {
        _t += Clock.RealDelta;
        var gm = GameManager.instance;
        if (gm == null) return;
        var fp = gm.first_person_controller!;
        var look = fp.moveCamUI!;
        // One stage at most runs per frame. Time also counts while no GameManager exists, so after
        // a late start the stages follow on successive frames.
        if (_stage == 0 && _t > 0.5)
        {
            _stage = 1;
            gm.OpenTruck();
            gm.CallStartGame();
            if (scenario >= 3 && scenario <= 5)
            {
                var spot = new GameObject("spot").Transform;
                spot.Position = new Vector3(-0.85f, 0.45f, 0.2f);
                spot.Rotation = Euler.FromEuler(0, -90, 0);
                fp.MoveTo(spot);
            }
            else gm.MovePlayerInSide();
            gm.CallCreatIngredient(IngredientType.pumpkin);
            gm.CallCreatIngredient(IngredientType.leek);
            gm.CallCreatIngredient(IngredientType.pumpkin);
            gm.CallCreatIngredient(IngredientType.mushroom);
            gm.CallCreatIngredient(IngredientType.tomato);
        }
        else if (_stage == 1 && _t > 1.2)
        {
            _stage = 2;
            if (scenario == 1 || scenario == 2) look.Delta = new Vector2(900 - 60, -100);      // face the shelves
            if (scenario >= 3 && scenario <= 5) look.Delta = new Vector2(0, -150);   // face the pot
            if (scenario == 6) look.Delta = new Vector2(0, -300);   // face the counter
            if (scenario >= 3)
            {
                var pot = gm.pot_controller!;
                // Needs an item on each of the first three shelves; each is detached from its
                // holder before the pot takes it.
                for (int i = 0; i < 3; i++)
                {
                    var item = gm.pool_character!.shelfs[i].trs_pool_ingredient!.GetChild(0).GetComponent<ItemIngredient>()!;
                    item.Transform.SetParent(null);
                    pot.ImportIngredient(item, null);
                }
            }
            if (scenario == 6)
            {
                gm.pool_character!.CreateFoodOnTray(DataGameManager.instance!.GetDataFood(FoodType.pumpkin_soup)!);
                gm.pool_character!.CreateFoodOnTray(DataGameManager.instance!.GetDataFood(FoodType.sushi)!);
            }
        }
        else if (_stage == 2 && _t > 3.0)
        {
            // No branch matches stage 3, so the script ends here.
            _stage = 3;
            if (scenario == 2) gm.CallGrab();
            if (scenario == 4) gm.CallCooking();
            if (scenario == 5) gm.pot_controller!.ActiveOutlineWrong();
        }
    }
}
