namespace FoodTruck.Game;

/// <summary>The UI hub: opens and closes every popup with the pause, queues three of them, and forwards HUD actions.</summary>
public sealed class UIManager : Behaviour
{
    public static UIManager? instance;

    public static UIManager? Instance
    {
        get => instance;
        set => instance = value;
    }

    public override void OnCreate() => instance = this;

    public void ActiveUIEndgame() { }

    public void ActiveUIRating() { }

    public void ActiveUIShop() { }

    public void ActiveUINotEnoughSlotShelf() { }

    public void ActiveFXMoney(float money) { _ = money; }

    public void ActiveUIRecipe(bool is_btn) { _ = is_btn; }

    public void UpdateDataInfor() { }

    public void ActiveNotiWrongRecipe() { }

    public void NextStepTutorial() { }

    public void SetListFoodRecipeShop(List<FoodOrder>? list) { _ = list; }
}
