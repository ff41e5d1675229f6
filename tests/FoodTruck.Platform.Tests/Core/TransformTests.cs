/*
 * Checks the rotation conventions and the transform hierarchy. The Euler and smooth-damp tests are
 * plain mathematics and need no engine; the others build small trees of objects and compare world
 * poses. Those poses are worked out lazily from local ones, so the central test writes at several
 * depths, over links already marked dirty, and compares the result with a product of local
 * matrices. Near supplies the tolerance for comparing vectors.
 */
using System.Numerics;
using FoodTruck.Platform.Objects;
using FoodTruck.Platform.Transforms;

namespace FoodTruck.Platform.Tests.Core;

[Collection("Engine")]
public sealed class TransformTests
{
    /// <summary>
    /// A NaN in either vector also fails, because its distance compares as not less than eps.
    /// </summary>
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
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // tested; the angles read back may differ from those put in.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-30f, 270f, 0f)]
    [InlineData(0f, 180f, 45f)]
    [InlineData(89.9f, -720f, 1e-3f)]
    [InlineData(0f, 0f, 0f)]
    public void Euler_conversion_matches_the_library_yaw_pitch_roll(float x, float y, float z)
    {
        const float Rad = MathF.PI / 180f;
        var expected = Quaternion.CreateFromYawPitchRoll(y * Rad, x * Rad, z * Rad);
        var actual = Euler.FromEuler(x, y, z);
        // Stricter than the dot product above: components are compared one by one, so the sign
        // must agree as well. A yaw of -720 degrees, for instance, has a half angle of -360, whose
        // cosine is 1 and not -1.
        Assert.True(MathF.Abs(expected.X - actual.X) < 1e-6f && MathF.Abs(expected.Y - actual.Y) < 1e-6f &&
                    MathF.Abs(expected.Z - actual.Z) < 1e-6f && MathF.Abs(expected.W - actual.W) < 1e-6f, $"expected {expected}, got {actual}");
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
        // The world pose is kept by default, so the local values must change: under a parent
        // scaled by 2, a world scale of 1 needs a local scale of 0.5.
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
        // Turning a world pose into a local one would divide by the parent's scale, here zero. The
        // position must come out finite and the local scale stay at one.
        item.Transform.SetParent(anchor.Transform);
        var p = item.Transform.Position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z));
        Assert.Equal(Vector3.One, item.Transform.LocalScale);
        // Detaching goes through the collapsed parent once more and must also give a finite
        // position.
        item.Transform.SetParent(null);
        Assert.True(float.IsFinite(item.Transform.Position.X));
    }

    /// <summary>
    /// Each name selects the case of the same spelling in the switch below.
    /// </summary>
    public static TheoryData<string> Writes => new() { "parent", "child", "grandchild", "parent then child", "reparent" };

    /// <summary>
    /// A three-deep chain whose lower links are dirty (written, never read) or clean (read) before the next write;
    /// every world pose and the version must follow the last write, however the marks were left.
    /// </summary>
    [Theory]
    [MemberData(nameof(Writes))]
    public void World_poses_follow_a_write_above_already_dirty_children(string write)
    {
        using var engine = new Engine();
        var root = new GameObject("root");
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        var grandchild = new GameObject("grandchild");
        parent.Transform.SetParent(root.Transform, keepWorldPose: false);
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        grandchild.Transform.SetParent(child.Transform, keepWorldPose: false);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        grandchild.Transform.LocalPosition = new Vector3(0, 0, 1);
        // This read brings the whole chain up to date: (0, 1, 0) from the child plus (0, 0, 1)
        // from the grandchild.
        Near(new Vector3(0, 1, 1), grandchild.Transform.Position);

        // The child is written and left dirty; the grandchild is read only through its version.
        child.Transform.LocalPosition = new Vector3(0, 2, 0);
        int before = grandchild.Transform.Version;
        child.Transform.LocalPosition = new Vector3(0, 3, 0);
        switch (write)
        {
            case "parent":
                parent.Transform.LocalPosition = new Vector3(5, 0, 0);
                break;
            case "child":
                child.Transform.LocalRotation = Euler.FromEuler(0, 90, 0);
                break;
            case "grandchild":
                grandchild.Transform.LocalScale = new Vector3(2);
                break;
            case "parent then child":
                // The second write to the parent finds everything below already dirty, and must
                // still take effect together with the child's own change.
                parent.Transform.LocalPosition = new Vector3(5, 0, 0);
                child.Transform.LocalPosition = new Vector3(0, 4, 0);
                parent.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
                break;
            case "reparent":
                var other = new GameObject("other");
                other.Transform.Position = new Vector3(0, 0, 10);
                // With keepWorldPose false the local pose stays, so the chain moves to the new
                // parent's place at z = 10.
                parent.Transform.SetParent(other.Transform, keepWorldPose: false);
                break;
        }
        // System.Numerics multiplies row vectors from the left, so the innermost matrix comes
        // first. The last factor is whatever the parent now hangs from, root or other.
        var expected = grandchild.Transform.LocalMatrix * child.Transform.LocalMatrix * parent.Transform.LocalMatrix *
                       parent.Transform.Parent!.LocalMatrix;
        Near(expected.Translation, grandchild.Transform.Position);
        // Subtracting the translation leaves the scaled forward axis. TransformDirection leaves
        // scale out, so it is multiplied back in; in the "grandchild" case that factor is 2.
        Near(Vector3.Transform(Vector3.UnitZ, expected) - expected.Translation, grandchild.Transform.TransformDirection(Vector3.UnitZ) * grandchild.Transform.LossyScale.Z);
        Assert.NotEqual(before, grandchild.Transform.Version);

        // Moving the top again after everything was read must still reach the bottom.
        int read = grandchild.Transform.Version;
        var top = parent.Transform.Parent!;
        // The top is neither rotated nor scaled, so a move of -7 in y must reach the grandchild as
        // exactly that shift.
        top.LocalPosition += new Vector3(0, -7, 0);
        Assert.NotEqual(read, grandchild.Transform.Version);
        Near(expected.Translation + new Vector3(0, -7, 0), grandchild.Transform.Position);
    }

    [Fact]
    public void Find_walks_a_path_of_names()
    {
        using var engine = new Engine();
        var root = new GameObject("Canvas");
        var hud = new GameObject("HUD", root.Transform);
        var btn = new GameObject("btn_open_truck", hud.Transform);
        // The path starts below the transform that is asked, so "Canvas" itself is not part of it.
        // A missing name gives null.
        Assert.Same(btn.Transform, root.Transform.Find("HUD/btn_open_truck"));
        Assert.Null(root.Transform.Find("HUD/nope"));
    }

    [Fact]
    public void Smooth_damp_with_no_time_step_stays_put_and_otherwise_converges()
    {
        var v = Vector2.Zero;
        Assert.Equal(Vector2.Zero, SmoothDamp.Towards(Vector2.Zero, Vector2.One, ref v, 0.1f, 0f));
        var p = Vector2.Zero;
        // Two seconds in steps of 0.01 s are twenty times the smoothing time. The velocity in v
        // must carry over from call to call for the motion to settle.
        for (int i = 0; i < 200; i++) p = SmoothDamp.Towards(p, new Vector2(3, -2), ref v, 0.1f, 0.01f);
        Near(new Vector3(3, -2, 0), new Vector3(p, 0), 1e-3f);
    }
}
