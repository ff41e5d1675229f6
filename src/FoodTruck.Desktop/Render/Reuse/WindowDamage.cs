using FoodTruck.Platform.UI;

namespace FoodTruck.Desktop.Render.Reuse;

/// <summary>
/// Which of the window's tiles a frame draws. Where the driver keeps the back buffer across a swap (checked by
/// reading back, at the start of a frame, a pixel written just before the last swap), a frame that starts from the
/// same kept scenery as the last one restores and redraws only the tiles something is drawn over, last frame or
/// this one: everywhere else the window still shows last frame's picture, which is this frame's too. Any other
/// frame covers the whole window, and so does the frame after one that did not start from the kept scenery.
/// </summary>
public sealed class WindowDamage
{
    /// <summary>Reads in a row that must find the pixel written before the swap before the back buffer is relied on.</summary>
    private const int ProbeReads = 8;

    /// <summary>Once relied on, the check is made again this often, in frames.</summary>
    private const int CheckEvery = 60;

    // What last frame drew over the kept scenery and the UI's textures, what this frame draws over them, and the
    // tiles this frame restores and redraws.
    private ScreenTiles _carried = new();
    private ScreenTiles _dynamic = new();
    private readonly ScreenTiles _now = new();
    private readonly ScreenTiles _pending = new();
    private readonly ScreenTiles _extra = new();
    private readonly IBackBufferProbe _probe;
    private readonly FrameStats _stats;
    private IKeptPicture? _source;
    private int _width;
    private int _height;
    private bool _inFrame;
    private bool _composed;
    private bool _lastComposed;
    private bool _drewOver;
    private Keeping _keeping = Keeping.Unknown;
    private int _reads;
    private int _sinceCheck;
    private bool _sentinelWritten;
    private uint _sentinel;
    private int _sentinels;

    private enum Keeping { Unknown, Kept, Lost }

    public WindowDamage(IBackBufferProbe probe, FrameStats stats)
    {
        _probe = probe;
        _stats = stats;
    }

    /// <summary>The driver was seen keeping the back buffer across a swap.</summary>
    public bool BackBufferKept => _keeping == Keeping.Kept;

    /// <summary>This frame restores and redraws only <see cref="Region"/>; the rest of the window is already right.</summary>
    public bool Partial { get; private set; }

    /// <summary>The tiles this frame draws, in GL's pixels from the bottom left; the whole window unless partial.</summary>
    public ScreenTiles Region => _now;

    /// <summary>Starts a frame (right after the window's drawing begins, before anything is drawn).</summary>
    public void BeginFrame(int width, int height)
    {
        _inFrame = true;
        Partial = false;
        _composed = false;
        _drewOver = false;
        Shown = null;
        _source = null;
        if (width != _width || height != _height) _lastComposed = false;
        _width = width;
        _height = height;
        WholeWindow();
        _dynamic.Begin(width, height);
        _pending.Begin(width, height);
        if (_sentinelWritten)
        {
            _sentinelWritten = false;
            ReadSentinel();
        }
    }

    /// <summary>Off: every frame covers the whole window (for comparisons).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The window still shows last frame's picture, started from the kept scenery: only tiles need restoring.</summary>
    public bool CanReuseWindow => Enabled && _inFrame && _keeping == Keeping.Kept && _lastComposed;

    /// <summary>
    /// The renderer starts this frame from the kept scenery and draws <paramref name="scene"/>'s tiles over it: with
    /// <paramref name="reuse"/> it restores only those and the ones drawn over last frame, otherwise the whole
    /// window. Returns the tiles to restore.
    /// </summary>
    public ScreenTiles Compose(ScreenTiles scene, bool reuse)
    {
        if (!_inFrame) return _now;
        _dynamic.Add(scene);
        _now.Begin(_width, _height);
        if (reuse)
        {
            _now.Add(_carried);
            _now.Add(scene);
        }
        else
        {
            _now.MarkAll();
        }
        _now.End();
        Partial = reuse && !_now.All;
        return _now;
    }

    /// <summary>The kept scenery was restored as <see cref="Compose"/> said.</summary>
    public void Composed(IKeptPicture source)
    {
        _composed = _inFrame;
        _source = source;
    }

    /// <summary>The scene was drawn over the whole window after all.</summary>
    public void DrawnWhole()
    {
        Partial = false;
        _composed = false;
        _source = null;
        WholeWindow();
    }

    /// <summary>
    /// The UI's pixels change in a rectangle (from the top left) this frame: a texture's part redrawn, or what is
    /// drawn over the textures, which is <paramref name="overTextures"/> and must be redrawn next frame too.
    /// </summary>
    public void MarkUi(UiRect r, bool overTextures)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        float y0 = _height - r.YMax, y1 = _height - r.YMin;
        if (Partial) _pending.MarkRect(r.XMin, y0, r.XMax, y1);
        if (overTextures) _dynamic.MarkRect(r.XMin, y0, r.XMax, y1);
    }

    /// <summary>The UI's pixels change anywhere in the window this frame (see <see cref="MarkUi"/>).</summary>
    public void MarkAllUi(bool overTextures)
    {
        if (Partial) _pending.MarkAll();
        if (overTextures) _dynamic.MarkAll();
    }

    /// <summary>
    /// Restores the kept scenery under the UI's tiles not restored yet (nothing of the scene is drawn there) and adds
    /// them to the region: call once the UI knows what it draws, before it draws.
    /// </summary>
    public void Settle()
    {
        if (!Partial) return;
        _extra.Begin(_width, _height);
        _extra.Add(_pending);
        _extra.Remove(_now);
        _extra.End();
        if (_extra.Rects.Count > 0 && (_source == null || !_source.RestoreColour(_extra)))
        {
            // Those tiles still show last frame's picture; the next frame covers the whole window.
            _composed = false;
        }
        _now.Add(_pending);
        _now.End();
        _pending.Begin(_width, _height);
    }

    /// <summary>Something was drawn over everything this frame (the host's notices, its panel): the next frame starts whole.</summary>
    public void DrewOverAll()
    {
        _composed = false;
        _drewOver = true;
    }

    /// <summary>
    /// After <see cref="EndFrame"/>: the tiles the frame changed, when nothing else in the window did (the rest still
    /// shows last frame's picture); null when the whole window must be shown.
    /// </summary>
    public ScreenTiles? Shown { get; private set; }

    /// <summary>Ends the frame (after a screenshot is read, right before the swap).</summary>
    public void EndFrame()
    {
        if (!_inFrame) return;
        _inFrame = false;
        if (Partial) _stats.Total.PartialFrames++;
        Shown = Partial && !_drewOver ? _now : null;
        if (_keeping == Keeping.Unknown || (_keeping == Keeping.Kept && ++_sinceCheck >= CheckEvery)) WriteSentinel();
        (_carried, _dynamic) = (_dynamic, _carried);
        _lastComposed = _composed;
        Partial = false;
    }

    private void WholeWindow()
    {
        _now.Begin(_width, _height);
        _now.MarkAll();
        _now.End();
    }

    /// <summary>
    /// Leaves one pixel in the bottom-left corner for the next frame to read. While the back buffer is still
    /// untested, in a colour no recent probe used (whatever a reused buffer holds, it is not that); once it is
    /// relied on, the pixel as drawn with the lowest bit of one channel flipped, which nobody can see.
    /// </summary>
    private void WriteSentinel()
    {
        if (!_probe.CanRead || _width <= 0 || _height <= 0)
        {
            _keeping = Keeping.Lost;
            return;
        }
        _sentinels++;
        if (_keeping == Keeping.Kept)
        {
            uint pixel = _probe.ReadCorner();
            int channel = _sentinels % 3;
            _sentinel = pixel ^ (1u << (channel * 8));
        }
        else
        {
            int shade = _sentinels % 251;
            _sentinel = (uint)shade | (uint)(255 - shade) << 8 | (uint)(shade * 7 % 256) << 16;
        }
        _probe.WriteCorner((byte)_sentinel, (byte)(_sentinel >> 8), (byte)(_sentinel >> 16), _height);
        // The next frame must draw that tile again.
        _dynamic.MarkRect(0, 0, 0, 0);
        _sinceCheck = 0;
        _sentinelWritten = true;
    }

    private void ReadSentinel()
    {
        uint pixel = _probe.ReadCorner();
        bool same = (pixel & 0xFFFFFF) == (_sentinel & 0xFFFFFF);
        if (!same)
        {
            _keeping = Keeping.Lost;
            _lastComposed = false;
        }
        else if (_keeping == Keeping.Unknown && ++_reads >= ProbeReads)
        {
            _keeping = Keeping.Kept;
        }
    }
}
