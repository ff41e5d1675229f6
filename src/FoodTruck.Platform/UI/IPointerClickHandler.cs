namespace FoodTruck.Platform.UI;

/// <summary>Receives a press and a release over the same element.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerData data);
}
