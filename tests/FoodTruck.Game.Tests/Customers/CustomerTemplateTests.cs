/*
 * Checks that copies of the customer template are independent, dressed, aimable and animated. The
 * tests boot a whole game through CustomerWorld and take the template from its character pool. The
 * outfit test copies the template directly, while the others let the world set a customer walking
 * or wait until it stands at the counter. Animation states change only as game time runs, so those
 * tests step or run the world after an action before they read the result.
 */
using FoodTruck.Game;
using FoodTruck.Game.Content.Models;
using FoodTruck.Platform.Physics;

namespace FoodTruck.Game.Tests.Customers;

[Collection("Engine")]
public sealed class CustomerTemplateTests
{
    private static int ShownCount(GameObject[] parts) => parts.Count(p => p.ActiveSelf);

    /// <summary>
    /// Builds a comparable key from the names of the active parts. Commas join names within a group
    /// and bars separate groups, so a group with nothing shown still holds its place: a copy
    /// without a bag gives a key that starts with a bar.
    /// </summary>
    private static string Outfit(CustomCharacterController c)
    {
        var groups = new[]
        {
            c.obj_part_bag, c.obj_part_bottom, c.obj_part_eyewear, c.obj_part_glove, c.obj_part_hair, c.obj_part_headgear,
            c.obj_part_shoes, c.obj_part_top, c.obj_part_face_1, c.obj_part_face_2,
        };
        return string.Join("|", groups.Select(g => string.Join(",", g.Where(p => p.ActiveSelf).Select(p => p.Name))));
    }

    [Fact]
    public void Every_copy_dresses_itself_with_one_part_per_group_and_copies_differ()
    {
        using var w = CustomerWorld.Start();
        var template = w.Pool.custom_character_controller!;
        Assert.Equal(CustomerContentLayer, template.GameObject.Layer);
        foreach (var group in new[] { template.obj_part_bag, template.obj_part_bottom, template.obj_part_eyewear, template.obj_part_glove,
                     template.obj_part_hair, template.obj_part_headgear, template.obj_part_shoes, template.obj_part_top,
                     template.obj_part_face_1, template.obj_part_face_2 })
            Assert.True(group.Length >= 3);
        Assert.Equal(2, template.obj_part_face_true.Length);
        Assert.Equal(2, template.obj_part_face_false.Length);

        var outfits = new HashSet<string>();
        // Sixteen copies must give at least twelve different outfits, which leaves room for up to
        // four repeats.
        for (int n = 0; n < 16; n++)
        {
            var c = GameObject.Instantiate(template);
            Assert.InRange(ShownCount(c.obj_part_bag), 0, 1);
            // The two counts are added because the groups exclude each other: a copy wears one
            // eyewear part or one headgear part, not both and not neither.
            Assert.Equal(1, ShownCount(c.obj_part_eyewear) + ShownCount(c.obj_part_headgear));
            foreach (var group in new[] { c.obj_part_bottom, c.obj_part_glove, c.obj_part_hair, c.obj_part_shoes, c.obj_part_top })
                Assert.Equal(1, ShownCount(group));
            // A type_face of 1 selects the second face group and other values the first.
            // index_face counts within the selected group, so reading it against the wrong group
            // would check an unrelated part.
            var faces = c.type_face == 1 ? c.obj_part_face_2 : c.obj_part_face_1;
            var other = c.type_face == 1 ? c.obj_part_face_1 : c.obj_part_face_2;
            Assert.True(faces[c.index_face].ActiveSelf);
            Assert.Equal(1, ShownCount(faces));
            Assert.Equal(0, ShownCount(other) + ShownCount(c.obj_part_face_true) + ShownCount(c.obj_part_face_false));
            outfits.Add(Outfit(c));
            // A copy's parts are its own, never the template's.
            Assert.NotSame(template.obj_part_top[0], c.obj_part_top[0]);
            Assert.True(c.trs_take_food!.IsDescendantOf(c.Transform));
            Assert.Same(c, c.ui_order!.custom_char);
        }
        Assert.True(outfits.Count >= 12);
    }

    private const string CustomerContentLayer = FoodTruck.Game.Content.CustomerContent.CharacterLayer;

    [Fact]
    public void The_aim_finds_a_customer_on_the_character_layer_where_it_stands()
    {
        using var w = CustomerWorld.Start();
        var c = w.SpawnAtCounter();
        w.Game.Step();
        // The ray starts 1.5 in front of the customer along Z and is 2 long, so it reaches 0.5
        // past the point where the customer stands.
        var eye = c.Transform.Position + new Vector3(0, 1.5f, -1.5f);
        Assert.True(Physics.Raycast(eye, Vector3.UnitZ, 2f, CustomerContentLayer, out var hit));
        Assert.Same(c.GameObject, hit.GameObject);
        // The same ray on the Default layer may hit something else; the check fails only if it
        // reports this customer.
        Assert.False(Physics.Raycast(eye, Vector3.UnitZ, 2f, "Default", out var other) && other.GameObject == c.GameObject);
    }

    [Fact]
    public void Each_copy_moves_its_own_bones_with_its_own_animator()
    {
        using var w = CustomerWorld.Start();
        var template = w.Pool.custom_character_controller!;
        var templateRig = template.GetComponent<CustomerRig>()!;
        var a = w.Spawn();
        var b = w.Spawn();
        w.Run(0.3);
        Assert.NotNull(a.anim);
        Assert.NotSame(a.anim, b.anim);
        Assert.Equal(CustomerRig.Walk, a.anim!.CurrentState);
        // Running two copies must leave the template's bones unrotated, otherwise later copies
        // would start in a bent pose.
        Assert.All(templateRig.hip_l, t => Assert.Equal(Quaternion.Identity, t.LocalRotation));
        var rig = a.GetComponent<CustomerRig>()!;
        Assert.NotEmpty(rig.hip_l);
        Assert.All(rig.hip_l, t => Assert.True(t.IsDescendantOf(a.Transform)));
        // W is the cosine of half the rotation angle, so a value below 0.9999 means that a hip has
        // turned by more than about 1.6 degrees.
        Assert.Contains(rig.hip_l, t => MathF.Abs(t.LocalRotation.W) < 0.9999f);
    }

    [Fact]
    public void The_animator_goes_through_greeting_reactions_idles_and_back_to_walking_when_leaving()
    {
        using var w = CustomerWorld.Start();
        var c = w.SpawnAtCounter();
        var anim = c.anim!;
        // The customer is handed over when its order opens, a second after the greeting, so the
        // greeting may still be playing. Running another HiSeconds makes Idle certain.
        Assert.Contains(anim.CurrentState, new[] { CustomerRig.Hi, CustomerRig.Idle });
        w.Run(CustomerRig.HiSeconds);
        Assert.Equal(CustomerRig.Idle, anim.CurrentState);

        c.CallActionTakeTrueFood();
        w.Game.Step();
        Assert.Equal(CustomerRig.TakeTrue, anim.CurrentState);
        // The second reaction comes one step after the first, so it has to replace a reaction that
        // is still playing.
        c.CallActiveTakeFalseFood();
        w.Game.Step();
        Assert.Equal(CustomerRig.TakeFalse, anim.CurrentState);
        w.Run(c.take_reaction_seconds + 0.1);
        Assert.Equal(CustomerRig.Idle, anim.CurrentState);

        c.CallCancelWait();
        w.Game.Step();
        Assert.Equal(CustomerRig.Walk, anim.CurrentState);
    }
}
