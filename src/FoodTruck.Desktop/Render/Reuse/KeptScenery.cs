using System.Numerics;

namespace FoodTruck.Desktop.Render.Reuse;

/// <summary>
/// Which opaque dynamic items are kept with the scenery's picture (held still long enough) and which are drawn live
/// each frame, and the window's tiles that anything drawn over the kept picture can touch (only there does its
/// depth matter).
/// </summary>
internal sealed class KeptScenery
{
    /// <summary>Frames an opaque dynamic item must hold still to be kept with the scenery; longer once seen moving.</summary>
    private const int KeepAfterFrames = 10;
    private const int KeepAfterMovingFrames = 90;

    private readonly StillnessTracker _itemStill = new(KeepAfterFrames, KeepAfterMovingFrames, 256);

    /// <summary>This frame's opaque dynamic items held still, drawn into the kept picture.</summary>
    public readonly List<DrawItem> Kept = new(256);

    /// <summary>This frame's opaque dynamic items drawn over the kept picture.</summary>
    public readonly List<DrawItem> Live = new(64);

    /// <summary>The tiles something is drawn into over the kept picture this frame (after <see cref="MarkMovingTiles"/>).</summary>
    public readonly ScreenTiles DepthTiles = new();

    /// <summary>The kept set's signature: it changes whenever an item joins, leaves or changes.</summary>
    public ulong Signature => _itemStill.Signature;

    public void Clear()
    {
        Kept.Clear();
        Live.Clear();
    }

    /// <summary>Splits the frame's opaque dynamic items into those held still (kept) and the rest (live).</summary>
    public void SortKept(List<DrawItem> opaque)
    {
        int count = opaque.Count;
        Kept.Clear();
        Live.Clear();
        _itemStill.Begin(count);
        for (int i = 0; i < count; i++)
        {
            var item = opaque[i];
            int state = HashCode.Combine(Quantised(item.Model), item.Color, (int)item.Shape, (int)item.Detail, item.Lit);
            (_itemStill.Observe(i, item.Renderer, state) ? Kept : Live).Add(item);
        }
        _itemStill.End();
    }

    /// <summary>
    /// A hash of the matrix to a hundredth of a millimetre: a body at rest may flip its height by the last bit of a
    /// float from frame to frame, and what it carries (the hands) must still count as holding still.
    /// </summary>
    public static int Quantised(in Matrix4x4 m)
    {
        const float Step = 1e5f;
        var h = new HashCode();
        h.Add(MathF.Round(m.M11 * Step));
        h.Add(MathF.Round(m.M12 * Step));
        h.Add(MathF.Round(m.M13 * Step));
        h.Add(MathF.Round(m.M21 * Step));
        h.Add(MathF.Round(m.M22 * Step));
        h.Add(MathF.Round(m.M23 * Step));
        h.Add(MathF.Round(m.M31 * Step));
        h.Add(MathF.Round(m.M32 * Step));
        h.Add(MathF.Round(m.M33 * Step));
        h.Add(MathF.Round(m.M41 * Step));
        h.Add(MathF.Round(m.M42 * Step));
        h.Add(MathF.Round(m.M43 * Step));
        return h.ToHashCode();
    }

    /// <summary>
    /// Marks the tiles anything drawn over the kept picture can touch: the live and see-through items, the outlined
    /// ones, the see-through scenery, the static items that moved lately, and the whole window while particles play.
    /// </summary>
    public void MarkMovingTiles(in Matrix4x4 viewProjection, Frustum frustum, float outlineMargin, int width, int height,
        SceneCollector scene, IReadOnlyList<BatchMesh> meshes, List<StaticItem> moving)
    {
        DepthTiles.Begin(width, height, viewProjection, outlineMargin);
        if (scene.Bursts.Count > 0) DepthTiles.MarkAll();
        MarkTiles(Live, frustum);
        MarkTiles(scene.Transparent, frustum);
        MarkTiles(scene.GroupItems, frustum);
        // See-through scenery is drawn over the copy every frame too, tested against its depth.
        for (int i = 0; i < meshes.Count; i++)
        {
            var m = meshes[i];
            if (!m.Transparent || !frustum.IntersectsBox(m.Min, m.Max)) continue;
            var box = Matrix4x4.CreateScale(Vector3.Max(m.Max - m.Min, new Vector3(1e-3f))) * Matrix4x4.CreateTranslation((m.Min + m.Max) * 0.5f);
            DepthTiles.MarkBox(box, new Vector3(0.5f));
        }
        for (int i = 0; i < moving.Count; i++)
        {
            var s = moving[i];
            if (SceneCollector.TryMakeItem(s.Renderer, s.Transform, withScale: false, out var item) && frustum.IntersectsSphere(item.Centre, item.Radius))
                DepthTiles.MarkBox(Matrix4x4.Transpose(item.Model), DrawItem.HalfExtents(item.Shape));
        }
        DepthTiles.End();
    }

    public void MarkTiles(List<DrawItem> items, Frustum frustum)
    {
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (frustum.IntersectsSphere(item.Centre, item.Radius)) DepthTiles.MarkBox(Matrix4x4.Transpose(item.Model), DrawItem.HalfExtents(item.Shape));
        }
    }
}
