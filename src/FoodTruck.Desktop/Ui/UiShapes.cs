/*
 * Turns shapes and partial radial fills into Raylib rectangles, lines and triangles for the UI
 * painter. Curved outlines are computed as a ring of points in a stack buffer, which Fan joins to
 * a centre as triangles. Segments picks the number of points from the size in pixels, and Sweep
 * produces the open ring for radial fills, both plain and textured. No state is kept between
 * calls, but the ring pointers are not bounds-checked, so point counts must stay within MaxRing.
 */
using System.Numerics;
using FoodTruck.Platform.Rendering;
using FoodTruck.Platform.UI;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace FoodTruck.Desktop.Ui;

/// <summary>Vector shapes and radial sweeps, drawn in the current frame's pixels (y down). Culling is off while the UI draws.</summary>
internal static unsafe class UiShapes
{
    /// <summary>
    /// Capacity of the ring buffers. Segments returns at most 128, and a closed ring needs one
    /// point more, 129, so raising that limit means raising this too.
    /// </summary>
    private const int MaxRing = 130;

    public static void Rect(Rectangle r, float radius, RColor color)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        float side = MathF.Min(r.Width, r.Height);
        // A radius of half a pixel or less would not show, so the cheaper plain rectangle is
        // drawn.
        if (radius <= 0.5f || side <= 1f)
        {
            Raylib.DrawRectangleRec(r, color);
            return;
        }
        // Raylib takes roundness as a share of half the shorter side. Radius 10 on a side of 40
        // gives 0.5 and a corner of 10; radius 30 is capped at 1 and a corner of 20.
        float roundness = Math.Clamp(2f * radius / side, 0f, 1f);
        float corner = roundness * side * 0.5f;
        // Segments counts a full circle while Raylib wants the count for one corner, hence the
        // quarter.
        Raylib.DrawRectangleRounded(r, roundness, Math.Clamp(Segments(corner) / 4, 2, 8), color);
    }

    /// <summary>Draws a sprite shape filling the rectangle.</summary>
    public static void Shape(SpriteShape shape, Rectangle r, RColor color)
    {
        float w = r.Width;
        float h = r.Height;
        if (w <= 0 || h <= 0) return;
        var center = new Vector2(r.X + w * 0.5f, r.Y + h * 0.5f);
        float side = MathF.Min(w, h);
        switch (shape)
        {
            case SpriteShape.Rectangle:
                Raylib.DrawRectangleRec(r, color);
                break;
            case SpriteShape.RoundedRectangle:
                Rect(r, side * 0.25f, color);
                break;
            case SpriteShape.Circle:
                Ellipse(center, w * 0.5f, h * 0.5f, color);
                break;
            case SpriteShape.Coin:
                // Painted from back to front: a dark rim, the face in the given colour, then a
                // lighter middle. Changing the order would cover the smaller discs.
                Ellipse(center, w * 0.5f, h * 0.5f, Shade(color, 0.72f));
                Ellipse(center, w * 0.42f, h * 0.42f, color);
                Ellipse(center, w * 0.3f, h * 0.3f, Shade(color, 1.18f));
                break;
            case SpriteShape.Star:
                Star(center, w * 0.5f, h * 0.5f, color);
                break;
            case SpriteShape.Tick:
            {
                // Stroke width. The circles of half this width round off the ends and fill the
                // notch where the two lines meet.
                float t = side * 0.16f;
                var a = new Vector2(r.X + w * 0.16f, r.Y + h * 0.55f);
                var b = new Vector2(r.X + w * 0.42f, r.Y + h * 0.80f);
                var c = new Vector2(r.X + w * 0.86f, r.Y + h * 0.24f);
                Raylib.DrawLineEx(a, b, t, color);
                Raylib.DrawLineEx(b, c, t, color);
                Raylib.DrawCircleV(a, t * 0.5f, color);
                Raylib.DrawCircleV(b, t * 0.5f, color);
                Raylib.DrawCircleV(c, t * 0.5f, color);
                break;
            }
            case SpriteShape.Cross:
            {
                float t = side * 0.16f;
                float i = 0.2f;
                var a = new Vector2(r.X + w * i, r.Y + h * i);
                var b = new Vector2(r.X + w * (1 - i), r.Y + h * (1 - i));
                var c = new Vector2(r.X + w * (1 - i), r.Y + h * i);
                var d = new Vector2(r.X + w * i, r.Y + h * (1 - i));
                Raylib.DrawLineEx(a, b, t, color);
                Raylib.DrawLineEx(c, d, t, color);
                Raylib.DrawCircleV(a, t * 0.5f, color);
                Raylib.DrawCircleV(b, t * 0.5f, color);
                Raylib.DrawCircleV(c, t * 0.5f, color);
                Raylib.DrawCircleV(d, t * 0.5f, color);
                break;
            }
            case SpriteShape.Arrow:
            {
                // Points right; rotate the element for other directions.
                Raylib.DrawRectangleRec(new Rectangle(r.X + w * 0.1f, r.Y + h * 0.38f, w * 0.5f, h * 0.24f), color);
                // The head starts at 0.55 of the width while the shaft runs to 0.6, so no gap
                // opens between them.
                Raylib.DrawTriangle(new Vector2(r.X + w * 0.55f, r.Y + h * 0.15f), new Vector2(r.X + w * 0.55f, r.Y + h * 0.85f),
                    new Vector2(r.X + w * 0.92f, r.Y + h * 0.5f), color);
                break;
            }
            case SpriteShape.Heart:
            {
                // Two overlapping lobes, reaching from 0.04 to 0.54 and from 0.46 to 0.96 of the
                // width, sit on a triangle that tapers to the point at the bottom.
                float rx = w * 0.25f;
                float ry = h * 0.25f;
                Ellipse(new Vector2(r.X + w * 0.29f, r.Y + h * 0.34f), rx, ry, color);
                Ellipse(new Vector2(r.X + w * 0.71f, r.Y + h * 0.34f), rx, ry, color);
                Raylib.DrawTriangle(new Vector2(r.X + w * 0.06f, r.Y + h * 0.42f), new Vector2(r.X + w * 0.94f, r.Y + h * 0.42f),
                    new Vector2(r.X + w * 0.5f, r.Y + h * 0.94f), color);
                break;
            }
            default:
                Raylib.DrawRectangleRec(r, color);
                break;
        }
    }

    public static void Ellipse(Vector2 center, float rx, float ry, RColor color)
    {
        int segments = Segments(MathF.Max(rx, ry));
        Vector2* ring = stackalloc Vector2[MaxRing];
        // Runs up to and including segments, so the last point repeats the first and the fan
        // closes.
        for (int i = 0; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            ring[i] = new Vector2(center.X + MathF.Cos(a) * rx, center.Y + MathF.Sin(a) * ry);
        }
        Fan(center, ring, segments + 1, color);
    }

    /// <summary>A radial sweep of a rectangle (or of the ellipse inside it), from the top or bottom, by a share.</summary>
    public static void Radial(Rectangle r, bool ellipse, float amount, FillOrigin origin, bool clockwise, RColor color)
    {
        if (amount <= 0) return;
        Vector2* ring = stackalloc Vector2[MaxRing];
        var center = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        int count = Sweep(r, ellipse, amount, origin, clockwise, ring);
        Fan(center, ring, count, color);
    }

    /// <summary>A radial sweep of a texture over a rectangle; uv gives the texture's shown part (fractions, y down).</summary>
    public static void RadialTexture(Texture2D texture, Rectangle r, UiRect uv, float amount, FillOrigin origin, bool clockwise, RColor tint)
    {
        if (amount <= 0) return;
        Vector2* ring = stackalloc Vector2[MaxRing];
        var center = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        int count = Sweep(r, false, amount, origin, clockwise, ring);
        // Quads as Raylib batches them (a mode change would drop the texture); each triangle repeats its last corner.
        Rlgl.Begin(DrawMode.Quads);
        // Set once Begin has chosen the quad mode, since all vertices up to End share this texture
        // and tint.
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 0; i + 1 < count; i++)
        {
            Vertex(center, r, uv);
            Vertex(ring[i], r, uv);
            Vertex(ring[i + 1], r, uv);
            Vertex(ring[i + 1], r, uv);
        }
        Rlgl.End();
        // Unbinds the texture so that shapes drawn next do not sample it.
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, Rectangle r, UiRect uv)
    {
        // Maps the point's position in the rectangle onto uv: with x from 100 to 150, a point at
        // 125 gets u 0.5 of a full picture. The rectangle needs a non-zero width and height.
        float u = uv.X + (p.X - r.X) / r.Width * uv.Width;
        float v = uv.Y + (p.Y - r.Y) / r.Height * uv.Height;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>
    /// Writes the outline points of the sweep into ring and returns how many. The caller provides
    /// room for MaxRing points and fans them around the rectangle's centre.
    /// </summary>
    private static int Sweep(Rectangle r, bool ellipse, float amount, FillOrigin origin, bool clockwise, Vector2* ring)
    {
        float hw = r.Width * 0.5f;
        float hh = r.Height * 0.5f;
        var center = new Vector2(r.X + hw, r.Y + hh);
        // Angles on the window grow clockwise (y is down); the top is -90 degrees.
        float start = origin == FillOrigin.Start ? -MathF.PI / 2 : MathF.PI / 2;
        // The sign carries the direction. An amount above 1 is cut to one full turn, which also
        // keeps the point count inside the buffer.
        float sweep = MathF.Tau * Math.Clamp(amount, 0f, 1f) * (clockwise ? 1 : -1);
        // A rectangle's sweep keeps its fine steps so the corners stay sharp; an ellipse needs only its size's.
        int full = ellipse ? Segments(MathF.Max(hw, hh)) : MaxRing - 2;
        // Steps shrink with the swept share: a quarter of a rectangle takes 32 of 128 steps, so 33
        // points. Very small sweeps still get two steps.
        int steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweep) / MathF.Tau * full));
        for (int i = 0; i <= steps; i++)
        {
            float a = start + sweep * i / steps;
            float c = MathF.Cos(a);
            float s = MathF.Sin(a);
            if (ellipse)
            {
                ring[i] = new Vector2(center.X + c * hw, center.Y + s * hh);
                continue;
            }
            // The ray from the centre meets the rectangle's edge.
            float kx = MathF.Abs(c) < 1e-6f ? float.MaxValue : hw / MathF.Abs(c);
            float ky = MathF.Abs(s) < 1e-6f ? float.MaxValue : hh / MathF.Abs(s);
            // The smaller factor is the edge the ray reaches first. For half sizes 50 and 20 at 45
            // degrees, kx is 70.7 and ky 28.3, so the point is (20, 20) from the centre, on the
            // horizontal edge.
            float k = MathF.Min(kx, ky);
            ring[i] = new Vector2(center.X + c * k, center.Y + s * k);
        }
        return steps + 1;
    }

    private static void Star(Vector2 center, float rx, float ry, RColor color)
    {
        // Ten corners, alternating between tips and notches, plus the first one again to close the
        // ring.
        Vector2* ring = stackalloc Vector2[11];
        for (int i = 0; i <= 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float k = i % 2 == 0 ? 1f : 0.45f;
            // Squeezes and lowers the star because its top tip reaches further than its lower
            // ones. The tips end up at -0.89 and about +0.83 of ry instead of -1 and +0.81.
            ring[i] = new Vector2(center.X + MathF.Cos(a) * rx * k, center.Y + (MathF.Sin(a) * 0.95f + 0.06f) * ry * k);
        }
        Fan(center with { Y = center.Y + ry * 0.03f }, ring, 11, color);
    }

    /// <summary>
    /// Draws count - 1 triangles and does not join the last point to the first. Full outlines must
    /// repeat their first point; partial sweeps rely on staying open.
    /// </summary>
    private static void Fan(Vector2 center, Vector2* ring, int count, RColor color)
    {
        for (int i = 0; i + 1 < count; i++) Raylib.DrawTriangle(center, ring[i], ring[i + 1], color);
    }

    /// <summary>
    /// Segments of a full circle whose chords stray at most a third of a pixel from the true edge, so a small dot
    /// costs a few triangles and a large badge no more than it shows.
    /// </summary>
    private static int Segments(float radius)
    {
        if (radius <= 1f) return 8;
        // Half the angle of a chord whose middle lies MaxChordError inside the circle. Radius 20
        // gives about 0.182 radians, and π / 0.182 rounds up to 18 segments.
        float half = MathF.Acos(MathF.Max(-1f, 1f - MaxChordError / radius));
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / half), 8, MaxRing - 2);
    }

    private const float MaxChordError = 0.33f;

    /// <summary>
    /// Factors above 1 lighten, and the clamp keeps a channel from wrapping round: 240 × 1.18 is
    /// 283 and becomes 255. Alpha is unchanged.
    /// </summary>
    private static RColor Shade(RColor c, float k) =>
        new((byte)Math.Clamp(c.R * k, 0, 255), (byte)Math.Clamp(c.G * k, 0, 255), (byte)Math.Clamp(c.B * k, 0, 255), c.A);
}
