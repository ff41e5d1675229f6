namespace FoodTruck.Desktop.Render;

/// <summary>
/// What the window's frames reused and how long their parts took, for the benchmarks: one per window, handed by the
/// host to the renderer, the UI, the damage and the presenter. The counters only add up; <see cref="Mark"/> notes
/// them so <see cref="Since"/> can tell what a stretch of frames did. Nothing here allocates.
/// </summary>
public sealed class FrameStats
{
    /// <summary>The counters, as one value so a mark is a copy.</summary>
    public struct Counts
    {
        /// <summary>Screen canvas textures redrawn (whole or in part).</summary>
        public int UiRedraws;

        /// <summary>Canvas frames drawn straight to the window.</summary>
        public int UiDirect;

        /// <summary>Canvas frames that drew a few changing nodes over their texture.</summary>
        public int UiLive;

        /// <summary>Frames that started from the kept scenery.</summary>
        public int SceneryReused;

        /// <summary>Times the kept scenery was drawn again.</summary>
        public int SceneryRefreshed;

        /// <summary>Frames that redrew only their changed tiles.</summary>
        public int PartialFrames;

        /// <summary>Frames shown by copying their changed boxes.</summary>
        public int PartialPresents;

        /// <summary>Frames shown by a whole swap although only some tiles changed (the copy would have cost more).</summary>
        public int WholeByCost;
    }

    public Counts Total;
    private Counts _mark;

    /// <summary>
    /// Stopwatch ticks at the marks of the current frame, set by the host's loop: its start, the end of its logic,
    /// the last frame's show (from its start to its end, after the scene was worked out), the end of its drawing
    /// and the end of its frame (handed to GL, the wait for the frame rate, the input poll).
    /// </summary>
    public long FrameStart, LogicEnd, ShowStart, ShowEnd, DrawEnd, FrameEnd;

    /// <summary>How the last frame was shown: the pixels and boxes copied, or -1 pixels for a whole swap.</summary>
    public long ShownPixels;

    public int ShownBoxes;

    /// <summary>The last frame's whole time in seconds (from the start of the frame before it to its own start).</summary>
    public double Delta;

    public void Mark() => _mark = Total;

    public Counts Since()
    {
        var t = Total;
        var m = _mark;
        return new Counts
        {
            UiRedraws = t.UiRedraws - m.UiRedraws,
            UiDirect = t.UiDirect - m.UiDirect,
            UiLive = t.UiLive - m.UiLive,
            SceneryReused = t.SceneryReused - m.SceneryReused,
            SceneryRefreshed = t.SceneryRefreshed - m.SceneryRefreshed,
            PartialFrames = t.PartialFrames - m.PartialFrames,
            PartialPresents = t.PartialPresents - m.PartialPresents,
            WholeByCost = t.WholeByCost - m.WholeByCost,
        };
    }
}
