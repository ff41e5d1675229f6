using System.Numerics;
using System.Runtime.InteropServices;
using FoodTruck.Desktop.Render;
using FoodTruck.Desktop.Render.Reuse;
using FoodTruck.Platform.Rendering;
using FoodTruck.Platform.UI;
using Raylib_cs;
using Image = FoodTruck.Platform.UI.Image;
using PColor = FoodTruck.Platform.Rendering.Color;

namespace FoodTruck.Desktop.Ui;

/// <summary>
/// One screen canvas drawn into a window-sized texture and only blitted while nothing it draws changes. Every
/// frame each node's drawing inputs (rectangle, placement, clip, alpha, colour, picture, fill, text) are compared
/// with the last frame's; changed nodes redraw only the region they covered and cover now. A few small nodes that
/// change frame after frame (a bobbing pointer) are left out of the texture and drawn over it each frame, as long
/// as nothing drawn after them covers them; a canvas that changes frame after frame otherwise (a popup opening, a
/// resize) is drawn straight to the window until it settles.
/// </summary>
public sealed class UiCanvasCache : IDisposable
{
    private const int DirectAfterChangedFrames = 2;
    private const int CachedAfterQuietFrames = 5;
    private const int HotAfterChangedFrames = 2;
    private const int ColdAfterQuietFrames = 20;
    private const int MaxHot = 16;
    private const float MaxHotShare = 1f / 8;
    private const float Margin = 2f;

    private NodeState[] _states = new NodeState[64];
    private NodeState[] _next = new NodeState[64];
    private UiRect[] _bounds = new UiRect[64];
    private UiRect[] _nextBounds = new UiRect[64];
    // Per node: changed this frame, frames changed in a row, quiet frames since it turned hot, hot (changing frame
    // after frame), and left out of the texture (drawn over it).
    private bool[] _changed = new bool[64];
    private int[] _run = new int[64];
    private int[] _quiet = new int[64];
    private bool[] _active = new bool[64];
    private bool[] _live = new bool[64];
    // The hot nodes in draw order, when they can be drawn over the texture.
    private readonly int[] _hot = new int[MaxHot];
    private int _hotCount;
    private int _count;
    private readonly ScreenTiles _strips = new();
    private RenderTexture2D _target;
    private Texture2D _copy;
    private unsafe void* _pixels;
    private int _pixelBytes;
    private int _width;
    private int _height;
    private bool _hasStates;
    private bool _textureStale = true;
    private int _changedRun;
    private int _quietRun;
    private bool _direct;
    private bool _drawsDirect;

    /// <summary>The frame this cache was last drawn in (the painter drops caches of canvases gone).</summary>
    public long LastFrame { get; set; }

    private readonly FrameStats? _stats;

    /// <summary>A cache whose redraws, straight frames and live frames are counted in <paramref name="stats"/>.</summary>
    public UiCanvasCache(FrameStats? stats) => _stats = stats;

    /// <summary>
    /// Compares nodes [start, end) with last frame's and brings the texture up to date, without drawing to the window;
    /// marks in <paramref name="damage"/> where the canvas's pixels change this frame.
    /// </summary>
    public void Prepare(UiSystem ui, int start, int end, int width, int height, WindowDamage? damage)
    {
        int count = end - start;
        Reserve(count);
        bool full = !_hasStates || count != _count || width != _width || height != _height;
        for (int k = 0; k < count; k++)
        {
            ref readonly var n = ref ui.GetNode(start + k);
            var state = Capture(n, out bool pending);
            _next[k] = state;
            if (!full && !pending && state == _states[k])
            {
                _nextBounds[k] = _bounds[k];
                _changed[k] = false;
                continue;
            }
            _changed[k] = true;
            _nextBounds[k] = UiPainter.TryBounds(n, out var b) ? Grow(b, Margin) : default;
            if (!full && (!ReferenceEquals(state.Rect, _states[k].Rect) || !ReferenceEquals(state.Graphic, _states[k].Graphic))) full = true;
        }
        (_states, _next) = (_next, _states);
        (_bounds, _nextBounds) = (_nextBounds, _bounds);
        _count = count;
        _hasStates = true;

        // From here _bounds holds this frame's bounds and _nextBounds last frame's.
        bool hot = !full && TrackHot(count, width, height);
        if (!hot) _hotCount = 0;
        if (full)
        {
            // The nodes may have moved along the list: start their history again.
            Array.Clear(_run, 0, count);
            Array.Clear(_quiet, 0, count);
            Array.Clear(_active, 0, count);
        }
        bool changed = full;
        var dirty = default(UiRect);
        bool hasDirty = false;
        if (!full)
        {
            for (int k = 0; k < count; k++)
            {
                bool live = hot && _active[k];
                bool coldChange = _changed[k] && !live;
                // A node joining the live ones leaves the texture, one leaving comes back into it.
                if (!coldChange && live == _live[k]) continue;
                changed |= coldChange;
                Union(ref dirty, ref hasDirty, _nextBounds[k]);
                Union(ref dirty, ref hasDirty, _bounds[k]);
            }
        }
        if (!full && hasDirty && dirty.Width * dirty.Height > 0.5f * width * height) full = true;
        _changedRun = changed ? _changedRun + 1 : 0;
        _quietRun = changed ? 0 : _quietRun + 1;
        if (_changedRun >= DirectAfterChangedFrames) _direct = true;
        else if (_quietRun >= CachedAfterQuietFrames) _direct = false;

        _drawsDirect = _direct;
        if (_direct)
        {
            // Changing frame after frame (a tween, an opening popup, a window being resized): redrawing the
            // texture each frame would only add a copy, and software GL stalls on each one.
            _textureStale = true;
            damage?.MarkAllUi(overTextures: true);
            return;
        }
        for (int k = 0; k < count; k++) _live[k] = hot && _active[k];
        if (full || _textureStale)
        {
            EnsureTarget(width, height);
            Redraw(ui, start, count, new UiRect(0, 0, width, height));
            _textureStale = false;
            BuildStrips();
            damage?.MarkAllUi(overTextures: false);
        }
        else if (hasDirty)
        {
            var clipped = UiRect.Intersect(Snap(dirty), new UiRect(0, 0, width, height));
            if (clipped.Width > 0 && clipped.Height > 0) Redraw(ui, start, count, clipped);
            BuildStrips();
            damage?.MarkUi(clipped, overTextures: false);
        }
        if (damage == null) return;
        // What is drawn over the texture changes every frame: where it stood and where it stands.
        for (int i = 0; i < _hotCount; i++)
        {
            damage.MarkUi(_bounds[_hot[i]], overTextures: true);
            damage.MarkUi(_nextBounds[_hot[i]], overTextures: false);
        }
    }

    /// <summary>
    /// Draws what <see cref="Prepare"/> got ready to the window: the texture where it covers <paramref name="region"/>
    /// (GL's tiles; null for the whole window), then the nodes drawn over it.
    /// </summary>
    public void Present(UiSystem ui, int start, ScreenTiles? region)
    {
        if (_drawsDirect)
        {
            for (int k = 0; k < _count; k++) UiPainter.DrawNode(ui.GetNode(start + k));
            if (_stats != null) _stats.Total.UiDirect++;
            return;
        }
        Blit(region is { All: false } ? region : null);
        if (_hotCount == 0) return;
        for (int i = 0; i < _hotCount; i++) UiPainter.DrawNode(ui.GetNode(start + _hot[i]));
        if (_stats != null) _stats.Total.UiLive++;
    }

    /// <summary>
    /// Marks the nodes changing frame after frame (hot until quiet for a while) and lists them in draw order;
    /// true when they can be drawn over the texture: few, small, and under nothing drawn after them.
    /// </summary>
    private bool TrackHot(int count, int width, int height)
    {
        _hotCount = 0;
        bool fits = true;
        float area = 0;
        for (int k = 0; k < count; k++)
        {
            if (_changed[k])
            {
                _run[k] = Math.Min(_run[k] + 1, HotAfterChangedFrames);
                _quiet[k] = 0;
                if (_run[k] >= HotAfterChangedFrames) _active[k] = true;
            }
            else
            {
                _run[k] = 0;
                if (_active[k] && ++_quiet[k] >= ColdAfterQuietFrames) _active[k] = false;
            }
            if (!_active[k]) continue;
            if (_hotCount == MaxHot)
            {
                fits = false;
                continue;
            }
            _hot[_hotCount++] = k;
            var b = _bounds[k];
            area += b.Width * b.Height;
        }
        if (!fits || area > MaxHotShare * width * height) return false;
        for (int i = 0; i < _hotCount; i++)
        {
            int h = _hot[i];
            var now = _bounds[h];
            var before = _nextBounds[h];
            for (int j = h + 1; j < count; j++)
            {
                if (_active[j]) continue;
                var above = _bounds[j];
                if (Meets(above, now) || Meets(above, before)) return false;
            }
        }
        return true;
    }

    private void Redraw(UiSystem ui, int start, int count, UiRect region)
    {
        if (_stats != null) _stats.Total.UiRedraws++;
        Raylib.BeginTextureMode(_target);
        UiPainter.BeginBound(region);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // Colour blends as usual while alpha adds up coverage, so the texture holds premultiplied colour.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.DisableBackfaceCulling();
        for (int k = 0; k < count; k++)
        {
            if (_live[k] || !Meets(_bounds[k], region)) continue;
            UiPainter.DrawNode(ui.GetNode(start + k));
        }
        UiPainter.EndBound();
        Raylib.EndBlendMode();
        CopyOut(region);
        Raylib.EndTextureMode();
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>
    /// Copies the redrawn region into a plain texture: software GL finishes every queued draw before it samples a
    /// texture that is still a framebuffer's, which would stall each frame's copy to the window.
    /// </summary>
    private unsafe void CopyOut(UiRect region)
    {
        int x = (int)region.X;
        int w = (int)region.Width;
        int h = (int)region.Height;
        int y = _height - (int)region.Y - h;
        if (w <= 0 || h <= 0) return;
        int bytes = w * h * 4;
        if (_pixelBytes < bytes)
        {
            NativeMemory.Free(_pixels);
            _pixels = NativeMemory.Alloc((nuint)bytes);
            _pixelBytes = bytes;
        }
        Rlgl.DrawRenderBatchActive();
        Gl.Rgba8(x, y, w, h, _pixels);
        Raylib.UpdateTextureRec(_copy, new Rectangle(x, y, w, h), _pixels);
    }

    /// <summary>Blits the texture's strips, or only their parts inside the region's rectangles (GL's pixels, from the bottom).</summary>
    private void Blit(ScreenTiles? region)
    {
        var strips = _strips.Rects;
        if (strips.Count == 0) return;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (int i = 0; i < strips.Count; i++)
        {
            var (x, y, w, h) = strips[i];
            if (region == null)
            {
                BlitPart(x, y, x + w, y + h);
                continue;
            }
            var parts = region.Rects;
            for (int j = 0; j < parts.Count; j++)
            {
                var (px, glY, pw, ph) = parts[j];
                int py = _height - glY - ph;
                int x0 = Math.Max(x, px), y0 = Math.Max(y, py), x1 = Math.Min(x + w, px + pw), y1 = Math.Min(y + h, py + ph);
                if (x1 > x0 && y1 > y0) BlitPart(x0, y0, x1, y1);
            }
        }
        Raylib.EndBlendMode();
    }

    /// <summary>One rectangle of the texture to the same pixels of the window (from the top left).</summary>
    private void BlitPart(int x0, int y0, int x1, int y1)
    {
        int w = x1 - x0, h = y1 - y0;
        var source = new Rectangle(x0, _height - y0 - h, w, -h);
        Raylib.DrawTexturePro(_copy, source, new Rectangle(x0, y0, w, h), Vector2.Zero, 0, Raylib_cs.Color.White);
    }

    /// <summary>The window tiles anything in the texture covers, joined into a few rectangles: only those are copied.</summary>
    private void BuildStrips()
    {
        _strips.Begin(_width, _height);
        for (int k = 0; k < _count; k++)
        {
            var b = _bounds[k];
            if (!_live[k] && b.Width > 0 && b.Height > 0) _strips.MarkRect(b.XMin, b.YMin, b.XMax, b.YMax);
        }
        _strips.End();
    }

    private static NodeState Capture(in UiNode n, out bool pending)
    {
        pending = false;
        var g = n.Graphic;
        var s = new NodeState { Rect = n.Rect, Graphic = g };
        if (g == null || !g.Enabled) return s;
        s.Enabled = true;
        s.Alpha = n.Alpha;
        s.Local = n.Local;
        s.ToScreen = n.ToScreen;
        s.HasClip = n.HasClip;
        s.Clip = n.HasClip ? n.Clip : default;
        s.Color = g.DrawColor;
        switch (g)
        {
            case Image image:
                s.Picture = image.Sprite;
                s.Device = image.Sprite?.DeviceHandle;
                s.Fill = image.FillAmount;
                s.Corner = image.CornerRadius;
                s.Flags = (int)image.FillMethod | (int)image.FillOrigin << 4 | (image.FillClockwise ? 1 << 8 : 0) | (image.PreserveAspect ? 1 << 9 : 0);
                // An icon still being rendered shows a placeholder: keep asking until the picture is there.
                pending = image.Sprite is { Model: not null, DeviceHandle: null };
                break;
            case RawImage raw:
                s.Picture = raw.Texture;
                s.Device = raw.Texture?.DeviceHandle;
                s.Uv = raw.UvRect;
                pending = raw.Texture is { Model: not null, DeviceHandle: null };
                break;
            case Text text:
                s.Text = text.Value;
                s.FontSize = text.FontSize;
                s.MinFont = text.MinFontSize;
                s.LineSpacing = text.LineSpacing;
                s.Flags = (int)text.Alignment | (text.Bold ? 1 << 8 : 0) | (text.Wrap ? 1 << 9 : 0) | (text.BestFit ? 1 << 10 : 0);
                break;
        }
        return s;
    }

    private void Reserve(int count)
    {
        if (_states.Length >= count) return;
        int size = Math.Max(count, _states.Length * 2);
        Array.Resize(ref _states, size);
        Array.Resize(ref _next, size);
        Array.Resize(ref _bounds, size);
        Array.Resize(ref _nextBounds, size);
        Array.Resize(ref _changed, size);
        Array.Resize(ref _run, size);
        Array.Resize(ref _quiet, size);
        Array.Resize(ref _active, size);
        Array.Resize(ref _live, size);
    }

    private void EnsureTarget(int width, int height)
    {
        if (_target.Id != 0 && width == _width && height == _height) return;
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(width, height);
        if (_copy.Id != 0) Raylib.UnloadTexture(_copy);
        var blank = Raylib.GenImageColor(width, height, new Raylib_cs.Color(0, 0, 0, 0));
        _copy = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        _width = width;
        _height = height;
    }

    private static void Union(ref UiRect into, ref bool has, UiRect add)
    {
        if (add.Width <= 0 || add.Height <= 0) return;
        if (!has)
        {
            into = add;
            has = true;
            return;
        }
        float x0 = MathF.Min(into.XMin, add.XMin);
        float y0 = MathF.Min(into.YMin, add.YMin);
        float x1 = MathF.Max(into.XMax, add.XMax);
        float y1 = MathF.Max(into.YMax, add.YMax);
        into = new UiRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Both rectangles have an area and share some of it.</summary>
    private static bool Meets(UiRect a, UiRect b) =>
        a.Width > 0 && a.Height > 0 && b.Width > 0 && b.Height > 0 &&
        a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    private static UiRect Grow(UiRect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    private static UiRect Snap(UiRect r)
    {
        float x0 = MathF.Floor(r.XMin);
        float y0 = MathF.Floor(r.YMin);
        return new UiRect(x0, y0, MathF.Ceiling(r.XMax) - x0, MathF.Ceiling(r.YMax) - y0);
    }

    public unsafe void Dispose()
    {
        NativeMemory.Free(_pixels);
        _pixels = null;
        _pixelBytes = 0;
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        if (_copy.Id != 0) Raylib.UnloadTexture(_copy);
        _target = default;
        _copy = default;
    }

    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    /// <summary>What the painter reads of one node; equal states draw the same pixels.</summary>
    private record struct NodeState
    {
        public object? Rect;
        public Graphic? Graphic;
        public bool Enabled;
        public float Alpha;
        public UiRect Local;
        public Matrix3x2 ToScreen;
        public bool HasClip;
        public UiRect Clip;
        public PColor Color;
        public Sprite? Picture;
        public object? Device;
        public float Fill;
        public float Corner;
        public int Flags;
        public UiRect Uv;
        public string? Text;
        public float FontSize;
        public float MinFont;
        public float LineSpacing;
    }
}
