namespace FoodTruck.Platform.UI;

/// <summary>Receives the press of a pointer that landed on its element (or a child without its own handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerData data);
}
