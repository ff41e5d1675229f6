using FoodTruck.Platform.Objects;
using FoodTruck.Platform.Rendering;
using Raylib_cs;

namespace FoodTruck.Desktop.Render;

/// <summary>
/// Icons of model sprites, rendered once per model between frames: the UI asks while drawing, gets nothing the
/// first time, and finds the icon from the next frame on.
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
            var texture = _renderer.RenderIcon(model, IconSize);
            if (texture is Texture2D t && t.Id != 0) _icons[model] = t;
            else _failed.Add(model);
        }
        _pending.Clear();
    }

    public void Dispose()
    {
        foreach (var texture in _icons.Values) Raylib.UnloadTexture(texture);
        _icons.Clear();
        _pending.Clear();
    }
}
