/*
 * Walks the player into a piece of scenery by holding W, then tests by geometry whether the camera
 * or a hand part ended up inside a box. Solids gathers the static boxes as inverse world matrices,
 * and Inside uses them to bring a world point into each box's own space, where the box is a unit
 * cube around the origin. The walk must be over before measuring, since the pitch loop turns the
 * camera without stepping the engine.
 */
using FoodTruck.Game;
using FoodTruck.Platform.Input;
using FoodTruck.Platform.Rendering;

namespace FoodTruck.Game.Tests.Kitchen;

/// <summary>Walking into the scenery: the body stops the camera and the hands in front of it short of every solid box.</summary>
[Collection("Engine")]
public sealed class BodyClearanceTests
{
    [Theory]
    [InlineData(true, 0f, "the counter")]
    [InlineData(true, 180f, "the shelf rack")]
    [InlineData(true, 90f, "the computer desk")]
    [InlineData(true, 270f, "the stove")]
    [InlineData(false, 180f, "the closed truck from outside")]
    [InlineData(false, 135f, "the truck's corner from outside")]
    public void Walking_into_scenery_keeps_the_camera_and_hands_out_of_it(bool inside, float yaw, string what)
    {
        using var k = KitchenFixture.Boot();
        var spot = new GameObject("spot").Transform;
        spot.Position = inside ? new Vector3(0, 0.45f, 0.02f) : new Vector3(0, 0, 3.5f);
        spot.Rotation = Euler.FromEuler(0, yaw, 0);
        k.FirstPerson.MoveTo(spot);
        k.Step(4);
        k.Engine.Input.SetKey(Key.W, true);
        k.Run(2);
        k.Engine.Input.SetKey(Key.W, false);
        k.Step(3);

        var solids = Solids(k);
        var cam = k.FirstPerson.playerCamera!.Transform;
        var parts = new List<MeshRenderer>();
        k.Hands.GameObject.GetComponentsInChildren(parts, true);
        foreach (float pitch in new[] { -50f, -25f, 0f, 25f, 50f })
        {
            cam.LocalRotation = Euler.FromEuler(pitch, 0, 0);
            Assert.Null(Inside(solids, cam.Position, 0f));
            foreach (var part in parts)
            {
                var m = part.Transform.WorldMatrix;
                // The corners of the part's unit box hold every primitive shape.
                for (int c = 0; c < 8; c++)
                {
                    // The three bits of c choose the sign on X, Y and Z: c = 5 (binary 101) gives
                    // (0.5, -0.5, 0.5) before the part's matrix moves it into the world.
                    var p = Vector3.Transform(new Vector3((c & 1) - 0.5f, ((c >> 1) & 1) - 0.5f, ((c >> 2) & 1) - 0.5f), m);
                    var hit = Inside(solids, p, 0f);
                    Assert.True(hit == null, "walking into " + what + " at pitch " + pitch + ", " + part.GameObject.Name + " is inside " + hit);
                }
            }
        }
    }

    /// <summary>The scenery's boxes as drawn (walls, counter, rack boards and dividers, furniture), each as its inverse world matrix.</summary>
    private static List<(string name, Matrix4x4 toLocal)> Solids(KitchenFixture k)
    {
        var all = new List<(string, Matrix4x4)>();
        var found = new List<MeshRenderer>();
        foreach (var root in k.Engine.Objects.Roots)
        {
            found.Clear();
            root.GetComponentsInChildren(found, false);
            foreach (var r in found)
            {
                if (!r.GameObject.IsStatic || r.Shape != MeshShape.Box) continue;
                // A box scaled to zero on some axis has no inverse and no interior, so leaving it
                // out loses nothing.
                if (Matrix4x4.Invert(r.Transform.WorldMatrix, out var inv)) all.Add((r.GameObject.Name, inv));
            }
        }
        return all;
    }

    private static string? Inside(List<(string name, Matrix4x4 toLocal)> solids, Vector3 p, float margin)
    {
        foreach (var (name, toLocal) in solids)
        {
            var l = Vector3.Transform(p, toLocal);
            // The margin counts in the box's unit space, not in world units: 0.1 would shrink the
            // half-size to 0.4. With the 0 passed here, the strict comparisons let a point exactly
            // on a face, at 0.5, count as outside.
            float h = 0.5f - margin;
            if (MathF.Abs(l.X) < h && MathF.Abs(l.Y) < h && MathF.Abs(l.Z) < h) return name;
        }
        return null;
    }
}
