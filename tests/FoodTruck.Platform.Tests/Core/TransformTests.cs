using System.Numerics;
using FoodTruck.Platform.Objects;
using FoodTruck.Platform.Transforms;

namespace FoodTruck.Platform.Tests.Core;

[Collection("Engine")]
public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void Positive_pitch_looks_down_and_positive_yaw_turns_forward_towards_right()
    {
        Near(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, Euler.FromEuler(90, 0, 0)));
        Near(new Vector3(1, 0, 0), Vector3.Transform(Vector3.UnitZ, Euler.FromEuler(0, 90, 0)));
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-30f, 270f, 0f)]
    [InlineData(0f, 180f, 45f)]
    public void Euler_angles_read_back_as_the_same_rotation(float x, float y, float z)
    {
        var q = Euler.FromEuler(x, y, z);
        var back = Euler.FromEuler(Euler.ToEuler(q));
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose()
    {
        using var engine = new Engine();
        var a = new GameObject("a");
        a.Transform.Position = new Vector3(1, 2, 3);
        a.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        a.Transform.LocalScale = new Vector3(2);
        var b = new GameObject("b");
        b.Transform.Position = new Vector3(-1, 0, 5);
        b.Transform.Rotation = Euler.FromEuler(10, 20, 0);
        var worldPos = b.Transform.Position;
        var worldRot = b.Transform.Rotation;
        b.Transform.SetParent(a.Transform);
        Near(worldPos, b.Transform.Position);
        Assert.True(MathF.Abs(Quaternion.Dot(worldRot, b.Transform.Rotation)) > 0.9999f);
        Near(Vector3.One, b.Transform.LossyScale);
        Near(new Vector3(0.5f), b.Transform.LocalScale);
    }

    [Fact]
    public void A_zero_parent_scale_never_produces_nan()
    {
        using var engine = new Engine();
        var anchor = new GameObject("anchor");
        anchor.Transform.LocalScale = Vector3.Zero;
        var item = new GameObject("item");
        item.Transform.Position = new Vector3(1, 1, 1);
        item.Transform.SetParent(anchor.Transform);
        var p = item.Transform.Position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z));
        Assert.Equal(Vector3.One, item.Transform.LocalScale);
        item.Transform.SetParent(null);
        Assert.True(float.IsFinite(item.Transform.Position.X));
    }

    [Fact]
    public void Find_walks_a_path_of_names()
    {
        using var engine = new Engine();
        var root = new GameObject("Canvas");
        var hud = new GameObject("HUD", root.Transform);
        var btn = new GameObject("btn_open_truck", hud.Transform);
        Assert.Same(btn.Transform, root.Transform.Find("HUD/btn_open_truck"));
        Assert.Null(root.Transform.Find("HUD/nope"));
    }

    [Fact]
    public void Smooth_damp_with_no_time_step_stays_put_and_otherwise_converges()
    {
        var v = Vector2.Zero;
        Assert.Equal(Vector2.Zero, SmoothDamp.Towards(Vector2.Zero, Vector2.One, ref v, 0.1f, 0f));
        var p = Vector2.Zero;
        for (int i = 0; i < 200; i++) p = SmoothDamp.Towards(p, new Vector2(3, -2), ref v, 0.1f, 0.01f);
        Near(new Vector3(3, -2, 0), new Vector3(p, 0), 1e-3f);
    }
}
