namespace FoodTruck.Game;

/// <summary>The shop computer inside the truck; a grab on it opens the shop.</summary>
public sealed class Computer : Behaviour
{
    public Outline? outline;

    public void OpenShop() => UIManager.instance?.ActiveUIShop();

    public void ActiveOutlince() => outline?.SwitchOn();

    public void DeactiveOutline() => outline?.SwitchOff();
}
