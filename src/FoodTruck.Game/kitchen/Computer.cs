namespace FoodTruck.Game;

/// <summary>The shop computer inside the truck; a grab on it opens the shop.</summary>
public sealed class Computer : Behaviour
{
    public Outline? outline;

    public void OpenShop() => UIManager.instance?.ActiveUIShop();

    public void ActiveOutlince()
    {
        if (outline == null) return;
        if (!outline.Enabled) outline.Enabled = true;
        outline.Width = 10;
    }

    public void DeactiveOutline()
    {
        if (outline == null) return;
        if (outline.Enabled) outline.Enabled = false;
        outline.Width = 0;
    }
}
