namespace FoodTruck.Platform.UI;

/// <summary>Receives the mouse wheel over its element.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerData data);
}
