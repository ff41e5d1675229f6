namespace FoodTruck.Game;

/// <summary>One dish slot on the counter: a holder for one dish, an outline and a particle effect.</summary>
public sealed class Tray : Behaviour
{
    public Outline? out_line;
    public Transform? trs_food;
    public ParticleBurst? par;

    /// <summary>The completion of the last dish placed by hand.</summary>
    public Action? action;

    public void Active()
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
    }

    public void Deactive()
    {
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    public bool CheckHaveFood() => trs_food != null && trs_food.ChildCount > 0;

    internal bool IsFree => GameObject.ActiveSelf && !CheckHaveFood();

    public void CreateFood(DataItemFood data_food)
    {
        if (trs_food == null || data_food?.item_food == null) return;
        GameObject.Instantiate(data_food.item_food.GameObject, trs_food);
        if (par != null)
        {
            if (!par.GameObject.ActiveSelf) par.GameObject.SetActive(true);
            par.Play();
        }
    }

    /// <summary>A dish put down by the hands slides onto the tray, then the completion runs.</summary>
    public void ImportFood(ItemFood item, Action? action)
    {
        if (trs_food == null || !Component.Alive(item)) return;
        item.Transform.SetParent(trs_food);
        item.Transform.LocalRotation = Quaternion.Identity;
        Tweens.LocalMove(item.Transform, Vector3.Zero, 0.25f).OnComplete(() =>
        {
            if (action == null) return;
            this.action = action;
            action();
        });
    }

    public void ActiveOutline() => out_line?.SwitchOn();

    public void DeactiveOutline() => out_line?.SwitchOff();
}
