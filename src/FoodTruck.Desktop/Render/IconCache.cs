using System.Numerics;
using FoodTruck.Platform.Objects;
using FoodTruck.Platform.Rendering;
using Raylib_cs;
using Transform = FoodTruck.Platform.Transforms.Transform;

namespace FoodTruck.Desktop.Render;

/// <summary>
/// Icons of model sprites, rendered once per model between frames with the scene's lit material: the UI asks while
/// drawing, gets nothing the first time, and finds the icon from the next frame on.
/// </summary>
public sealed class IconCache : IDisposable
{
    public const int IconSize = 128;

    private readonly SceneRenderer _renderer;
    private readonly Dictionary<GameObject, Texture2D> _icons = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<GameObject> _failed = new(ReferenceEqualityComparer.Instance);
    private readonly List<GameObject> _pending = new();

    public IconCache(SceneRenderer renderer) => _renderer = renderer;

    public int Count => _icons.Count;

    /// <summary>The icon of a sprite's model if it was rendered; otherwise queues it and returns null.</summary>
    public Texture2D? Provide(Sprite sprite)
    {
        var model = sprite.Model;
        if (model == null || _failed.Contains(model)) return null;
        if (_icons.TryGetValue(model, out var texture)) return texture;
        if (!_pending.Contains(model)) _pending.Add(model);
        return null;
    }

    /// <summary>Renders the queued icons; call outside BeginDrawing/EndDrawing.</summary>
    public void RenderPending()
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            var model = _pending[i];
            if (_icons.ContainsKey(model)) continue;
            var texture = RenderIcon(model, IconSize);
            if (texture is Texture2D t && t.Id != 0) _icons[model] = t;
            else _failed.Add(model);
        }
        _pending.Clear();
    }

    /// <summary>Where icons look from: in front (the -Z side), a little to the right and above.</summary>
    private static readonly Vector3 IconViewFrom = Vector3.Normalize(new Vector3(0.45f, 0.6f, -1f));

    private readonly List<DrawItem> _iconItems = new();

    /// <summary>
    /// Renders a model (a template or any object tree, in its own frame) into a square texture with a clear
    /// background, upright for ordinary drawing. Call outside BeginDrawing/EndDrawing. Returns null for a model
    /// with nothing to draw.
    /// </summary>
    private Texture2D? RenderIcon(GameObject model, int size)
    {
        _iconItems.Clear();
        if (!Matrix4x4.Invert(model.Transform.WorldMatrix, out var toModel)) return null;
        CollectIcon(model.Transform, toModel);
        if (_iconItems.Count == 0) return null;

        // Frame the corners of every part's box in the model's frame.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < _iconItems.Count; i++)
        {
            var item = _iconItems[i];
            var m = RenderSpace.ToRender(Matrix4x4.Transpose(item.Model));
            float h = item.Shape switch { MeshShape.Capsule => 1f, MeshShape.Plane or MeshShape.Disc => 0f, _ => 0.5f };
            for (int c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) != 0 ? 0.5f : -0.5f, (c & 2) != 0 ? h : -h, (c & 4) != 0 ? 0.5f : -0.5f);
                var p = Vector3.Transform(corner, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        var centre = (min + max) * 0.5f;
        float radius = MathF.Max(1e-3f, (max - min).Length() * 0.5f);
        const float fov = 30f;
        float distance = radius / MathF.Sin(fov * MathF.PI / 360f);
        var eye = centre + IconViewFrom * distance;
        var forward = -IconViewFrom;
        var up = Vector3.Normalize(Vector3.UnitY - forward * Vector3.Dot(Vector3.UnitY, forward));

        var target = Raylib.LoadRenderTexture(size, size);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        SceneRenderer.BeginView(eye, forward, up, fov, MathF.Max(1e-3f, distance - radius * 2f), distance + radius * 2f, size, size);
        _renderer.SetLight(SceneRenderer.LightOf(null));
        for (int i = 0; i < _iconItems.Count; i++) DrawIconItem(_iconItems[i]);
        SceneRenderer.EndCamera();
        Raylib.EndTextureMode();
        _iconItems.Clear();

        // Render textures come out bottom-up; an upright copy draws like any other picture.
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        Raylib.ImageFlipVertical(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private void CollectIcon(Transform t, in Matrix4x4 toModel)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var components = go.Components;
        for (int i = 1; i < components.Count; i++)
        {
            if (components[i] is not MeshRenderer r || r.IsDestroyed || !r.Enabled) continue;
            var local = t.WorldMatrix * toModel;
            if (MathF.Abs(local.GetDeterminant()) < 1e-15f) continue;
            _iconItems.Add(new DrawItem(r.Shape, r.Detail, r.Color, r.Lit, RenderSpace.ToRaylib(RenderSpace.ToRender(local)), Vector3.One, Vector3.Zero, 0));
        }
        for (int i = 0; i < t.ChildCount; i++) CollectIcon(t.GetChild(i), toModel);
    }

    private unsafe void DrawIconItem(in DrawItem item)
    {
        _renderer.SetLit(item.Lit);
        var material = _renderer.LitMaterial;
        material.Maps[0].Color = RenderSpace.ToRaylib(item.Color);
        Raylib.DrawMesh(_renderer.Units.Gpu(item.Shape, item.Detail), material, item.Model);
    }

    public void Dispose()
    {
        foreach (var texture in _icons.Values) Raylib.UnloadTexture(texture);
        _icons.Clear();
        _pending.Clear();
    }
}
