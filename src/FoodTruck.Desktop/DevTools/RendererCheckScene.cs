/*
 * Builds a small engine with one hand-made scene that exercises the renderer's different paths:
 * lit and unlit shapes, transparency, merged static objects, outlines, moving objects and
 * particles. Start registers Build as scene 0 and loads it, then hands the engine to the caller,
 * who has to run its frames. Two small behaviours keep parts of the scene moving. Build also fills
 * a static list of icon sprites, which DrawIcons reads on later frames, so the scene must be
 * loaded before icons can appear.
 */
using System.Numerics;
using FoodTruck.Platform;
using FoodTruck.Platform.Audio;
using FoodTruck.Platform.Device;
using FoodTruck.Platform.Objects;
using FoodTruck.Platform.Rendering;
using FoodTruck.Platform.Storage;
using FoodTruck.Platform.Transforms;
using PCamera = FoodTruck.Platform.Rendering.Camera;
using PColor = FoodTruck.Platform.Rendering.Color;

namespace FoodTruck.Desktop.DevTools;

/// <summary>
/// A fixed scene of primitives for checking the renderer by eye: looking along +Z, the red cube is at +X and must
/// appear on the right, the blue one on the left; an outlined group, a burst, merged scenery and a spinning cube.
/// </summary>
public static class RendererCheckScene
{
    public static Engine Start(int seed, DiagnosticLog log, IAudioOutput? audio)
    {
        // The in-memory store keeps this check away from the settings on disk, and the fixed
        // options leave the seed, the log and the audio output as the caller's only choices.
        var engine = new Engine(new EngineOptions { Store = new MemoryKeyValueStore(), Seed = seed, Log = log, AudioOutput = audio, Online = false });
        engine.Clock.TargetFrameRate = 90;
        // Registration has to come before LoadNow, which finds the scene by the same index 0.
        engine.Scenes.Register(0, "RenderTest", Build);
        engine.Scenes.LoadNow(0);
        return engine;
    }

    private static void Build()
    {
        var camera = new GameObject("Camera");
        camera.Transform.Position = new Vector3(0, 2.2f, -5.5f);
        camera.Transform.LocalEulerAngles = new Vector3(14, 0, 0);
        var cam = camera.AddComponent<PCamera>();
        // Main is assigned by hand for the camera here and for the light below; a scene built in
        // code has to name both itself.
        PCamera.Main = cam;

        var light = new GameObject("Light").AddComponent<SceneLight>();
        SceneLight.Main = light;

        var ground = Prim("Ground", MeshShape.Plane, new Vector3(0, 0, 5), new Vector3(40, 1, 40), PColor.FromBytes(120, 130, 120));
        ground.IsStatic = true;

        Prim("RightRed", MeshShape.Box, new Vector3(2, 0.5f, 0), Vector3.One, PColor.FromBytes(220, 40, 40));
        Prim("LeftBlue", MeshShape.Box, new Vector3(-2, 0.5f, 0), Vector3.One, PColor.FromBytes(40, 80, 220));
        Prim("FarGreen", MeshShape.Box, new Vector3(0, 1, 7), new Vector3(1, 2, 1), PColor.FromBytes(40, 170, 60));
        Prim("Sphere", MeshShape.Sphere, new Vector3(0, 0.4f, 1.2f), new Vector3(0.8f), PColor.FromBytes(240, 200, 40));
        Prim("Cylinder", MeshShape.Cylinder, new Vector3(1.2f, 0.5f, 3), Vector3.One * 0.8f, PColor.FromBytes(240, 130, 30));
        Prim("Cone", MeshShape.Cone, new Vector3(-1.2f, 0.5f, 3), Vector3.One, PColor.FromBytes(150, 60, 200));
        Prim("Capsule", MeshShape.Capsule, new Vector3(-3.3f, 0.75f, 3), new Vector3(0.5f, 0.5f, 0.5f), PColor.FromBytes(60, 200, 210));
        Prim("Disc", MeshShape.Disc, new Vector3(0, 0.01f, -1.5f), new Vector3(1.4f, 1, 1.4f), PColor.FromBytes(250, 250, 250));
        // Turning Lit off makes this the one primitive to be drawn without lighting, for
        // comparison with its shaded neighbours. The null-forgiving mark holds because Prim adds a
        // MeshRenderer to each object it returns.
        Prim("Screen", MeshShape.Box, new Vector3(3.4f, 1.2f, 3), new Vector3(0.9f, 0.6f, 0.05f), PColor.FromBytes(60, 220, 255)).GetComponent<MeshRenderer>()!.Lit = false;
        // An alpha of 0.45 makes this the only see-through primitive, which tests blending over
        // what stands behind it.
        Prim("Glass", MeshShape.Box, new Vector3(-3.3f, 0.6f, 0.5f), new Vector3(0.8f, 1.2f, 0.8f), new PColor(0.6f, 0.9f, 1f, 0.45f));

        // A fence of merged scenery.
        var fence = new GameObject("Fence");
        // The 120 posts run from x -12 to 11.8 in steps of 0.2, many separate static objects for
        // the merging to work on.
        for (int i = 0; i < 120; i++)
        {
            // The Y position is half the Y scale in each of the three sizes (0.4 of 0.8, 0.7 of
            // 1.4, 1.0 of 2.0), so the feet stay level at y 0 while the tops vary. Change both
            // formulas together. The red part stays within 140 to 239, inside a byte.
            var post = Prim("post_" + i, MeshShape.Box, new Vector3(-12 + i * 0.2f, 0.4f + 0.3f * (i % 3), 10), new Vector3(0.12f, 0.8f + 0.6f * (i % 3), 0.12f),
                PColor.FromBytes(140 + (i * 7) % 100, 110, 80), fence.Transform);
            post.IsStatic = true;
        }
        for (int i = 0; i < 30; i++)
        {
            // Integer division lays the rocks in three rows of ten: i = 23 lands at x = -8 + 3 *
            // 1.7 = -2.9 and z = 12 + 2 * 1.5 = 15. Alternating the shape puts two kinds of mesh
            // among the merged objects.
            var rock = Prim("rock_" + i, i % 2 == 0 ? MeshShape.Sphere : MeshShape.Cylinder, new Vector3(-8 + (i % 10) * 1.7f, 0.15f, 12 + (i / 10) * 1.5f),
                new Vector3(0.4f, 0.3f, 0.4f), PColor.FromBytes(100, 100, 110), fence.Transform);
            rock.IsStatic = true;
        }

        // A pot-like group outlined as one: only its outer rim turns yellow.
        var table = Prim("Table", MeshShape.Box, new Vector3(0.9f, 0.35f, -2.6f), new Vector3(1, 0.7f, 0.7f), PColor.FromBytes(150, 100, 60));
        table.IsStatic = true;
        var pot = new GameObject("Pot");
        // The height 0.7 is the table's top: its centre at 0.35 plus half its height of 0.7.
        pot.Transform.Position = new Vector3(0.9f, 0.7f, -2.6f);
        // The outline sits on the parent, which has no mesh of its own; the shapes it has to
        // surround are the children added below.
        var outline = pot.AddComponent<Outline>();
        outline.Color = PColor.FromBytes(255, 230, 0);
        outline.Width = 10;
        Prim("body", MeshShape.Cylinder, new Vector3(0, 0.15f, 0), new Vector3(0.5f, 0.3f, 0.5f), PColor.FromBytes(90, 90, 100), pot.Transform, local: true);
        // At 0.31 the lid lies just above the body's top at 0.15 + 0.15 = 0.30, so the two
        // surfaces don't share a plane and flicker.
        Prim("lid", MeshShape.Disc, new Vector3(0, 0.31f, 0), new Vector3(0.52f, 1, 0.52f), PColor.FromBytes(160, 160, 170), pot.Transform, local: true);
        Prim("knob", MeshShape.Sphere, new Vector3(0, 0.35f, 0), new Vector3(0.1f), PColor.FromBytes(30, 30, 30), pot.Transform, local: true);

        var picked = Prim("Picked", MeshShape.Box, new Vector3(-1f, 0.25f, -3f), new Vector3(0.5f, 0.5f, 0.5f), PColor.FromBytes(230, 230, 230));
        var pickedOutline = picked.AddComponent<Outline>();
        pickedOutline.Color = PColor.White;
        pickedOutline.Width = 10;
        var plate = Prim("Plate", MeshShape.Box, new Vector3(-2.2f, 0.05f, -3.2f), new Vector3(0.8f, 0.04f, 0.6f), PColor.FromBytes(200, 180, 140));
        var plateOutline = plate.AddComponent<Outline>();
        plateOutline.Color = PColor.Green;
        plateOutline.Width = 10;

        // Moves without being marked static, the ordinary case to compare with MovingStatic below.
        var spinner = Prim("Spinner", MeshShape.Box, new Vector3(2, 1.7f, 1), new Vector3(0.5f), PColor.FromBytes(255, 120, 200));
        spinner.AddComponent<RendererCheckMotion>();

        // Marked static but moving: it must stay out of the merged meshes instead of forcing a merge every frame.
        var wrongStatic = Prim("MovingStatic", MeshShape.Box, new Vector3(-2, 1.7f, 1), new Vector3(0.4f), PColor.FromBytes(120, 255, 120));
        wrongStatic.IsStatic = true;
        wrongStatic.AddComponent<RendererCheckMotion>();

        var burst = new GameObject("Burst");
        burst.Transform.Position = new Vector3(0, 0.9f, 1.2f);
        var particles = burst.AddComponent<ParticleBurst>();
        // Shorter than the 1.5 s between replays, so one burst is over before the next begins.
        particles.Duration = 1.0f;
        particles.Count = 24;
        particles.Size = 0.06f;
        particles.Speed = 1.0f;
        // This component starts the particles, and it looks for the ParticleBurst on its own
        // object, so the two have to stay together.
        burst.AddComponent<RendererCheckBurst>();

        BuildIconModels();
    }

    /// <summary>
    /// Filled by BuildIconModels and read by DrawIcons; while it is empty DrawIcons draws nothing.
    /// </summary>
    private static readonly List<Sprite> IconSprites = new();

    /// <summary>Draws the icons of the test models in the top-left corner once they are rendered.</summary>
    public static void DrawIcons(Render.IconCache icons)
    {
        for (int i = 0; i < IconSprites.Count; i++)
        {
            // A sprite whose texture isn't there yet is skipped for this frame, and the others
            // keep their places because x depends on the index: textures 64 wide would start at
            // 10, 84 and 158.
            if (icons.Provide(IconSprites[i]) is Raylib_cs.Texture2D t)
                Raylib_cs.Raylib.DrawTexture(t, 10 + i * (t.Width + 10), 10, Raylib_cs.Color.White);
        }
    }

    private static void BuildIconModels()
    {
        // The list is static and outlives a scene, so without this a second Build would show each
        // icon twice.
        IconSprites.Clear();
        var bowl = GameObject.CreateTemplate("IconBowl");
        Prim("bowl", MeshShape.Cylinder, new Vector3(0, 0.04f, 0), new Vector3(0.28f, 0.08f, 0.28f), PColor.FromBytes(240, 240, 235), bowl.Transform, local: true);
        Prim("soup", MeshShape.Disc, new Vector3(0, 0.081f, 0), new Vector3(0.24f, 1, 0.24f), PColor.FromBytes(240, 140, 30), bowl.Transform, local: true);
        IconSprites.Add(new Sprite("bowl") { Model = bowl });
        var apple = GameObject.CreateTemplate("IconApple");
        Prim("fruit", MeshShape.Sphere, Vector3.Zero, new Vector3(0.1f), PColor.FromBytes(210, 30, 30), apple.Transform, local: true);
        Prim("stem", MeshShape.Cylinder, new Vector3(0, 0.06f, 0), new Vector3(0.01f, 0.03f, 0.01f), PColor.FromBytes(90, 60, 20), apple.Transform, local: true);
        IconSprites.Add(new Sprite("apple") { Model = apple });
        var fish = GameObject.CreateTemplate("IconFish");
        Prim("body", MeshShape.Sphere, Vector3.Zero, new Vector3(0.3f, 0.1f, 0.08f), PColor.FromBytes(180, 190, 200), fish.Transform, local: true);
        var tail = Prim("tail", MeshShape.Cone, new Vector3(-0.18f, 0, 0), new Vector3(0.08f, 0.1f, 0.04f), PColor.FromBytes(150, 160, 175), fish.Transform, local: true);
        // Turns the cone's Y axis onto X, so the tail lies along the fish's long side instead of
        // standing upright.
        tail.Transform.LocalEulerAngles = new Vector3(0, 0, -90);
        IconSprites.Add(new Sprite("fish") { Model = fish });
    }

    /// <summary>
    /// Creates one coloured mesh object. The position is in world space unless local is true, even
    /// when a parent is given, while the scale is relative to the parent in both cases.
    /// </summary>
    private static GameObject Prim(string name, MeshShape shape, Vector3 position, Vector3 scale, PColor color, Transform? parent = null, bool local = false)
    {
        // The parent is attached before the position is set, so a world position comes out right
        // wherever the parent stands.
        var go = new GameObject(name, parent);
        if (local) go.Transform.LocalPosition = position;
        else go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        return go;
    }
}

/// <summary>Spins its object about Y and X (render test).</summary>
public sealed class RendererCheckMotion : Behaviour
{
    public override void OnFrame()
    {
        // Scaling by the frame's real duration keeps the speed the same at any frame rate: a frame
        // of 1/90 s turns 60 / 90 = 0.67 about Y.
        Transform.Rotate(Vector3.UnitY, 60f * Engine.Current.Clock.RealDelta);
        Transform.Rotate(Vector3.UnitX, 25f * Engine.Current.Clock.RealDelta);
    }
}

/// <summary>Replays its burst every 1.5 s (render test).</summary>
public sealed class RendererCheckBurst : Behaviour
{
    /// <summary>
    /// Clock time of the next replay; the first comes 0.3 s in.
    /// </summary>
    private double _next = 0.3;

    public override void OnFrame()
    {
        var clock = Engine.Current.Clock;
        if (clock.RealTime < _next) return;
        // Counted from now and not from the missed due time, so a long stall causes one late burst
        // instead of several in a row.
        _next = clock.RealTime + 1.5;
        GetComponent<ParticleBurst>()?.Play();
    }
}
