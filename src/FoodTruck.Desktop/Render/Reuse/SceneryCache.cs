using System.Numerics;
using Raylib_cs;

namespace FoodTruck.Desktop.Render.Reuse;

/// <summary>
/// The merged opaque scenery and the objects holding still, as the still camera sees them, kept in an off-screen
/// colour and depth buffer. While the view, the light, the sky and what is kept are the same as last frame, the
/// window starts from a copy of it instead of drawing them again; everything that moves is drawn over it as before,
/// tested against its depth (copied only where something will be drawn). A moving camera draws straight, so
/// turning costs no copy.
/// </summary>
public sealed class SceneryCache : IKeptPicture, IDisposable
{
    private RenderTexture2D _target;
    private Key _last;
    private Key _held;
    private bool _hasLast;
    private bool _holds;
    private bool _failed;
    private Key _shownKey;
    private bool _shown;
    private readonly FrameStats _stats;

    public SceneryCache(FrameStats stats) => _stats = stats;

    /// <summary>Off when asked, or when the copy cannot work here (a multisampled window); a refused copy turns it off too.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Everything the kept picture depends on (the sky packed as RGBA bytes: its own type would box to compare).</summary>
    public readonly record struct Key(Matrix4x4 View, float Fov, float Near, float Far, int Width, int Height,
        uint Sky, Vector3 LightDir, Vector3 LightColor, Vector3 Ambient, ulong Scenery);

    /// <summary>
    /// Decides for this frame: true when the caller should draw the scenery into the cache (<see cref="BeginRefresh"/>,
    /// then <see cref="EndRefresh"/>) or already may copy it (<see cref="IsReady"/>); false to draw straight.
    /// </summary>
    public bool Wants(in Key key)
    {
        bool still = _hasLast && Same(key, _last);
        _last = key;
        _hasLast = true;
        return still && Enabled && !_failed && Gl.IsAvailable;
    }

    /// <summary>The kept picture matches the key: copy it with <see cref="CopyToWindow"/>.</summary>
    public bool IsReady(in Key key) => _holds && Same(key, _held) && _target.Id != 0;

    /// <summary>
    /// A view this close to another draws the same pixels: a body at rest may still flip its height by the last bit
    /// of a float from frame to frame, which must not count as moving.
    /// </summary>
    private const float ViewTolerance = 1e-5f;

    private static bool Same(in Key a, in Key b) =>
        a.Fov == b.Fov && a.Near == b.Near && a.Far == b.Far && a.Width == b.Width && a.Height == b.Height && a.Sky == b.Sky &&
        a.LightDir == b.LightDir && a.LightColor == b.LightColor && a.Ambient == b.Ambient && a.Scenery == b.Scenery && Close(a.View, b.View);

    private static bool Close(in Matrix4x4 a, in Matrix4x4 b)
    {
        var d = a - b;
        return MathF.Abs(d.M11) <= ViewTolerance && MathF.Abs(d.M12) <= ViewTolerance && MathF.Abs(d.M13) <= ViewTolerance && MathF.Abs(d.M14) <= ViewTolerance &&
               MathF.Abs(d.M21) <= ViewTolerance && MathF.Abs(d.M22) <= ViewTolerance && MathF.Abs(d.M23) <= ViewTolerance && MathF.Abs(d.M24) <= ViewTolerance &&
               MathF.Abs(d.M31) <= ViewTolerance && MathF.Abs(d.M32) <= ViewTolerance && MathF.Abs(d.M33) <= ViewTolerance && MathF.Abs(d.M34) <= ViewTolerance &&
               MathF.Abs(d.M41) <= ViewTolerance && MathF.Abs(d.M42) <= ViewTolerance && MathF.Abs(d.M43) <= ViewTolerance && MathF.Abs(d.M44) <= ViewTolerance;
    }

    /// <summary>Binds the off-screen buffer (sized to the window); false, and off for good, when it cannot be made.</summary>
    public bool BeginRefresh(int width, int height)
    {
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Release();
            _target = Create(width, height);
        }
        _holds = false;
        if (_target.Id == 0)
        {
            _failed = true;
            return false;
        }
        Raylib.BeginTextureMode(_target);
        return true;
    }

    /// <summary>
    /// A colour texture and a 24-bit depth texture: the window's depth has 24 bits, and with fewer the kept picture
    /// would show faces fighting where the window shows none.
    /// </summary>
    private static unsafe RenderTexture2D Create(int width, int height)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        uint color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        uint depth;
        Gl.GenTextures(1, &depth);
        Gl.BindTexture(Gl.Texture2D, depth);
        Gl.TexImage2D(Gl.Texture2D, 0, Gl.DepthComponent24, width, height, 0, Gl.DepthComponent, Gl.UnsignedInt, null);
        Gl.TexParameteri(Gl.Texture2D, Gl.TextureMinFilter, Gl.Nearest);
        Gl.TexParameteri(Gl.Texture2D, Gl.TextureMagFilter, Gl.Nearest);
        Gl.BindTexture(Gl.Texture2D, 0);
        Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Texture2D { Id = depth, Width = width, Height = height, Mipmaps = 1 },
        };
        if (!Rlgl.FramebufferComplete(fbo))
        {
            Console.Error.WriteLine("[warn] The scenery is drawn every frame: the driver would not make its off-screen buffer.");
            Raylib.UnloadRenderTexture(target);
            return default;
        }
        return target;
    }

    private void Release()
    {
        // Unloading the framebuffer deletes its depth texture too; the colour texture goes with it here.
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }

    public void EndRefresh(in Key key)
    {
        Raylib.EndTextureMode();
        _held = key;
        _holds = true;
        _stats.Total.SceneryRefreshed++;
    }

    /// <summary>
    /// Copies the kept colour over the given tiles (the whole window, or only where anything changes) and its depth
    /// over the tiles something will be drawn into. Returns false (and turns the cache off for good) when the driver
    /// refused the copy; the caller then draws the scenery itself.
    /// </summary>
    public bool CopyToWindow(ScreenTiles colourTiles, ScreenTiles depthTiles)
    {
        if (!Copy(colourTiles, depthTiles)) return false;
        _shownKey = _held;
        _shown = true;
        _stats.Total.SceneryReused++;
        return true;
    }

    /// <summary>The window's picture came from this very kept picture, when it was last copied.</summary>
    public bool WindowShows(in Key key) => _shown && IsReady(key) && Same(key, _shownKey);

    /// <summary>Copies the kept colour over more tiles of the window, mid-frame; false when the driver refused.</summary>
    public bool RestoreColour(ScreenTiles tiles) => Copy(tiles, null);

    private bool Copy(ScreenTiles colourTiles, ScreenTiles? depthTiles)
    {
        if (!_holds) return false;
        Rlgl.DrawRenderBatchActive();
        for (int i = 0; i < 16 && Gl.GetError() != 0; i++) { }
        Rlgl.BindFramebuffer(Gl.ReadFramebuffer, _target.Id);
        Rlgl.BindFramebuffer(Gl.DrawFramebuffer, 0);
        var rects = colourTiles.Rects;
        for (int i = 0; i < rects.Count; i++)
        {
            var (x, y, w, h) = rects[i];
            Gl.BlitFramebuffer(x, y, x + w, y + h, x, y, x + w, y + h, Gl.ColorBufferBit, Gl.Nearest);
        }
        // Depth is copied apart, and only where something will be drawn over the scenery: it costs far more per pixel.
        if (depthTiles != null)
        {
            rects = depthTiles.Rects;
            for (int i = 0; i < rects.Count; i++)
            {
                var (x, y, w, h) = rects[i];
                Gl.BlitFramebuffer(x, y, x + w, y + h, x, y, x + w, y + h, Gl.DepthBufferBit, Gl.Nearest);
            }
        }
        Rlgl.BindFramebuffer(Gl.Framebuffer, 0);
        int error = Gl.GetError();
        if (error == 0) return true;
        _failed = true;
        _holds = false;
        _shown = false;
        Console.Error.WriteLine($"[warn] The scenery is drawn every frame: the driver refused the buffer copy (GL error 0x{error:X}).");
        return false;
    }

    public void Dispose()
    {
        Release();
        _holds = false;
    }
}
