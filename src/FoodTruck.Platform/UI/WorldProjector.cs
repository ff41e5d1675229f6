using System.Numerics;

namespace FoodTruck.Platform.UI;

/// <summary>Projects a world point onto the window: pixels (y down) and its distance along the view; false behind the camera.</summary>
public delegate bool WorldProjector(Vector3 world, out Vector2 screen, out float depth);
