/*
 * Selects the RayMath test that WorldShape.Raycast runs for a shape.
 */
namespace FoodTruck.Platform.Physics;

internal enum ShapeKind : byte
{
    Box,
    Sphere,
    Capsule,
}
