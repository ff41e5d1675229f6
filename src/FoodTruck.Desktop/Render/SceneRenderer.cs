using System.Numerics;
using FoodTruck.Platform;
using FoodTruck.Platform.Objects;
using FoodTruck.Platform.Rendering;
using FoodTruck.Desktop.Render.Reuse;
using FoodTruck.Platform.Transforms;
using Transform = FoodTruck.Platform.Transforms.Transform;
using Raylib_cs;
using PCamera = FoodTruck.Platform.Rendering.Camera;
using PColor = FoodTruck.Platform.Rendering.Color;

namespace FoodTruck.Desktop.Render;

/// <summary>
/// Draws the live scene from the main camera: merged static scenery, one call per dynamic primitive, outlined
/// objects with their hulls, and particle bursts. Needs an open window; nothing is allocated per frame.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>Outline pixels per unit of width at a window height of 720.</summary>
    public const float OutlinePixelsPerWidth = 0.35f;

    private const int CullBack = 1;
    private static readonly PColor DefaultSky = PColor.FromBytes(150, 200, 240);

    private readonly UnitMeshes _units;
    private readonly StaticBatches _batches = new();
    private readonly SceneryCache _scenery;
    private readonly SceneCollector _scene = new();

    // Opaque dynamic items held still long enough are kept with the scenery's picture while the camera holds still.
    private readonly KeptScenery _keptScenery = new();
    private readonly ParticleMesh _particles;
    private Material _litMaterial;
    private Material _outlineMaterial;
    private readonly int _locLightDir;
    private readonly int _locLightColor;
    private readonly int _locAmbient;
    private readonly int _locLit;
    private readonly int _locScreenSize;
    private readonly int _locOutlinePx;
    private readonly int _locInvScale;

    private int[] _groupOrder = new int[8];

    private double _realTime;
    private float _currentLit = -1f;
    private ulong _bakedSignature;
    private bool _hasBake;

    // Per static item, by its place in the traversal: what it was last frame and how long it has held still.
    private readonly List<StaticItem> _settled = new(512);
    private readonly List<StaticItem> _moving = new(32);
    private readonly StillnessTracker _staticStill = new(SettleFrames, SettleFramesAfterMoving, 512);
    private Frustum _frustum;

    // What Prepare worked out for Render.
    private bool _prepared;
    private PCamera? _camera;
    private Eye _eye;
    private LightValues _light;
    private Raylib_cs.Color _sky;
    private SceneryCache.Key _key;
    // The pixels a unit spans one unit in front of the eye.
    private float _pixelsPerUnit;
    private int _width;
    private int _height;


    public SceneRenderer(FrameStats stats)
    {
        _scenery = new SceneryCache(stats);
        _units = new UnitMeshes();
        _particles = new ParticleMesh(_units);
        var lit = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        var outline = Raylib.LoadShaderFromMemory(ShaderSources.OutlineVertex, ShaderSources.OutlineFragment);
        if (!Raylib.IsShaderValid(lit) || !Raylib.IsShaderValid(outline))
            throw new InvalidOperationException("The scene shaders did not compile.");
        _litMaterial = Raylib.LoadMaterialDefault();
        _litMaterial.Shader = lit;
        _outlineMaterial = Raylib.LoadMaterialDefault();
        _outlineMaterial.Shader = outline;
        _locLightDir = Raylib.GetShaderLocation(lit, "lightDir");
        _locLightColor = Raylib.GetShaderLocation(lit, "lightColor");
        _locAmbient = Raylib.GetShaderLocation(lit, "ambient");
        _locLit = Raylib.GetShaderLocation(lit, "lit");
        _locScreenSize = Raylib.GetShaderLocation(outline, "screenSize");
        _locOutlinePx = Raylib.GetShaderLocation(outline, "outlinePx");
        _locInvScale = Raylib.GetShaderLocation(outline, "invScale");
    }

    /// <summary>The lit material and the unit meshes, for the icons drawn the same way.</summary>
    internal Material LitMaterial => _litMaterial;

    internal UnitMeshes Units => _units;

    /// <summary>Whether the merged scenery may be copied from its kept picture while the camera holds still.</summary>
    public bool CacheScenery
    {
        get => _scenery.Enabled;
        set => _scenery.Enabled = value;
    }

    /// <summary>Draw calls issued by the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles submitted by the last frame's 3D draws (particles aside), and those of them from the merged scenery.</summary>
    public int Triangles { get; private set; }

    public int StaticTrianglesDrawn { get; private set; }

    /// <summary>Dynamic primitives drawn by the last frame (each one call).</summary>
    public int DynamicObjects { get; private set; }

    /// <summary>Static primitives currently merged.</summary>
    public int StaticObjects => _batches.ObjectCount;

    public int StaticMeshes => _batches.Meshes.Count;

    public int StaticVertices => _batches.VertexCount;

    public int StaticTriangles => _batches.TriangleCount;

    /// <summary>Times the static scenery was merged since start.</summary>
    public int Merges { get; private set; }

    /// <summary>
    /// Works out this frame's scene without drawing anything: what is drawn, from where, and what is kept with the
    /// scenery. It touches nothing in the window, so it may run while the last frame is still being shown.
    /// </summary>
    public void Prepare(Engine engine, int width, int height)
    {
        DrawCalls = 0;
        DynamicObjects = 0;
        Triangles = 0;
        StaticTrianglesDrawn = 0;
        _realTime = engine.Clock.RealTime;
        _width = width;
        _height = height;
        _prepared = true;
        _scene.Collect(engine, _realTime);
        _camera = ResolveCamera();
        if (_camera == null || width <= 0 || height <= 0) return;
        _sky = RenderSpace.ToRaylib(_camera.Background);
        _eye = CameraEye(_camera, width, height);
        _frustum = _eye.Frustum;
        _pixelsPerUnit = height / (2f * MathF.Tan(_eye.Fov * MathF.PI / 360f));
        UpdateBatches();
        _light = LightOf(ResolveLight());
        uint packedSky = (uint)(_sky.R | _sky.G << 8 | _sky.B << 16 | _sky.A << 24);
        _keptScenery.SortKept(_scene.Opaque);
        ulong scenery = ((ulong)Merges * 1099511628211UL) ^ _keptScenery.Signature;
        _key = new SceneryCache.Key(_eye.View, _eye.Fov, _eye.Near, _eye.Far, width, height, packedSky, _light.Direction, _light.Color, _light.Ambient, scenery);
    }

    /// <summary>
    /// Draws the scene <see cref="Prepare"/> worked out over the camera's sky (or the kept scenery), restoring only
    /// the tiles <paramref name="damage"/> says the window needs; call between BeginDrawing and EndDrawing.
    /// </summary>
    public void Render(WindowDamage damage)
    {
        if (!_prepared) return;
        _prepared = false;
        var camera = _camera;
        int width = _width, height = _height;
        if (camera == null || width <= 0 || height <= 0)
        {
            SceneView.Invalidate();
            Raylib.ClearBackground(RenderSpace.ToRaylib(DefaultSky));
            ClearFrameLists();
            return;
        }
        var sky = _sky;
        var eye = _eye;
        var light = _light;
        var key = _key;
        bool copied = false;
        if (_scenery.Wants(key))
        {
            // The window still shows last frame's picture of the same kept scenery: only what changes is restored.
            bool reuse = damage.CanReuseWindow && _scenery.WindowShows(key);
            if (!_scenery.IsReady(key) && _scenery.BeginRefresh(width, height))
            {
                Raylib.ClearBackground(sky);
                BeginView(eye, width, height);
                SetLight(light);
                DrawBatches(transparent: false);
                DrawList(_keptScenery.Kept);
                EndCamera();
                _scenery.EndRefresh(key);
            }
            // The widest outline hull reaches this far past its object, plus a little for rounding.
            float margin = MathF.Max(8f, 10f * OutlinePixelsPerWidth * height / 720f + 4f);
            var depthTiles = _keptScenery.DepthTiles;
            _keptScenery.MarkMovingTiles(eye.ViewProjection, _frustum, margin, width, height, _scene, _batches.Meshes, _moving);
            copied = _scenery.CopyToWindow(damage.Compose(depthTiles, reuse), depthTiles);
            if (copied) damage.Composed(_scenery);
            else damage.DrawnWhole();
        }
        if (!copied) Raylib.ClearBackground(sky);
        BeginView(eye, width, height);
        SceneView.Set(eye.View, camera.Transform.Position, eye.Fov, eye.Near, width, height);
        SetLight(light);
        SetOutlineFrame(width, height);

        // Opaque: merged scenery, then one call per dynamic primitive; or the kept copy of both, then what moves.
        if (!copied) DrawBatches(transparent: false);
        DrawMoving(transparent: false);
        DrawList(copied ? _keptScenery.Live : _scene.Opaque);

        DrawOutlineGroups(camera.Transform.Position);

        // Transparent last, without writing depth so what lies behind still shows.
        Rlgl.DisableDepthMask();
        DrawBatches(transparent: true);
        DrawMoving(transparent: true);
        DrawList(_scene.Transparent);
        DrawParticles();
        Rlgl.EnableDepthMask();

        EndCamera();
        ClearFrameLists();
    }

    /// <summary>
    /// Draws only the merged static scenery <see cref="Prepare"/> worked out, over the sky, as a bare loop would:
    /// the benchmarks' measure of what the scenery alone costs.
    /// </summary>
    public void RenderSceneryOnly()
    {
        if (!_prepared) return;
        _prepared = false;
        if (_camera != null && _width > 0 && _height > 0)
        {
            Raylib.ClearBackground(_sky);
            BeginView(_eye, _width, _height);
            SetLight(_light);
            DrawBatches(transparent: false);
            Rlgl.DisableDepthMask();
            DrawBatches(transparent: true);
            Rlgl.EnableDepthMask();
            EndCamera();
        }
        ClearFrameLists();
    }

    private void ClearFrameLists()
    {
        _scene.Clear();
        _keptScenery.Clear();
        _settled.Clear();
        _moving.Clear();
    }

    private PCamera? ResolveCamera()
    {
        var main = PCamera.Main;
        if (main != null && Component.Alive(main) && main.GameObject.IsLive && main.GameObject.ActiveInHierarchy) return main;
        return _scene.FirstCamera;
    }

    private SceneLight? ResolveLight()
    {
        var main = SceneLight.Main;
        if (main != null && Component.Alive(main) && main.GameObject.IsLive && main.GameObject.ActiveInHierarchy) return main;
        return _scene.FirstLight;
    }

    // ---- Camera and light ------------------------------------------------------------------------------------

    /// <summary>Where the main camera looks from this frame, in Raylib's space.</summary>
    private readonly record struct Eye(Vector3 Position, Matrix4x4 View, Matrix4x4 ViewProjection, float Fov, float Near, float Far, Frustum Frustum);

    private static Eye CameraEye(PCamera camera, int width, int height)
    {
        float near = camera.Near > 1e-4f ? camera.Near : 0.02f;
        float far = camera.Far > near ? camera.Far : near + 200f;
        float fov = camera.FieldOfView is > 1f and < 179f ? camera.FieldOfView : 60f;
        var t = camera.Transform;
        var eye = RenderSpace.ToRender(t.Position);
        var forward = RenderSpace.ToRender(t.Forward);
        var up = RenderSpace.ToRender(t.Up);
        var view = Matrix4x4.CreateLookAt(eye, eye + forward, up);
        var viewProjection = view * Frustum.Projection(fov, (float)width / height, near, far);
        return new Eye(eye, view, viewProjection, fov, near, far, Frustum.FromViewProjection(viewProjection));
    }

    private static void BeginView(in Eye eye, int width, int height) => BeginView(eye.View, eye.Near, eye.Far, eye.Fov, width, height);

    /// <summary>Sets Raylib's projection and view for an eye in game space; returns the view in Raylib's space.</summary>
    internal static Matrix4x4 BeginView(Vector3 position, Vector3 forward, Vector3 up, float fov, float near, float far, int width, int height)
    {
        var eye = RenderSpace.ToRender(position);
        var view = Matrix4x4.CreateLookAt(eye, eye + RenderSpace.ToRender(forward), RenderSpace.ToRender(up));
        BeginView(view, near, far, fov, width, height);
        return view;
    }

    private static void BeginView(in Matrix4x4 view, float near, float far, float fov, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        double top = near * Math.Tan(fov * Math.PI / 360.0);
        double right = top * width / height;
        Rlgl.Frustum(-right, right, -top, top, near, far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(RenderSpace.ToRaylib(view));
        Rlgl.EnableDepthTest();
        // The screen canvases leave culling off: a scene drawn after them must not show its back faces.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableDepthMask();
    }

    internal static void EndCamera()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableDepthMask();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    /// <summary>The light's direction (Raylib's space, normalised), colour and ambient, with defaults for a missing one.</summary>
    internal readonly record struct LightValues(Vector3 Direction, Vector3 Color, Vector3 Ambient);

    internal static LightValues LightOf(SceneLight? light)
    {
        var direction = light?.Direction ?? new Vector3(-0.4f, -1f, 0.3f);
        if (direction.LengthSquared() < 1e-12f || !float.IsFinite(direction.X + direction.Y + direction.Z)) direction = -Vector3.UnitY;
        var color = light?.Color ?? PColor.White;
        var ambient = light?.Ambient ?? new PColor(0.45f, 0.45f, 0.5f);
        return new LightValues(Vector3.Normalize(RenderSpace.ToRender(direction)), new Vector3(color.R, color.G, color.B), new Vector3(ambient.R, ambient.G, ambient.B));
    }

    internal void SetLight(in LightValues light)
    {
        var shader = _litMaterial.Shader;
        Raylib.SetShaderValue(shader, _locLightDir, light.Direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _locLightColor, light.Color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _locAmbient, light.Ambient, ShaderUniformDataType.Vec3);
        _currentLit = -1f;
    }

    internal void SetLit(bool lit)
    {
        float value = lit ? 1f : 0f;
        if (value == _currentLit) return;
        _currentLit = value;
        Raylib.SetShaderValue(_litMaterial.Shader, _locLit, value, ShaderUniformDataType.Float);
    }

    // ---- Passes ----------------------------------------------------------------------------------------------

    /// <summary>Frames a static item must hold still before it is merged; longer once it has been seen moving.</summary>
    private const int SettleFrames = 1;
    private const int SettleFramesAfterMoving = 60;

    /// <summary>
    /// Sorts the static items into those that held still (merged, re-merged when that set changes) and those that
    /// changed lately (drawn one call each), so a static object that moves costs one call, not a re-merge per frame.
    /// </summary>
    private void UpdateBatches()
    {
        int count = _scene.Static.Count;
        _settled.Clear();
        _moving.Clear();
        _staticStill.Begin(count);
        for (int i = 0; i < count; i++)
        {
            var item = _scene.Static[i];
            var r = item.Renderer;
            int state = HashCode.Combine(item.Transform.Version, (int)r.Shape, r.Color, r.Lit, (int)r.HiddenFaces, (int)r.Detail);
            (_staticStill.Observe(i, r, state) ? _settled : _moving).Add(item);
        }
        _staticStill.End();
        ulong signature = _staticStill.Signature;
        if (_hasBake && signature == _bakedSignature) return;
        _batches.Rebuild(_settled, _units);
        Merges++;
        _bakedSignature = signature;
        _hasBake = true;
    }

    private unsafe void DrawBatches(bool transparent)
    {
        var meshes = _batches.Meshes;
        for (int i = 0; i < meshes.Count; i++)
        {
            var m = meshes[i];
            if (m.Transparent != transparent || !_frustum.IntersectsBox(m.Min, m.Max)) continue;
            SetLit(m.Lit);
            _litMaterial.Maps[0].Color = Raylib_cs.Color.White;
            Raylib.DrawMesh(m.Mesh, _litMaterial, Matrix4x4.Identity);
            DrawCalls++;
            Triangles += m.Mesh.TriangleCount;
            StaticTrianglesDrawn += m.Mesh.TriangleCount;
        }
    }

    private void DrawMoving(bool transparent)
    {
        for (int i = 0; i < _moving.Count; i++)
        {
            var s = _moving[i];
            if ((s.Renderer.Color.A < 0.999f) != transparent) continue;
            if (SceneCollector.TryMakeItem(s.Renderer, s.Transform, withScale: false, out var item)) DrawLit(item);
        }
    }

    private void DrawList(List<DrawItem> items)
    {
        for (int i = 0; i < items.Count; i++) DrawLit(items[i]);
    }

    private unsafe void DrawLit(in DrawItem item)
    {
        if (!_frustum.IntersectsSphere(item.Centre, item.Radius)) return;
        SetLit(item.Lit);
        _litMaterial.Maps[0].Color = RenderSpace.ToRaylib(item.Color);
        var mesh = MeshFor(item);
        Raylib.DrawMesh(mesh, _litMaterial, item.Model);
        DrawCalls++;
        DynamicObjects++;
        Triangles += mesh.TriangleCount;
    }

    /// <summary>The item's cut for its size on screen this frame (its hull uses the same, so the outline keeps its width).</summary>
    private Mesh MeshFor(in DrawItem item)
    {
        float distance = Vector3.Distance(item.Centre, _eye.Position);
        float pixels = distance > item.Radius ? item.Radius / distance * _pixelsPerUnit : float.MaxValue;
        return _units.Gpu(item.Shape, item.Detail, pixels);
    }

    private void SetOutlineFrame(int width, int height)
    {
        Raylib.SetShaderValue(_outlineMaterial.Shader, _locScreenSize, new Vector2(width, height), ShaderUniformDataType.Vec2);
        _outlineScale = OutlinePixelsPerWidth * height / 720f;
    }

    private float _outlineScale;

    /// <summary>
    /// Each outlined object, farthest first: its hull grown in screen space, drawn without depth writes, then the
    /// object over it, so only the silhouette's rim stays in the outline colour.
    /// </summary>
    private unsafe void DrawOutlineGroups(Vector3 cameraPosition)
    {
        int count = _scene.Groups.Count;
        if (count == 0) return;
        if (_groupOrder.Length < count) _groupOrder = new int[Math.Max(count, _groupOrder.Length * 2)];
        for (int i = 0; i < count; i++)
        {
            var g = _scene.Groups[i];
            _scene.Groups[i] = g with { Distance = Vector3.DistanceSquared(g.Root.Position, cameraPosition) };
            _groupOrder[i] = i;
        }
        for (int i = 1; i < count; i++)
        {
            int key = _groupOrder[i];
            float d = _scene.Groups[key].Distance;
            int j = i - 1;
            while (j >= 0 && _scene.Groups[_groupOrder[j]].Distance < d)
            {
                _groupOrder[j + 1] = _groupOrder[j];
                j--;
            }
            _groupOrder[j + 1] = key;
        }
        var shader = _outlineMaterial.Shader;
        for (int n = 0; n < count; n++)
        {
            var g = _scene.Groups[_groupOrder[n]];
            if (g.Count == 0) continue;
            float px = MathF.Max(1f, Math.Clamp(g.Outline.Width, 0f, 10f) * _outlineScale);
            Raylib.SetShaderValue(shader, _locOutlinePx, px, ShaderUniformDataType.Float);
            _outlineMaterial.Maps[0].Color = RenderSpace.ToRaylib(g.Outline.Color);
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            for (int i = g.First; i < g.First + g.Count; i++)
            {
                var item = _scene.GroupItems[i];
                if (!_frustum.IntersectsSphere(item.Centre, item.Radius)) continue;
                Raylib.SetShaderValue(shader, _locInvScale, item.InvScale, ShaderUniformDataType.Vec3);
                var hull = MeshFor(item);
                Raylib.DrawMesh(hull, _outlineMaterial, item.Model);
                DrawCalls++;
                Triangles += hull.TriangleCount;
            }
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(CullBack);
            for (int i = g.First; i < g.First + g.Count; i++) DrawLit(_scene.GroupItems[i]);
        }
    }

    private unsafe void DrawParticles()
    {
        if (_scene.Bursts.Count == 0) return;
        _particles.Begin();
        for (int i = 0; i < _scene.Bursts.Count; i++)
        {
            var b = _scene.Bursts[i];
            _particles.Add(b, b.Transform.Position, _realTime - b.StartedAt);
        }
        SetLit(false);
        _litMaterial.Maps[0].Color = Raylib_cs.Color.White;
        if (_particles.Draw(_litMaterial)) DrawCalls++;
    }

    public void Dispose()
    {
        _batches.Dispose();
        _scenery.Dispose();
        _particles.Dispose();
        _units.Dispose();
        Raylib.UnloadMaterial(_litMaterial);
        Raylib.UnloadMaterial(_outlineMaterial);
    }
}

