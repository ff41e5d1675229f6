/*
 * Flattens the tree of live objects, depth first, into the lists SceneRenderer draws from. Collect
 * only appends, so Clear has to run between two frames or the first frame's items would be drawn
 * again. A mesh lands in a single list: an open outline group claims it first, then the static
 * list, then the opaque or see-through one by its alpha. Static meshes are stored as renderer and
 * transform only, while TryMakeItem turns the others into draw items during the walk.
 */
using System.Numerics;
using FoodTruck.Platform;
using FoodTruck.Platform.Rendering;
using Transform = FoodTruck.Platform.Transforms.Transform;
using PCamera = FoodTruck.Platform.Rendering.Camera;

namespace FoodTruck.Desktop.Render;

/// <summary>
/// One walk over the live objects a frame: the dynamic primitives (opaque and see-through), the outlined objects
/// with their items, the static primitives to merge, the particle bursts playing, and the first camera and light
/// met (used when no main one is set).
/// </summary>
internal sealed class SceneCollector
{
    public readonly List<DrawItem> Opaque = new(256);
    public readonly List<DrawItem> Transparent = new(32);
    /// <summary>
    /// Items of all groups back to back; each OutlineGroup finds its own run through First and
    /// Count.
    /// </summary>
    public readonly List<DrawItem> GroupItems = new(64);
    public readonly List<OutlineGroup> Groups = new(8);
    public readonly List<StaticItem> Static = new(512);
    public readonly List<ParticleBurst> Bursts = new(8);
    public PCamera? FirstCamera;
    public SceneLight? FirstLight;
    private double _realTime;

    public void Clear()
    {
        Opaque.Clear();
        Transparent.Clear();
        GroupItems.Clear();
        Groups.Clear();
        Static.Clear();
        Bursts.Clear();
        FirstCamera = null;
        FirstLight = null;
    }

    /// <summary>Walks the live objects for this frame; call <see cref="Clear"/> once the frame is drawn.</summary>
    public void Collect(Engine engine, double realTime)
    {
        _realTime = realTime;
        var roots = engine.Objects.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var go = roots[i];
            if (go.IsDestroyed) continue;
            Collect(go.Transform, underOutline: false, group: -1);
        }
    }

    private void Collect(Transform t, bool underOutline, int group)
    {
        var go = t.GameObject;
        // ActiveSelf is enough here: returning also skips the children, so an inactive parent
        // hides its whole subtree.
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var components = go.Components;
        bool outlined = underOutline;
        bool startedGroup = false;
        for (int i = 1; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case Outline o:
                    // Set even when the outline is disabled or has no width, so a static mesh
                    // under it stays out of the merge and toggling the outline does not change the
                    // merged set.
                    outlined = true;
                    // An outline below an open group starts none of its own; its meshes join the
                    // outer group.
                    if (group < 0 && o.Enabled && o.Width > 0)
                    {
                        group = Groups.Count;
                        Groups.Add(new OutlineGroup(o, t, GroupItems.Count));
                        startedGroup = true;
                    }
                    break;
                case ParticleBurst p:
                    // A burst started at 10 with a duration of 2 is kept at 11.9 and dropped at
                    // 12.
                    if (!double.IsNaN(p.StartedAt) && _realTime - p.StartedAt < p.Duration && p.Count > 0) Bursts.Add(p);
                    break;
                case PCamera cam:
                    FirstCamera ??= cam;
                    break;
                case SceneLight light:
                    FirstLight ??= light;
                    break;
            }
        }
        // A second pass, because an Outline may come after the MeshRenderer it applies to in the
        // component list.
        for (int i = 1; i < components.Count; i++)
        {
            if (components[i] is not MeshRenderer r || r.IsDestroyed || !r.Enabled) continue;
            if (group >= 0)
            {
                if (TryMakeItem(r, t, withScale: true, out var item)) GroupItems.Add(item);
            }
            else if (go.IsStatic && !outlined)
            {
                Static.Add(new StaticItem(r, t));
            }
            else if (TryMakeItem(r, t, withScale: false, out var item))
            {
                (r.Color.A < 0.999f ? Transparent : Opaque).Add(item);
            }
        }
        // Both values are passed down by value, so an outline here reaches the descendants but not
        // the siblings.
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), outlined, group);
        if (startedGroup)
        {
            // The count is known only after the children are walked. With First at 5 and 9 items
            // now in the list, the group owns 4.
            var g = Groups[group];
            Groups[group] = g with { Count = GroupItems.Count - g.First };
        }
    }

    public static bool TryMakeItem(MeshRenderer r, Transform t, bool withScale, out DrawItem item)
    {
        var world = t.WorldMatrix;
        // A collapsed object (zero scale) draws nothing and would only feed a singular matrix to the shader.
        if (MathF.Abs(world.GetDeterminant()) < 1e-15f)
        {
            item = default;
            return false;
        }
        var invScale = Vector3.One;
        if (withScale)
        {
            var s = t.LossyScale;
            invScale = new Vector3(InverseOrOne(s.X), InverseOrOne(s.Y), InverseOrOne(s.Z));
        }
        var render = RenderSpace.ToRender(world);
        // The longest basis row, squared, gives the largest axis scale: scales 1, 2 and 3 give 9,
        // so a box's radius becomes 0.867 * 3 = 2.601.
        float basis = MathF.Max(
            new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared()));
        float radius = BoundingRadius(r.Shape) * MathF.Sqrt(basis);
        item = new DrawItem(r.Shape, r.Detail, r.Color, r.Lit, RenderSpace.ToRaylib(render), invScale, render.Translation, radius, r);
        return true;
    }

    /// <summary>The radius around the centre that holds the whole unit shape.</summary>
    private static float BoundingRadius(MeshShape shape) => shape switch
    {
        MeshShape.Box => 0.867f,
        MeshShape.Capsule => 1.001f,
        MeshShape.Sphere or MeshShape.Disc => 0.501f,
        _ => 0.708f,
    };

    /// <summary>
    /// The sign is dropped, so -2 gives 0.5; a scale near zero gives 1 instead of a huge or
    /// infinite value.
    /// </summary>
    private static float InverseOrOne(float v) => MathF.Abs(v) > 1e-6f ? 1f / MathF.Abs(v) : 1f;
}
