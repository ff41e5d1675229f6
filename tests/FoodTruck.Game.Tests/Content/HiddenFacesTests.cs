using FoodTruck.Game.Content;

namespace FoodTruck.Game.Tests.Content;

/// <summary>
/// The sides the models leave out of the merged scenery must be ones nobody can see: each lies inside or against
/// another opaque static piece, or is turned away from everywhere the eye can be. A wrongly marked side is a hole.
/// </summary>
[Collection("Engine")]
public sealed class HiddenFacesTests
{
    // Wider than anywhere the player's eye goes (on the road, the sidewalk or the truck's floor).
    private static readonly Vector3 EyeMin = new(-80, 1.0f, -14.4f);
    private static readonly Vector3 EyeMax = new(80, 2.6f, 26.9f);

    private const float Epsilon = 2e-3f;

    private static readonly (MeshFaces side, Vector3 normal)[] Sides =
    {
        (MeshFaces.Bottom, -Vector3.UnitY), (MeshFaces.Top, Vector3.UnitY),
        (MeshFaces.Left, -Vector3.UnitX), (MeshFaces.Right, Vector3.UnitX),
        (MeshFaces.Back, -Vector3.UnitZ), (MeshFaces.Front, Vector3.UnitZ),
    };

    private static void StaticRenderers(Transform t, List<MeshRenderer> into)
    {
        var own = new List<MeshRenderer>();
        t.GameObject.GetComponents(own);
        if (t.GameObject.IsStatic) into.AddRange(own);
        for (int i = 0; i < t.ChildCount; i++) StaticRenderers(t.GetChild(i), into);
    }

    private static List<MeshRenderer> SceneStatics(Engine engine)
    {
        var list = new List<MeshRenderer>();
        foreach (var root in engine.Objects.Roots) StaticRenderers(root.Transform, list);
        return list;
    }

    [Fact]
    public void Every_hidden_side_is_covered_or_turned_away_from_every_eye()
    {
        using var engine = new Engine(new EngineOptions { Seed = 1 });
        TruckModel.Build();
        var statics = SceneStatics(engine);
        var solids = new List<MeshRenderer>();
        foreach (var r in statics)
            if (r.Enabled && r.Color.A >= 0.999f && r.Shape is MeshShape.Box or MeshShape.Cylinder or MeshShape.Sphere)
                solids.Add(r);

        var faults = new List<string>();
        int hiddenSides = 0;
        foreach (var r in statics)
        {
            if (r.HiddenFaces == MeshFaces.None) continue;
            if (r.Shape is not (MeshShape.Box or MeshShape.Cylinder))
            {
                faults.Add(r.GameObject.Name + ": a " + r.Shape + " has no flat side to hide");
                continue;
            }
            var world = r.Transform.WorldMatrix;
            foreach (var (side, normal) in Sides)
            {
                if ((r.HiddenFaces & side) == 0) continue;
                hiddenSides++;
                var points = SidePoints(r.Shape, normal);
                if (TurnedAway(world, normal) || Covered(points, world, r, solids)) continue;
                faults.Add(r.GameObject.Name + " at " + r.Transform.Position + ": " + side + " can be seen");
            }
        }
        Assert.True(hiddenSides > 0, "no model hides a side");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Every corner of the eye's region lies on or behind the side's plane.</summary>
    private static bool TurnedAway(in Matrix4x4 world, Vector3 normal)
    {
        var centre = Vector3.Transform(normal * 0.5f, world);
        Matrix4x4.Invert(world, out var inverse);
        var n = Vector3.Normalize(Vector3.TransformNormal(normal, Matrix4x4.Transpose(inverse)));
        for (int i = 0; i < 8; i++)
        {
            var eye = new Vector3((i & 1) == 0 ? EyeMin.X : EyeMax.X, (i & 2) == 0 ? EyeMin.Y : EyeMax.Y, (i & 4) == 0 ? EyeMin.Z : EyeMax.Z);
            if (Vector3.Dot(eye - centre, n) > Epsilon) return false;
        }
        return true;
    }

    /// <summary>Every sample of the side lies inside or on another opaque piece.</summary>
    private static bool Covered(List<Vector3> localPoints, in Matrix4x4 world, MeshRenderer self, List<MeshRenderer> solids)
    {
        foreach (var local in localPoints)
        {
            var p = Vector3.Transform(local, world);
            bool inside = false;
            foreach (var other in solids)
            {
                if (ReferenceEquals(other, self)) continue;
                if (!Matrix4x4.Invert(other.Transform.WorldMatrix, out var toLocal)) continue;
                var q = Vector3.Transform(p, toLocal);
                var size = other.Transform.LossyScale;
                // The tolerance in the other piece's unit space, from metres.
                var e = new Vector3(Epsilon / MathF.Max(MathF.Abs(size.X), 1e-6f), Epsilon / MathF.Max(MathF.Abs(size.Y), 1e-6f), Epsilon / MathF.Max(MathF.Abs(size.Z), 1e-6f));
                inside = other.Shape switch
                {
                    MeshShape.Box => MathF.Abs(q.X) <= 0.5f + e.X && MathF.Abs(q.Y) <= 0.5f + e.Y && MathF.Abs(q.Z) <= 0.5f + e.Z,
                    MeshShape.Cylinder => MathF.Abs(q.Y) <= 0.5f + e.Y && q.X * q.X + q.Z * q.Z <= 0.25f + e.X,
                    _ => q.LengthSquared() <= 0.25f + e.X,
                };
                if (inside) break;
            }
            if (!inside) return false;
        }
        return true;
    }

    /// <summary>A grid over the side in the unit shape's space: the whole square of a box, the disc of a cap.</summary>
    private static List<Vector3> SidePoints(MeshShape shape, Vector3 normal)
    {
        var points = new List<Vector3>();
        var u = MathF.Abs(normal.X) > 0.5f ? Vector3.UnitY : Vector3.UnitX;
        var v = Vector3.Cross(normal, u);
        const int n = 6;
        for (int i = 0; i <= n; i++)
        for (int k = 0; k <= n; k++)
        {
            float a = -0.5f + (float)i / n, b = -0.5f + (float)k / n;
            if (shape == MeshShape.Cylinder && a * a + b * b > 0.25f) continue;
            points.Add(normal * 0.5f + u * a + v * b);
        }
        return points;
    }
}
