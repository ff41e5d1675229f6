namespace FoodTruck.Game;

/// <summary>A customer: walks up, queues, orders, judges handed dishes, pays or leaves.</summary>
public sealed class CustomCharacterController : Behaviour
{
    public Outline? out_line;
    public Transform? trs_take_food;

    public void SetTransform(Transform[] trs) { _ = trs; }

    public void ImportFood(ItemFood food, Action? action) { _ = food; _ = action; }

    public void ActiveOutline() { }

    public void DeactiveOutline() { }
}
