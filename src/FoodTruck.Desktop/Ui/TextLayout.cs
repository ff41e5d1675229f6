/*
 * Finds where each line of a UI text starts and ends and how wide it is, and shrinks the font when
 * best fit asks for it. For is the way in: it takes the layout stored on the text, and Matches
 * decides whether Build must run again. Build records the inputs first, because Break, Fits and
 * AddLine read them from the fields, then repeats Break at smaller sizes until Fits accepts one or
 * the minimum is reached. Lines are index ranges into the source string, so no substrings are
 * made.
 */
using FoodTruck.Platform.UI;

namespace FoodTruck.Desktop.Ui;

/// <summary>
/// A text broken into lines for its rectangle, in the rectangle's units; kept on the text and rebuilt only when
/// the string, the size or the rectangle changes.
/// </summary>
internal sealed class TextLayout
{
    private Text? _owner;
    private string? _source;
    private float _fontSize, _width, _height, _minSize, _lineSpacing;
    private bool _bold, _wrap, _bestFit;
    /// <summary>
    /// Three parallel arrays, one entry per line. Only the first Lines entries belong to the
    /// current layout; later ones may be left over from an earlier Break.
    /// </summary>
    private int[] _start = new int[4];
    private int[] _end = new int[4];
    private float[] _lineWidth = new float[4];

    /// <summary>The font size used, after any shrinking to fit.</summary>
    public float Size { get; private set; }

    /// <summary>
    /// Zero for an empty string, while a blank line between two new lines counts as one.
    /// </summary>
    public int Lines { get; private set; }

    public int Start(int line) => _start[line];

    /// <summary>
    /// Exclusive, with trailing spaces and carriage returns already cut off; equal to Start for a
    /// blank line.
    /// </summary>
    public int End(int line) => _end[line];

    public float Width(int line) => _lineWidth[line];

    /// <summary>The layout of a text for a rectangle, from its cache when nothing changed.</summary>
    public static TextLayout For(Text text, float width, float height, UiFonts fonts)
    {
        // A layout that belongs to another text is replaced rather than rebuilt, so that text
        // keeps its own lines.
        if (text.HostCache is not TextLayout layout || !ReferenceEquals(layout._owner, text))
        {
            layout = new TextLayout();
            text.HostCache = layout;
        }
        if (!layout.Matches(text, width, height)) layout.Build(text, width, height, fonts);
        return layout;
    }

    /// <summary>
    /// The string is compared by reference, which costs no scan; an equal string in a new object
    /// only causes one more Build.
    /// </summary>
    private bool Matches(Text t, float width, float height) =>
        ReferenceEquals(_owner, t) && ReferenceEquals(_source, t.Value) && _fontSize == t.FontSize && _width == width &&
        _height == height && _bold == t.Bold && _wrap == t.Wrap && _bestFit == t.BestFit && _minSize == t.MinFontSize &&
        _lineSpacing == t.LineSpacing;

    private void Build(Text t, float width, float height, UiFonts fonts)
    {
        _owner = t;
        _source = t.Value;
        _fontSize = t.FontSize;
        _width = width;
        _height = height;
        _bold = t.Bold;
        _wrap = t.Wrap;
        _bestFit = t.BestFit;
        _minSize = t.MinFontSize;
        _lineSpacing = t.LineSpacing;

        // World canvases use small units, so sizes below 1 are real sizes.
        float size = Math.Max(1e-3f, t.FontSize);
        Break(size, fonts);
        if (t.BestFit)
        {
            // A minimum above the font size is clamped down to it, so best fit only shrinks and
            // never enlarges.
            float floor = Math.Clamp(t.MinFontSize, 1e-3f, size);
            while (size > floor && !Fits(size))
            {
                // Steps of 5 percent, such as 20, 19, 18.05. The last step lands exactly on the
                // floor, and that size is kept even if the text still does not fit.
                size = Math.Max(floor, size * 0.95f);
                Break(size, fonts);
            }
        }
        Size = size;
    }

    private bool Fits(float size)
    {
        // Spacing counts only between lines: three lines at size 20 with spacing 1.2 need 2 * 24 +
        // 20 = 68.
        float total = Lines == 0 ? 0 : (Lines - 1) * size * _lineSpacing + size;
        if (total > _height + 0.01f) return false;
        for (int i = 0; i < Lines; i++)
            if (_lineWidth[i] > _width + 0.01f) return false;
        return true;
    }

    /// <summary>Breaks the string into lines at new lines and, when wrapping, at the last space that fits.</summary>
    private void Break(float size, UiFonts fonts)
    {
        Lines = 0;
        var s = _source!;
        int n = s.Length;
        if (n == 0) return;
        int i = 0;
        // Reaching i == n is allowed so that a closing new line yields a last blank line: "a\n"
        // gives the ranges 0 to 1 and 2 to 2.
        while (i <= n)
        {
            int lineStart = i;
            int lastSpace = -1;
            float w = 0;
            int j = i;
            int next = n + 1;
            int end = n;
            while (j < n)
            {
                char c = s[j];
                if (c == '\n')
                {
                    end = j;
                    next = j + 1;
                    break;
                }
                float cw = fonts.Em(_bold, c) * size;
                // The first character of a line is accepted whatever its width, so each pass moves
                // forward even in a very narrow rectangle. A space never starts a break; it may
                // hang past the edge, and AddLine trims it.
                if (_wrap && w + cw > _width && j > lineStart && c != ' ')
                {
                    // With room for four equal characters, "ab cd" overflows at the d and breaks
                    // at the space: the line is 0 to 2 and the next starts at 3. Without a space
                    // after the line's first character, the word itself is split at j.
                    if (lastSpace > lineStart)
                    {
                        end = lastSpace;
                        next = lastSpace + 1;
                    }
                    else
                    {
                        end = j;
                        next = j;
                    }
                    break;
                }
                if (c == ' ') lastSpace = j;
                w += cw;
                j++;
            }
            if (j >= n && next == n + 1) end = n;
            AddLine(lineStart, end, size, fonts);
            if (next > n) break;
            i = next;
        }
    }

    private void AddLine(int start, int end, float size, UiFonts fonts)
    {
        var s = _source!;
        while (end > start && (s[end - 1] == ' ' || s[end - 1] == '\r')) end--;
        // Measured again after trimming, so hanging spaces do not make Fits reject the line.
        float w = 0;
        for (int k = start; k < end; k++) w += fonts.Em(_bold, s[k]) * size;
        if (Lines == _start.Length)
        {
            Array.Resize(ref _start, Lines * 2);
            Array.Resize(ref _end, Lines * 2);
            Array.Resize(ref _lineWidth, Lines * 2);
        }
        _start[Lines] = start;
        _end[Lines] = end;
        _lineWidth[Lines] = w;
        Lines++;
    }
}
