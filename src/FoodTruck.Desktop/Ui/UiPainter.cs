/*
 * Paints laid-out UI nodes over the window through Raylib, in two passes a frame. Draw lays out
 * the UI and splits the nodes into runs: a screen-space canvas gets one run backed by a cached
 * texture, while other nodes get a run apiece. The first pass prepares the caches and marks
 * damage, and the second presents the caches or sends nodes to DrawNode, which turns a node's
 * matrix into a Frame and dispatches on the graphic's type. Clip, bound, occluder and frame-count
 * state is static and shared by both passes, so the clip fields have to agree with Raylib's
 * current scissor. Sprite textures are made on first use, kept on the sprite and released by
 * Unload.
 */
using System.Numerics;
using FoodTruck.Desktop.Render;
using FoodTruck.Desktop.Render.Reuse;
using FoodTruck.Platform;
using FoodTruck.Platform.Physics;
using FoodTruck.Platform.Rendering;
using FoodTruck.Platform.UI;
using Raylib_cs;
using Image = FoodTruck.Platform.UI.Image;
using PColor = FoodTruck.Platform.Rendering.Color;
using RColor = Raylib_cs.Color;

namespace FoodTruck.Desktop.Ui;

/// <summary>
/// Draws the screen-space and world-space UI over the 3D scene, in the UI's draw order, with group alpha, clipping,
/// fills, vector shapes, sprite textures and TTF text.
/// </summary>
public static class UiPainter
{
    private static readonly UiFonts Fonts = new();

    /// <summary>The loaded fonts, for the host's own overlays.</summary>
    internal static UiFonts SharedFonts => Fonts;
    /// <summary>
    /// Held in a field so that one delegate is assigned in Draw instead of a new one being
    /// allocated per frame.
    /// </summary>
    private static readonly WorldProjector SceneProjector = ProjectUnlessHidden;

    /// <summary>How close to its anchor a wall may stand and still count as behind it (the anchor's own surface).</summary>
    private const float OcclusionSlack = 0.05f;

    /// <summary>
    /// Set by Draw before layout, because the projector's signature has no room for it;
    /// ProjectUnlessHidden treats null as nothing in the way.
    /// </summary>
    private static PhysicsWorld? _physics;
    private static LayerMask _occluders;
    /// <summary>
    /// The world's static layers that _occluders was built from, kept to tell when the mask has to
    /// be rebuilt.
    /// </summary>
    private static LayerMask _occludersFor;
    /// <summary>
    /// Sprites whose DeviceHandle was set here, including failed pictures and provider icons, so
    /// Unload can clear the handles it left on them.
    /// </summary>
    private static readonly List<Sprite> Uploaded = new();
    /// <summary>
    /// True while a node's own clip is the current scissor; _clip means something only then.
    /// </summary>
    private static bool _clipOn;
    private static UiRect _clip;
    /// <summary>
    /// True while a cache redraws part of its texture; _bound then limits each scissor set here,
    /// and is what remains when a node's clip ends.
    /// </summary>
    private static bool _hasBound;
    private static UiRect _bound;
    private static readonly Dictionary<Canvas, UiCanvasCache> Caches = new();
    private static readonly List<Canvas> Gone = new();
    /// <summary>
    /// Counts the draws that reach layout. Caches are stamped with it, which tells a canvas drawn
    /// just now from one last drawn a frame ago.
    /// </summary>
    private static long _frame;

    /// <summary>Draws screen canvases straight to the window, without their cached textures (for comparisons).</summary>
    public static bool CacheOff { get; set; }

    /// <summary>Renders a model sprite into an icon texture (the 3D renderer fills it); until then icons are placeholders.</summary>
    public static Func<Sprite, Texture2D?>? IconProvider { get; set; }

    /// <summary>Loads fonts; call once after the window opens.</summary>
    public static void Load()
    {
        if (!Fonts.IsLoaded) Fonts.Load();
    }

    /// <summary>
    /// Draws every canvas for a window of the given pixel size, redrawing only what <paramref name="damage"/> says
    /// changed (null: over the whole window as it is); what the canvases reuse is counted in <paramref name="stats"/>.
    /// </summary>
    public static void Draw(Engine engine, int screenWidth, int screenHeight, WindowDamage? damage, FrameStats? stats)
    {
        if (engine == null || screenWidth <= 0 || screenHeight <= 0) return;
        if (!UiSystem.TryGet(engine, out var ui) || ui == null) return;
        if (!Fonts.IsLoaded) Fonts.Load();
        // Must precede Layout, during which the projector may read it.
        _physics = engine.Physics;
        var statics = engine.Physics.StaticLayers;
        if (!SameMask(statics, _occludersFor))
        {
            // The static layers (walls, fittings) and the occluder layer, rebuilt only if the world's set changes.
            var names = new string[statics.Count + 1];
            for (int k = 0; k < statics.Count; k++) names[k] = statics[k];
            // The array has one slot more than the static layers, and this fills it.
            names[^1] = Canvas.OccluderLayer;
            _occluders = LayerMask.Of(names);
            _occludersFor = statics;
        }
        // Without a valid scene view there is no camera to project with, so the UI gets no
        // projector for this frame.
        ui.Projector = SceneView.IsValid ? SceneProjector : null;
        ui.Layout(new Vector2(screenWidth, screenHeight));
        // Read after Layout, since layout determines the nodes; the indices kept in Runs refer to
        // this same layout.
        int count = ui.NodeCount;
        _frame++;

        // First what changes: each screen canvas brings its texture up to date and says where it changes, and the
        // nodes drawn straight say where they stand; then the window is drawn in the UI's order.
        Runs.Clear();
        int i = 0;
        while (i < count)
        {
            ref readonly var n = ref ui.GetNode(i);
            var canvas = n.Canvas;
            if (CacheOff || canvas.Mode != CanvasMode.ScreenSpace)
            {
                // A node drawn straight has no cache to report its changes, so its whole bounds
                // are marked each frame. With caching off the entire window is marked instead.
                if (damage != null)
                {
                    if (CacheOff) damage.MarkAllUi(overTextures: true);
                    else if (TryBounds(n, out var b)) damage.MarkUi(b, overTextures: true);
                }
                Runs.Add(new Run(null, i));
                i++;
                continue;
            }
            // A screen canvas's nodes come in one run, drawn from its cache.
            int end = i + 1;
            while (end < count && ReferenceEquals(ui.GetNode(end).Canvas, canvas)) end++;
            // Created on a canvas's first appearance and kept across frames, so later frames can
            // reuse its texture.
            if (!Caches.TryGetValue(canvas, out var cache))
            {
                cache = new UiCanvasCache(stats);
                Caches.Add(canvas, cache);
            }
            // Stamped before the check for vanished canvases below, which relies on canvases drawn
            // now carrying the current number.
            cache.LastFrame = _frame;
            cache.Prepare(ui, i, end, screenWidth, screenHeight, damage);
            Runs.Add(new Run(cache, i));
            i = end;
        }
        // Only the frame right after the last drawing matches: a cache stamped 9 marks the UI in
        // frame 10, and by frame 11 the gap is 2 and nothing more is marked.
        if (damage != null)
        {
            // A canvas drawn last frame and not now leaves its pixels behind.
            foreach (var pair in Caches)
                if (pair.Value.LastFrame == _frame - 1) damage.MarkAllUi(overTextures: false);
            // Comes after the last mark and before Partial and Region are read for drawing.
            damage.Settle();
        }
        // Placed after the vanished-canvas check, which still needs those caches, and before the
        // return for an empty UI, so textures are freed even when no node is left.
        DropUnusedCaches();
        if (count == 0) return;

        // Shapes and mirrored elements come in either winding.
        Rlgl.DrawRenderBatchActive();
        // The batch is flushed first because culling takes effect when vertices are submitted, not
        // when they are queued; the finally block flushes again before switching it back on.
        Rlgl.DisableBackfaceCulling();
        _clipOn = false;
        // Null tells the caches to present without limiting themselves to a damaged region.
        var region = damage is { Partial: true } ? damage.Region : null;
        try
        {
            for (int r = 0; r < Runs.Count; r++)
            {
                var run = Runs[r];
                if (run.Cache == null)
                {
                    // The node's clip stays in force afterwards, so following nodes with the same
                    // clip need no scissor change.
                    DrawNode(ui.GetNode(run.Start));
                    continue;
                }
                // Clears a clip left by a node drawn straight, so that it can't cut the cached
                // canvas; the call after Present does the same for the nodes that follow.
                EndClip();
                run.Cache.Present(ui, run.Start, region);
                EndClip();
            }
        }
        finally
        {
            // Runs even if a draw throws, so a leftover scissor, bound or culling state doesn't
            // leak into the next drawing.
            EndClip();
            _hasBound = false;
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
    }

    /// <summary>A screen canvas's nodes drawn from its cache, or one node drawn straight.</summary>
    private readonly record struct Run(UiCanvasCache? Cache, int Start);

    /// <summary>
    /// Reused between frames to avoid allocation; cleared at the start of the first pass.
    /// </summary>
    private static readonly List<Run> Runs = new(32);

    private static void EndClip()
    {
        if (_clipOn) RestoreScissor();
        _clipOn = false;
    }

    /// <summary>Caches of canvases not drawn for a while (destroyed, hidden) give their textures back.</summary>
    private static void DropUnusedCaches()
    {
        // Looks once in 60 frames. A cache last drawn in frame 100 survives the look at 180 (80
        // frames idle) and goes at 240 (140 idle); a destroyed canvas goes at the next look.
        if (_frame % 60 != 0) return;
        foreach (var pair in Caches)
            if (_frame - pair.Value.LastFrame > 120 || pair.Key.IsDestroyed) Gone.Add(pair.Key);
        // Keys were gathered first, so entries are removed outside the enumeration of Caches.
        for (int i = 0; i < Gone.Count; i++)
        {
            Caches[Gone[i]].Dispose();
            Caches.Remove(Gone[i]);
        }
        Gone.Clear();
    }

    /// <summary>Limits every draw to a region of the window (a cache's redrawn part) until <see cref="EndBound"/>.</summary>
    internal static void BeginBound(UiRect region)
    {
        // Forgets any node clip without restoring it, as the scissor set below replaces it.
        // Raylib's scissors don't nest, so the bound has to be remembered here.
        _clipOn = false;
        _hasBound = true;
        _bound = region;
        BeginScissor(region);
    }

    internal static void EndBound()
    {
        // Only the flag is dropped. Going through RestoreScissor would set the bound again, while
        // the aim here is to end scissoring altogether.
        if (_clipOn) _clipOn = false;
        _hasBound = false;
        Raylib.EndScissorMode();
    }

    /// <summary>
    /// The window pixels a node may touch, a little generous (text that runs past its rectangle included); false
    /// when it draws nothing.
    /// </summary>
    internal static bool TryBounds(in UiNode n, out UiRect bounds)
    {
        bounds = default;
        var g = n.Graphic;
        // These early exits use the same limits as DrawNode, so a node it skips for them adds no
        // damage; change both together.
        if (g == null || !g.Enabled || n.Alpha <= 0.002f) return false;
        var local = n.Local;
        if (local.Width <= 0 || local.Height <= 0) return false;
        var box = local;
        if (g is Text text && text.Value.Length > 0)
        {
            // Measured in the node's local units, as in DrawText, so both see the same line
            // breaks.
            var layout = TextLayout.For(text, local.Width, local.Height, Fonts);
            if (layout.Lines == 0) return false;
            float w = 0;
            for (int line = 0; line < layout.Lines; line++) w = MathF.Max(w, layout.Width(line));
            float total = (layout.Lines - 1) * layout.Size * text.LineSpacing + layout.Size;
            // Goes left of the rectangle when the text is wider: width 100, text 140 and an anchor
            // factor of 0.5 give XMin - 20.
            float x0 = local.XMin + (local.Width - w) * TextAnchors.Horizontal(text.Alignment);
            float top = local.YMax - (local.Height - total) * TextAnchors.Vertical(text.Alignment);
            // Half a text size on each side leaves room for glyphs reaching beyond their advance
            // or line, and for pixel snapping.
            float pad = layout.Size * 0.5f;
            float bx0 = MathF.Min(box.XMin, x0 - pad);
            float bx1 = MathF.Max(box.XMax, x0 + w + pad);
            float by0 = MathF.Min(box.YMin, top - total - pad);
            float by1 = MathF.Max(box.YMax, top + pad);
            box = new UiRect(bx0, by0, bx1 - bx0, by1 - by0);
        }
        var m = n.ToScreen;
        // All four corners are needed because a rotated box can have its extremes at any of them.
        var a = Vector2.Transform(new Vector2(box.XMin, box.YMin), m);
        var b = Vector2.Transform(new Vector2(box.XMin, box.YMax), m);
        var c = Vector2.Transform(new Vector2(box.XMax, box.YMax), m);
        var d = Vector2.Transform(new Vector2(box.XMax, box.YMin), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        // One infinite or NaN coordinate makes the whole sum non-finite, so a single test covers
        // all four.
        if (!float.IsFinite(min.X + min.Y + max.X + max.Y)) return false;
        bounds = UiRect.FromMinMax(min, max);
        if (n.HasClip)
        {
            var clip = n.Clip;
            // One pixel wider on each side, because BeginScissor rounds outwards and drawing may
            // reach past the exact clip.
            bounds = UiRect.Intersect(bounds, new UiRect(clip.X - 1, clip.Y - 1, clip.Width + 2, clip.Height + 2));
        }
        return bounds.Width > 0 && bounds.Height > 0;
    }

    /// <summary>
    /// Projects a world canvas's anchor as the scene was drawn, and hides the canvas when a wall or solid fitting
    /// (the static colliders) stands between the eye and the anchor: the pot's badges behind the truck's side, a
    /// bubble behind the truck.
    /// </summary>
    private static bool ProjectUnlessHidden(Vector3 world, out Vector2 screen, out float depth)
    {
        if (!SceneView.TryWorldToScreen(world, out screen, out depth)) return false;
        var physics = _physics;
        if (physics == null) return true;
        var eye = SceneView.CameraPosition;
        var toAnchor = world - eye;
        float distance = toAnchor.Length();
        // An eye this close leaves no ray to cast, as the length below would be zero or negative.
        if (distance <= OcclusionSlack) return true;
        // The ray stops short of the anchor: at a distance of 4 it covers 3.95, so the surface
        // carrying the anchor doesn't hide it.
        return !physics.Raycast(eye, toAnchor, distance - OcclusionSlack, _occluders, out _);
    }

    /// <summary>
    /// Compares names in order. The same names in another order count as a change, which merely
    /// costs a rebuild of the mask.
    /// </summary>
    private static bool SameMask(LayerMask a, LayerMask b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (!string.Equals(a[i], b[i])) return false;
        return true;
    }

    public static void Unload()
    {
        foreach (var pair in Caches) pair.Value.Dispose();
        Caches.Clear();
        for (int i = 0; i < Uploaded.Count; i++)
        {
            var sprite = Uploaded[i];
            // Provider icons are not unloaded here because the provider owns them, but their
            // handles are cleared too, so a later draw asks for them again.
            if (sprite.DeviceHandle is SpriteTexture { Owned: true } st && st.Texture.Id != 0) Raylib.UnloadTexture(st.Texture);
            sprite.DeviceHandle = null;
        }
        Uploaded.Clear();
        Fonts.Unload();
    }

    internal static void DrawNode(in UiNode n)
    {
        var g = n.Graphic;
        if (g == null || !g.Enabled) return;
        float alpha = n.Alpha;
        if (alpha <= 0.002f) return;
        var local = n.Local;
        if (local.Width <= 0 || local.Height <= 0) return;
        if (!Frame.From(n.ToScreen, out var f)) return;
        // Set before the matrix is pushed, as the clip is in window pixels and the scissor ignores
        // the matrix.
        SetClip(n.HasClip, n.Clip);

        // Local y grows upwards and window y downwards, so the top edge becomes -YMax: with YMax
        // 20, height 50 and Sy 2 the rectangle runs from -40 to 60, relative to the origin.
        var r = new Rectangle(local.XMin * f.Sx, -local.YMax * f.Sy, local.Width * f.Sx, local.Height * f.Sy);
        if (f.Transformed)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(f.Origin.X, f.Origin.Y, 0);
            Rlgl.Rotatef(f.Angle, 0, 0, 1);
            // Being the last call, this acts on the vertices first: mirror, then rotate, then
            // move. Frame.From derives its angle for that order.
            if (f.Flip) Rlgl.Scalef(1, -1, 1);
        }
        else
        {
            // Without rotation or mirroring the offset is simply added, which leaves r in window
            // pixels; text snapping and scissor crops depend on that.
            r.X += f.Origin.X;
            r.Y += f.Origin.Y;
        }

        switch (g)
        {
            case Image image: DrawImage(image, r, f, alpha); break;
            case RawImage raw: DrawRaw(raw, r, alpha); break;
            case Text text: DrawText(text, local, r, f, alpha); break;
        }

        if (f.Transformed) Rlgl.PopMatrix();
    }

    // ---- Images ----

    private static void DrawImage(Image image, Rectangle r, in Frame f, float alpha)
    {
        var sprite = image.Sprite;
        if (sprite == null)
        {
            DrawFilledRect(image, r, image.CornerRadius * f.Sy, ToRl(image.DrawColor, alpha));
            return;
        }
        var tint = ToRl(Multiply(image.DrawColor, sprite.Tint), alpha);
        // Pixel and model sprites try their texture first. Without one, a model sprite shows a
        // placeholder, while a pixel sprite falls through to its shape.
        if (sprite.Pixels != null || sprite.Model != null)
        {
            if (TryTexture(sprite, out var texture))
            {
                DrawTextured(image, texture, r, tint);
                return;
            }
            if (sprite.Model != null)
            {
                DrawPlaceholder(sprite, r, alpha * image.DrawColor.A);
                return;
            }
        }
        // Applies to shapes only; DrawTextured does its own fitting from the texture's size.
        if (image.PreserveAspect && sprite.Width > 0 && sprite.Height > 0) r = Fit(r, sprite.Width, sprite.Height);
        switch (sprite.Shape)
        {
            case SpriteShape.None:
            case SpriteShape.Rectangle:
                DrawFilledRect(image, r, 0, tint);
                break;
            case SpriteShape.RoundedRectangle:
                DrawFilledRect(image, r, MathF.Min(r.Width, r.Height) * 0.25f, tint);
                break;
            default:
                DrawShape(image, sprite.Shape, r, f, tint);
                break;
        }
    }

    private static void DrawFilledRect(Image image, Rectangle r, float radius, RColor color)
    {
        float amount = image.FillAmount;
        if (amount <= 0) return;
        if (amount >= 1) UiShapes.Rect(r, radius, color);
        else if (image.FillMethod == FillMethod.Radial) UiShapes.Radial(r, false, amount, image.FillOrigin, image.FillClockwise, color);
        else UiShapes.Rect(Crop(r, image, out _), radius, color);
    }

    private static void DrawShape(Image image, SpriteShape shape, Rectangle r, in Frame f, RColor color)
    {
        float amount = image.FillAmount;
        if (amount <= 0) return;
        if (amount >= 1)
        {
            UiShapes.Shape(shape, r, color);
            return;
        }
        if (image.FillMethod == FillMethod.Radial)
        {
            // Only round shapes are cut as a disc sector; other shapes are drawn whole at any
            // partial radial amount.
            if (shape is SpriteShape.Circle or SpriteShape.Coin) UiShapes.Radial(r, true, amount, image.FillOrigin, image.FillClockwise, color);
            else UiShapes.Shape(shape, r, color);
            return;
        }
        // A linear fill is cut with a scissor, which is axis-aligned in window pixels, while r is
        // relative to the pushed matrix here. The shape is therefore drawn whole.
        if (f.Transformed)
        {
            UiShapes.Shape(shape, r, color);
            return;
        }
        var crop = Crop(r, image, out _);
        PushCrop(new UiRect(crop.X, crop.Y, crop.Width, crop.Height));
        UiShapes.Shape(shape, r, color);
        PopCrop();
    }

    private static void DrawTextured(Image image, Texture2D texture, Rectangle r, RColor tint)
    {
        float amount = image.FillAmount;
        if (amount <= 0) return;
        // Fitted before cropping, so the fill amount is a share of the visible picture and not of
        // the empty margins.
        if (image.PreserveAspect) r = Fit(r, texture.Width, texture.Height);
        if (amount < 1 && image.FillMethod == FillMethod.Radial)
        {
            UiShapes.RadialTexture(texture, r, new UiRect(0, 0, 1, 1), amount, image.FillOrigin, image.FillClockwise, tint);
            return;
        }
        var uv = new UiRect(0, 0, 1, 1);
        if (amount < 1) r = Crop(r, image, out uv);
        var source = new Rectangle(uv.X * texture.Width, uv.Y * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
        Raylib.DrawTexturePro(texture, source, r, Vector2.Zero, 0, tint);
    }

    private static void DrawRaw(RawImage raw, Rectangle r, float alpha)
    {
        var color = ToRl(raw.DrawColor, alpha);
        var sprite = raw.Texture;
        // With no usable texture the rectangle is filled with the plain colour, without the
        // sprite's tint.
        if (sprite == null || !TryTexture(sprite, out var texture))
        {
            UiShapes.Rect(r, 0, color);
            return;
        }
        var uv = raw.UvRect;
        var source = new Rectangle(uv.X * texture.Width, uv.Y * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
        Raylib.DrawTexturePro(texture, source, r, Vector2.Zero, 0, ToRl(Multiply(raw.DrawColor, sprite.Tint), alpha));
    }

    /// <summary>A neutral rounded square with the name's first letter, for icons not rendered yet.</summary>
    private static void DrawPlaceholder(Sprite sprite, Rectangle r, float alpha)
    {
        r = Fit(r, 1, 1);
        UiShapes.Rect(r, r.Width * 0.2f, ToRl(new PColor(0.82f, 0.84f, 0.88f), alpha));
        if (sprite.Name.Length == 0) return;
        int letter = char.ToUpperInvariant(sprite.Name[0]);
        float px = r.Height * 0.55f;
        // Text under one pixel is skipped, leaving just the square.
        if (px < 1) return;
        var font = Fonts.Pick(true, px);
        float w = Fonts.Em(true, letter) * px;
        var at = new Vector2(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - px) * 0.5f);
        Raylib.DrawTextCodepoint(font, letter, at, px, ToRl(new PColor(0.35f, 0.37f, 0.42f), alpha));
    }

    /// <summary>The part of a rectangle a horizontal or vertical fill shows, and the matching share of the picture.</summary>
    private static Rectangle Crop(Rectangle r, Image image, out UiRect uv)
    {
        float a = image.FillAmount;
        bool fromStart = image.FillOrigin == FillOrigin.Start;
        if (image.FillMethod == FillMethod.Vertical)
        {
            // Start is the bottom; the window's y grows downwards.
            float h = r.Height * a;
            // The picture's v runs from its top, so a fill of 0.25 from the start shows v from
            // 0.75 to 1, the bottom quarter, at the foot of the rectangle.
            uv = fromStart ? new UiRect(0, 1 - a, 1, a) : new UiRect(0, 0, 1, a);
            return new Rectangle(r.X, fromStart ? r.Y + r.Height - h : r.Y, r.Width, h);
        }
        float w = r.Width * a;
        // From the far end the last part is kept: X 10, width 200 and amount 0.25 give X 160,
        // width 50 and u from 0.75 to 1.
        uv = fromStart ? new UiRect(0, 0, a, 1) : new UiRect(1 - a, 0, a, 1);
        return new Rectangle(fromStart ? r.X : r.X + r.Width - w, r.Y, w, r.Height);
    }

    /// <summary>
    /// Scales by the tighter side and centres: a 50 by 50 picture in 200 by 100 gets k = 2, so 100
    /// by 100 with 50 free on each side. Sizes of zero or less return r unchanged.
    /// </summary>
    private static Rectangle Fit(Rectangle r, float width, float height)
    {
        if (width <= 0 || height <= 0 || r.Width <= 0 || r.Height <= 0) return r;
        float k = MathF.Min(r.Width / width, r.Height / height);
        float w = width * k;
        float h = height * k;
        return new Rectangle(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
    }

    private static bool TryTexture(Sprite sprite, out Texture2D texture)
    {
        // A handle with texture id 0 is a remembered failure and gives false without another
        // upload.
        if (sprite.DeviceHandle is SpriteTexture st)
        {
            texture = st.Texture;
            return texture.Id != 0;
        }
        texture = default;
        if (sprite.Pixels is { } pixels && sprite.Width > 0 && sprite.Height > 0)
        {
            // Four bytes per pixel: 64 by 64 needs at least 16384 bytes. A shorter array leaves
            // the texture at its default, id 0.
            if (pixels.Length >= sprite.Width * sprite.Height * 4) texture = Upload(pixels, sprite.Width, sprite.Height);
            // A bad picture is remembered as none rather than tried again every frame.
            sprite.DeviceHandle = new SpriteTexture(texture, Owned: true);
            Uploaded.Add(sprite);
            return texture.Id != 0;
        }
        // When the provider has nothing yet no handle is stored, so it is asked again at the next
        // draw and the icon appears once ready.
        if (sprite.Model != null && IconProvider is { } provider && provider(sprite) is Texture2D icon && icon.Id != 0)
        {
            texture = icon;
            sprite.DeviceHandle = new SpriteTexture(icon, Owned: false);
            Uploaded.Add(sprite);
            return true;
        }
        return false;
    }

    private static unsafe Texture2D Upload(byte[] pixels, int width, int height)
    {
        fixed (byte* data = pixels)
        {
            // The array stays pinned only for this block, which is enough because the upload to
            // the GPU happens within the load call.
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            if (texture.Id != 0) Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    // ---- Text ----

    private static void DrawText(Text text, UiRect local, Rectangle r, in Frame f, float alpha)
    {
        var s = text.Value;
        if (s.Length == 0) return;
        var layout = TextLayout.For(text, local.Width, local.Height, Fonts);
        if (layout.Lines == 0) return;
        // Layout works in local units; Sy converts to window pixels, so the font size is picked
        // for what is really drawn.
        float px = layout.Size * f.Sy;
        if (px < 1f) return;
        bool bold = text.Bold;
        var font = Fonts.Pick(bold, px);
        var color = ToRl(text.DrawColor, alpha);
        float ax = TextAnchors.Horizontal(text.Alignment);
        float ay = TextAnchors.Vertical(text.Alignment);
        float lineH = px * text.LineSpacing;
        // The last line adds its text size and not a full line step: 3 lines at 20 px with spacing
        // 1.2 make 2 * 24 + 20 = 68.
        float total = (layout.Lines - 1) * lineH + px;
        float y = r.Y + (r.Height - total) * ay;
        // Whole-pixel positions keep upright text crisp. Under a rotation, rounding local
        // coordinates wouldn't land on window pixels.
        bool snap = !f.Transformed;
        for (int line = 0; line < layout.Lines; line++)
        {
            float x = r.X + (r.Width - layout.Width(line) * f.Sy) * ax;
            float yy = snap ? MathF.Round(y) : y;
            int end = layout.End(line);
            for (int k = layout.Start(line); k < end; k++)
            {
                int cp = s[k];
                // A surrogate pair inside the line is joined into one codepoint and its second
                // half skipped; a lone half passes through as it is.
                if (char.IsHighSurrogate(s[k]) && k + 1 < end && char.IsLowSurrogate(s[k + 1]))
                {
                    cp = char.ConvertToUtf32(s[k], s[k + 1]);
                    k++;
                }
                // Only the drawn position is rounded. x itself keeps its fraction, so rounding
                // errors don't add up along the line.
                if (cp != ' ') Raylib.DrawTextCodepoint(font, cp, new Vector2(snap ? MathF.Round(x) : x, yy), px, color);
                x += Fonts.Em(bold, cp) * px;
            }
            y += lineH;
        }
    }

    // ---- Clipping ----

    private static void SetClip(bool on, UiRect clip)
    {
        // An unchanged clip returns early, as a scissor change makes Raylib flush its batch and
        // would split the drawing of neighbouring nodes.
        if (on == _clipOn && (!on || clip == _clip)) return;
        if (_clipOn && !on) RestoreScissor();
        _clipOn = on;
        _clip = clip;
        if (on) BeginScissor(clip);
    }

    private static void PushCrop(UiRect crop)
    {
        // Leaves _clipOn and _clip untouched so that PopCrop can return to the node's clip.
        var effective = _clipOn ? UiRect.Intersect(_clip, crop) : crop;
        BeginScissor(effective);
    }

    private static void PopCrop()
    {
        if (_clipOn) BeginScissor(_clip);
        else RestoreScissor();
    }

    /// <summary>Back to no clip: the whole window, or the region a cache is redrawing.</summary>
    private static void RestoreScissor()
    {
        // Ending the scissor while a bound is active would let drawing spill outside the part
        // being redrawn.
        if (_hasBound) BeginScissor(_bound);
        else Raylib.EndScissorMode();
    }

    private static void BeginScissor(UiRect c)
    {
        if (_hasBound) c = UiRect.Intersect(c, _bound);
        // Rounds outwards so partly covered pixels stay visible: 10.4 to 20.2 becomes 10 to 21,
        // width 11. Negative sizes from an empty intersection are raised to zero below.
        int x0 = (int)MathF.Floor(c.XMin);
        int y0 = (int)MathF.Floor(c.YMin);
        int x1 = (int)MathF.Ceiling(c.XMax);
        int y1 = (int)MathF.Ceiling(c.YMax);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    // ---- Colours ----

    private static RColor ToRl(PColor c, float alpha) =>
        new(RenderSpace.ToByte(c.R), RenderSpace.ToByte(c.G), RenderSpace.ToByte(c.B), RenderSpace.ToByte(c.A * alpha));

    private static PColor Multiply(PColor a, PColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>A texture this painter made from a sprite (owned) or got from the icon provider.</summary>
    private sealed record SpriteTexture(Texture2D Texture, bool Owned);

    /// <summary>A node's placement on the window: origin, rotation, axis scales and a mirror flag.</summary>
    private readonly struct Frame
    {
        public Vector2 Origin { get; init; }

        /// <summary>
        /// In degrees, as Rlgl.Rotatef expects.
        /// </summary>
        public float Angle { get; init; }

        /// <summary>
        /// Scales are lengths and so never negative; mirroring is carried by Flip alone.
        /// </summary>
        public float Sx { get; init; }

        public float Sy { get; init; }

        public bool Flip { get; init; }

        public bool Transformed { get; init; }

        /// <summary>
        /// Gives false for a matrix that squeezes an axis to nearly nothing or isn't finite, and
        /// the node is then not drawn.
        /// </summary>
        public static bool From(in Matrix3x2 m, out Frame frame)
        {
            var ax = new Vector2(m.M11, m.M12);
            // Where a local step downwards lands; negated because local y grows upwards.
            var down = new Vector2(-m.M21, -m.M22);
            float sx = ax.Length();
            float sy = down.Length();
            if (sx < 1e-4f || sy < 1e-4f || !float.IsFinite(sx) || !float.IsFinite(sy))
            {
                frame = default;
                return false;
            }
            float angle = MathF.Atan2(ax.Y, ax.X) * (180f / MathF.PI);
            // A negative cross product means the axes changed handedness. With M11 = -1 and M22 =
            // -1, ax is (-1, 0) and down is (0, 1), giving -1: a flip together with an angle of
            // 180.
            bool flip = ax.X * down.Y - ax.Y * down.X < 0;
            frame = new Frame
            {
                Origin = new Vector2(m.M31, m.M32),
                Angle = angle,
                Sx = sx,
                Sy = sy,
                Flip = flip,
                Transformed = flip || MathF.Abs(angle) > 0.01f,
            };
            return true;
        }
    }
}
