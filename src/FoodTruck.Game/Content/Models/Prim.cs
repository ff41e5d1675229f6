namespace FoodTruck.Game.Content.Models;

/// <summary>Small helpers that add one coloured primitive under a parent.</summary>
internal static class Prim
{
    private static readonly Quaternion AlongX = Euler.FromEuler(0, 0, 90);
    private static readonly Quaternion AlongZ = Euler.FromEuler(90, 0, 0);

    /// <summary>One primitive at a local position, rotation and scale.</summary>
    public static GameObject Add(Transform parent, string name, MeshShape shape, Vector3 position, Vector3 scale,
        Color color, bool isStatic, Quaternion rotation = default, bool lit = true)
    {
        var go = new GameObject(name, parent) { IsStatic = isStatic };
        var t = go.Transform;
        t.LocalPosition = position;
        t.LocalRotation = rotation == default ? Quaternion.Identity : rotation;
        t.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        r.Lit = lit;
        return go;
    }

    /// <summary>
    /// The lowest and the highest any eye goes, with room to spare: standing on the road, and on the truck's floor.
    /// A static box's top above the one and its bottom below the other face away from every eye.
    /// </summary>
    public const float EyeLow = 1.0f;

    public const float EyeHigh = 2.6f;

    /// <summary>A static box spanning two corners in the parent's space; its sides that face away from every eye are left out.</summary>
    public static GameObject Box(Transform parent, string name, Vector3 min, Vector3 max, Color color, bool lit = true)
    {
        var go = Add(parent, name, MeshShape.Box, (min + max) * 0.5f, Vector3.Abs(max - min), color, true, default, lit);
        return go.Hide(AwayFromEyes(go.Transform));
    }

    /// <summary>Top and bottom of an upright box that no eye can see the front of.</summary>
    private static MeshFaces AwayFromEyes(Transform t)
    {
        const float e = 1e-4f;
        var m = t.WorldMatrix;
        // Only a box whose up stays up (turned about Y at most) has its top and bottom level.
        if (MathF.Abs(m.M12) > e || MathF.Abs(m.M32) > e || MathF.Abs(m.M21) > e || MathF.Abs(m.M23) > e || m.M22 <= 0) return MeshFaces.None;
        float half = m.M22 * 0.5f;
        var faces = MeshFaces.None;
        if (m.M42 + half >= EyeHigh) faces |= MeshFaces.Top;
        if (m.M42 - half <= EyeLow) faces |= MeshFaces.Bottom;
        return faces;
    }

    /// <summary>A static box that also stops bodies (walls, floors, furniture).</summary>
    public static GameObject Solid(Transform parent, string name, Vector3 min, Vector3 max, Color color)
    {
        var go = Box(parent, name, min, max, color);
        go.AddComponent<BoxCollider>();
        return go;
    }

    /// <summary>A cylinder standing on Y with its centre, diameter and height.</summary>
    public static GameObject Cylinder(Transform parent, string name, Vector3 centre, float diameter, float height, Color color,
        bool isStatic = true, bool lit = true) =>
        Add(parent, name, MeshShape.Cylinder, centre, new Vector3(diameter, height, diameter), color, isStatic, default, lit);

    /// <summary>A cylinder lying along X.</summary>
    public static GameObject CylinderX(Transform parent, string name, Vector3 centre, float diameter, float length, Color color,
        bool isStatic = true, bool lit = true) =>
        Add(parent, name, MeshShape.Cylinder, centre, new Vector3(diameter, length, diameter), color, isStatic, AlongX, lit);

    /// <summary>A cylinder lying along Z.</summary>
    public static GameObject CylinderZ(Transform parent, string name, Vector3 centre, float diameter, float length, Color color,
        bool isStatic = true, bool lit = true) =>
        Add(parent, name, MeshShape.Cylinder, centre, new Vector3(diameter, length, diameter), color, isStatic, AlongZ, lit);

    public static GameObject Sphere(Transform parent, string name, Vector3 centre, Vector3 size, Color color,
        bool isStatic = true, bool lit = true) =>
        Add(parent, name, MeshShape.Sphere, centre, size, color, isStatic, default, lit);

    /// <summary>Marks sides of a primitive that can never be seen, so the merged scenery leaves them out.</summary>
    public static GameObject Hide(this GameObject go, MeshFaces faces)
    {
        go.GetComponent<MeshRenderer>()!.HiddenFaces |= faces;
        return go;
    }

    /// <summary>Cuts a round primitive coarser: for pieces seen far or small, where the eye cannot tell.</summary>
    public static GameObject Coarse(this GameObject go)
    {
        go.GetComponent<MeshRenderer>()!.Detail = MeshDetail.Low;
        return go;
    }

    /// <summary>An empty node (a hinge, an anchor, a group).</summary>
    public static Transform Node(Transform? parent, string name, Vector3 position, Quaternion rotation = default)
    {
        var go = parent == null ? new GameObject(name) : new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = rotation == default ? Quaternion.Identity : rotation;
        return go.Transform;
    }

    /// <summary>An empty static group node.</summary>
    public static Transform Group(Transform? parent, string name, Vector3 position = default)
    {
        var t = Node(parent, name, position);
        t.GameObject.IsStatic = true;
        return t;
    }
}
