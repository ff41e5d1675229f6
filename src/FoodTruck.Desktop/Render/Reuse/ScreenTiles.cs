using System.Numerics;

namespace FoodTruck.Desktop.Render.Reuse;

/// <summary>
/// The window's tiles that something will be drawn into, marked from boxes projected to the screen or from pixel
/// rectangles, and joined into a few rectangles (runs along each row, rows with the same runs merged). Rows count
/// from the edge the marks count from: boxes are projected to GL's pixels, from the bottom left.
/// </summary>
public sealed class ScreenTiles
{
    public const int Tile = 32;

    private float _margin;

    private bool[] _marks = Array.Empty<bool>();
    private readonly List<(int X, int Y, int Width, int Height)> _rects = new(32);
    private readonly List<(int From, int To)> _runs = new(16);
    private readonly List<(int From, int To)> _previousRuns = new(16);
    private int _columns;
    private int _rows;
    private int _width;
    private int _height;
    private Matrix4x4 _viewProjection;

    /// <summary>Set when anything could not be bounded (it reaches behind the eye): every tile counts.</summary>
    public bool All { get; private set; }

    public IReadOnlyList<(int X, int Y, int Width, int Height)> Rects => _rects;

    /// <summary>Starts a frame; <paramref name="margin"/> pixels are added around each box (outline hulls grow past the silhouette).</summary>
    public void Begin(int width, int height, in Matrix4x4 viewProjection, float margin)
    {
        Begin(width, height);
        _margin = margin;
        _viewProjection = viewProjection;
    }

    /// <summary>Starts a frame marked with pixel rectangles only.</summary>
    public void Begin(int width, int height)
    {
        _margin = 0;
        _width = width;
        _height = height;
        _columns = (width + Tile - 1) / Tile;
        _rows = (height + Tile - 1) / Tile;
        if (_marks.Length < _columns * _rows) _marks = new bool[_columns * _rows];
        Array.Clear(_marks, 0, _columns * _rows);
        _viewProjection = Matrix4x4.Identity;
        _rects.Clear();
        All = false;
    }

    public void MarkAll() => All = true;

    /// <summary>Marks the tiles under a box: the unit shape's half extents under a render-space model matrix.</summary>
    public void MarkBox(in Matrix4x4 model, Vector3 half)
    {
        if (All) return;
        var m = model * _viewProjection;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int c = 0; c < 8; c++)
        {
            var corner = new Vector3((c & 1) != 0 ? half.X : -half.X, (c & 2) != 0 ? half.Y : -half.Y, (c & 4) != 0 ? half.Z : -half.Z);
            var clip = Vector4.Transform(new Vector4(corner, 1f), m);
            if (!(clip.W >= 1e-3f) || !float.IsFinite(clip.X + clip.Y))
            {
                // Reaches the eye's plane or behind it (or is not a number): its projection is unbounded.
                All = true;
                return;
            }
            float x = clip.X / clip.W, y = clip.Y / clip.W;
            x0 = MathF.Min(x0, x);
            y0 = MathF.Min(y0, y);
            x1 = MathF.Max(x1, x);
            y1 = MathF.Max(y1, y);
        }
        if (x1 < -1f || y1 < -1f || x0 > 1f || y0 > 1f) return;
        MarkRect((x0 * 0.5f + 0.5f) * _width - _margin, (y0 * 0.5f + 0.5f) * _height - _margin,
            (x1 * 0.5f + 0.5f) * _width + _margin, (y1 * 0.5f + 0.5f) * _height + _margin);
    }

    /// <summary>Marks the tiles under a rectangle of pixels, edges included; nothing for one wholly off the window.</summary>
    public void MarkRect(float xMin, float yMin, float xMax, float yMax)
    {
        if (All || xMax < 0 || yMax < 0 || xMin > _width || yMin > _height) return;
        int tx0 = Column(xMin), tx1 = Column(xMax), ty0 = Row(yMin), ty1 = Row(yMax);
        for (int y = ty0; y <= ty1; y++)
            for (int x = tx0; x <= tx1; x++)
                _marks[y * _columns + x] = true;
    }

    /// <summary>Adds another set's marks; a set of another window size counts as the whole window.</summary>
    public void Add(ScreenTiles other)
    {
        if (All) return;
        if (other.All || !SameGrid(other))
        {
            All = true;
            return;
        }
        for (int i = 0; i < _columns * _rows; i++) _marks[i] |= other._marks[i];
    }

    /// <summary>Takes away the tiles another set of the same window size has marked (of another size, none).</summary>
    public void Remove(ScreenTiles other)
    {
        if (!SameGrid(other)) return;
        int count = _columns * _rows;
        if (other.All)
        {
            All = false;
            Array.Clear(_marks, 0, count);
            return;
        }
        if (All)
        {
            All = false;
            Array.Fill(_marks, true, 0, count);
        }
        for (int i = 0; i < count; i++)
            if (other._marks[i]) _marks[i] = false;
    }

    private bool SameGrid(ScreenTiles other) => other._width == _width && other._height == _height;

    private int Column(float px) => Math.Clamp((int)MathF.Floor(px / Tile), 0, _columns - 1);

    private int Row(float px) => Math.Clamp((int)MathF.Floor(px / Tile), 0, _rows - 1);

    /// <summary>Joins the marks into rectangles; with <see cref="All"/> set, one rectangle covers the window.</summary>
    public void End()
    {
        _rects.Clear();
        if (All)
        {
            _rects.Add((0, 0, _width, _height));
            return;
        }
        _previousRuns.Clear();
        int firstOfPrevious = _rects.Count;
        for (int row = 0; row < _rows; row++)
        {
            _runs.Clear();
            int x = 0;
            while (x < _columns)
            {
                if (!_marks[row * _columns + x])
                {
                    x++;
                    continue;
                }
                int from = x;
                while (x < _columns && _marks[row * _columns + x]) x++;
                _runs.Add((from, x));
            }
            if (SameRuns() && _runs.Count > 0)
            {
                // The rows above had the same runs: their rectangles grow by this row.
                for (int i = firstOfPrevious; i < _rects.Count; i++)
                {
                    var r = _rects[i];
                    _rects[i] = (r.X, r.Y, r.Width, Math.Min((row + 1) * Tile, _height) - r.Y);
                }
            }
            else
            {
                firstOfPrevious = _rects.Count;
                for (int i = 0; i < _runs.Count; i++)
                {
                    int px = _runs[i].From * Tile;
                    int py = row * Tile;
                    _rects.Add((px, py, Math.Min(_runs[i].To * Tile, _width) - px, Math.Min(py + Tile, _height) - py));
                }
            }
            _previousRuns.Clear();
            for (int i = 0; i < _runs.Count; i++) _previousRuns.Add(_runs[i]);
        }
    }

    private bool SameRuns()
    {
        if (_runs.Count != _previousRuns.Count) return false;
        for (int i = 0; i < _runs.Count; i++)
            if (_runs[i] != _previousRuns[i]) return false;
        return true;
    }
}
