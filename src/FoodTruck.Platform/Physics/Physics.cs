using System.Numerics;

namespace FoodTruck.Platform.Physics;

/// <summary>Queries on the running engine's physics world.</summary>
public static class Physics
{
    /// <summary>Nearest hit within maxDistance on one layer; colliders of other layers are invisible to it.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, string layer, out RaycastHit hit) =>
        Engine.Current.Physics.Raycast(origin, direction, maxDistance, layer, out hit);

    /// <summary>Nearest hit within maxDistance on any layer of the mask.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask layers, out RaycastHit hit) =>
        Engine.Current.Physics.Raycast(origin, direction, maxDistance, layers, out hit);
}
