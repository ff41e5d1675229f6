using System.Numerics;
using FoodTruck.Platform.Rendering;
using Transform = FoodTruck.Platform.Transforms.Transform;
using PColor = FoodTruck.Platform.Rendering.Color;

namespace FoodTruck.Desktop.Render;

/// <summary>One primitive to draw: its unit shape, look and model matrix (Raylib's), its bounding sphere, and its renderer.</summary>
internal readonly record struct DrawItem(MeshShape Shape, MeshDetail Detail, PColor Color, bool Lit, Matrix4x4 Model, Vector3 InvScale, Vector3 Centre, float Radius, MeshRenderer? Renderer = null)
{
    /// <summary>Half the unit shape's size along its own axes.</summary>
    public static Vector3 HalfExtents(MeshShape shape) => shape switch
    {
        MeshShape.Capsule => new Vector3(0.5f, 1f, 0.5f),
        MeshShape.Plane or MeshShape.Disc => new Vector3(0.5f, 0.01f, 0.5f),
        _ => new Vector3(0.5f),
    };
}

/// <summary>An outlined object's items, <see cref="First"/> on in the collector's group items.</summary>
internal readonly record struct OutlineGroup(Outline Outline, Transform Root, int First, int Count = 0, float Distance = 0);
