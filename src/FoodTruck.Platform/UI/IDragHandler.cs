namespace FoodTruck.Platform.UI;

/// <summary>Receives the moves of a press that began on its element, even off it.</summary>
public interface IDragHandler
{
    void OnDrag(PointerData data);
}
