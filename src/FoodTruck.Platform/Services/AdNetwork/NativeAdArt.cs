using FoodTruck.Platform.Rendering;

namespace FoodTruck.Platform.Services.AdNetwork;

/// <summary>
/// The simulated native ads' pictures, drawn from code: a main image (a sky, hills and a sun, tinted per unit, with a
/// striped "test" band along the bottom) and the AdChoices mark (a blue disc with an "i").
/// </summary>
public static class NativeAdArt
{
    public const int ImageWidth = 600;
    public const int ImageHeight = 314;
    public const int MarkSize = 40;

    /// <summary>The main image of a unit; the unit's name picks the tint.</summary>
    public static Sprite Image(string unitId)
    {
        uint hash = AdSimulation.AdUnitState.StableHash(unitId ?? "");
        float hue = (hash % 360) / 360f;
        var sky = Hsv(hue, 0.35f, 1f);
        var deep = Hsv(hue, 0.65f, 0.75f);
        var hill = Hsv((hue + 0.33f) % 1f, 0.55f, 0.7f);
        var hillFar = Hsv((hue + 0.33f) % 1f, 0.4f, 0.85f);
        int w = ImageWidth, h = ImageHeight;
        var px = new byte[w * h * 4];
        float sunX = w * 0.74f, sunY = h * 0.3f, sunR = h * 0.14f;
        for (int y = 0; y < h; y++)
        {
            float t = y / (float)(h - 1);
            for (int x = 0; x < w; x++)
            {
                var c = Mix(deep, sky, t);
                float dx = x - sunX, dy = y - sunY;
                if (dx * dx + dy * dy <= sunR * sunR) c = (1f, 0.86f, 0.35f);
                float far = h * (0.62f + 0.08f * MathF.Sin(x * 0.013f + hue * 6f));
                float near = h * (0.74f + 0.07f * MathF.Sin(x * 0.021f + 1.7f));
                if (y >= far) c = hillFar;
                if (y >= near) c = hill;
                // The band along the bottom: diagonal stripes that say "not a real ad" at a glance.
                if (y >= h - 28) c = ((x + y) / 14 % 2 == 0) ? (0.15f, 0.15f, 0.17f) : (0.96f, 0.78f, 0.2f);
                Put(px, (y * w + x) * 4, c);
            }
        }
        return new Sprite("native_image_" + unitId) { Pixels = px, Width = w, Height = h };
    }

    /// <summary>The AdChoices mark.</summary>
    public static Sprite Mark()
    {
        int s = MarkSize;
        var px = new byte[s * s * 4];
        float r = s * 0.5f - 1;
        for (int y = 0; y < s; y++)
        {
            for (int x = 0; x < s; x++)
            {
                float dx = x + 0.5f - s * 0.5f, dy = y + 0.5f - s * 0.5f;
                int i = (y * s + x) * 4;
                if (dx * dx + dy * dy > r * r) continue;
                bool dot = dx * dx + (dy + 9) * (dy + 9) <= 9;
                bool bar = MathF.Abs(dx) <= 2.5f && dy >= -3 && dy <= 11;
                Put(px, i, dot || bar ? (1f, 1f, 1f) : (0.13f, 0.55f, 0.9f));
            }
        }
        return new Sprite("native_ad_choices") { Pixels = px, Width = s, Height = s };
    }

    private static (float, float, float) Mix((float R, float G, float B) a, (float R, float G, float B) b, float t) =>
        (a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);

    private static void Put(byte[] px, int i, (float R, float G, float B) c)
    {
        px[i] = (byte)(Math.Clamp(c.R, 0, 1) * 255);
        px[i + 1] = (byte)(Math.Clamp(c.G, 0, 1) * 255);
        px[i + 2] = (byte)(Math.Clamp(c.B, 0, 1) * 255);
        px[i + 3] = 255;
    }

    private static (float, float, float) Hsv(float h, float s, float v)
    {
        float i = MathF.Floor(h * 6), f = h * 6 - i;
        float p = v * (1 - s), q = v * (1 - f * s), t = v * (1 - (1 - f) * s);
        return ((int)i % 6) switch
        {
            0 => (v, t, p),
            1 => (q, v, p),
            2 => (p, v, t),
            3 => (p, q, v),
            4 => (t, p, v),
            _ => (v, p, q),
        };
    }
}
