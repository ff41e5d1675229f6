using System.Numerics;

namespace FoodTruck.Platform.UI;

/// <summary>A pointer event for a handler: window pixels, y down.</summary>
/// <param name="Position">Where the pointer is now.</param>
/// <param name="Delta">How far it moved since the last event of this press.</param>
/// <param name="PressPosition">Where the press began.</param>
/// <param name="Scroll">Wheel notches (positive away from the user); 0 for other events.</param>
public readonly record struct PointerData(Vector2 Position, Vector2 Delta, Vector2 PressPosition, float Scroll = 0);
