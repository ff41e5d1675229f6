using System.Diagnostics;
using Raylib_cs;

namespace FoodTruck.Desktop.Ui;

/// <summary>
/// The UI's fonts: DejaVu Sans and its bold face found through fontconfig, each loaded at a few pixel sizes with a
/// bilinear filter, else Raylib's own font. Widths come from one table per face in em units, so a text is laid out
/// the same whatever size it is drawn at.
/// </summary>
internal sealed unsafe class UiFonts
{
    /// <summary>Codepoints below this have a width in the tables.</summary>
    public const int TableSize = 0x2800;

    private static readonly int[] Sizes = { 18, 28, 40, 56, 80, 112 };

    private static readonly int[] Extras =
    {
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193,
        0x2605, 0x2606, 0x2665, 0x2713, 0x2717,
    };

    private readonly List<Font> _owned = new();
    private Font[] _regular = Array.Empty<Font>();
    private Font[] _bold = Array.Empty<Font>();
    private float[] _regularEm = new float[TableSize];
    private float[] _boldEm = new float[TableSize];

    public bool UsesTrueType { get; private set; }

    public void Load()
    {
        var codepoints = Codepoints();
        string? regularFile = Match("DejaVu Sans");
        string? boldFile = Match("DejaVu Sans:style=Bold");
        _regular = LoadFace(regularFile, codepoints);
        _bold = boldFile != null && boldFile != regularFile ? LoadFace(boldFile, codepoints) : _regular;
        if (_bold.Length == 0) _bold = _regular;
        UsesTrueType = _regular.Length > 0;
        if (!UsesTrueType)
        {
            var fallback = Raylib.GetFontDefault();
            _regular = new[] { fallback };
            _bold = _regular;
        }
        _regularEm = WidthTable(_regular[^1], !UsesTrueType);
        _boldEm = ReferenceEquals(_bold, _regular) ? _regularEm : WidthTable(_bold[^1], false);
    }

    public void Unload()
    {
        for (int i = 0; i < _owned.Count; i++) Raylib.UnloadFont(_owned[i]);
        _owned.Clear();
        _regular = Array.Empty<Font>();
        _bold = Array.Empty<Font>();
    }

    public bool IsLoaded => _regular.Length > 0;

    /// <summary>The loaded size nearest above the wanted pixel size (or the largest).</summary>
    public Font Pick(bool bold, float pixelSize)
    {
        var faces = bold ? _bold : _regular;
        for (int i = 0; i < faces.Length; i++)
            if (faces[i].BaseSize >= pixelSize) return faces[i];
        return faces[^1];
    }

    /// <summary>The advance of a codepoint in em units.</summary>
    public float Em(bool bold, int codepoint)
    {
        var table = bold ? _boldEm : _regularEm;
        if ((uint)codepoint < TableSize)
        {
            float w = table[codepoint];
            if (w > 0 || codepoint == 0) return w;
        }
        return table['?'];
    }

    private Font[] LoadFace(string? file, int[] codepoints)
    {
        if (file == null) return Array.Empty<Font>();
        var faces = new List<Font>();
        for (int i = 0; i < Sizes.Length; i++)
        {
            var font = Raylib.LoadFontEx(file, Sizes[i], codepoints, codepoints.Length);
            if (!Raylib.IsFontValid(font) || font.GlyphCount == 0) continue;
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            faces.Add(font);
            _owned.Add(font);
        }
        return faces.ToArray();
    }

    private static float[] WidthTable(Font font, bool builtIn)
    {
        var table = new float[TableSize];
        float em = Math.Max(1, font.BaseSize);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            if ((uint)glyph.Value >= TableSize) continue;
            float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
            // Raylib's own font is drawn with a tenth of its size between letters.
            if (builtIn) advance += em * 0.1f;
            table[glyph.Value] = advance / em;
        }
        if (table['?'] == 0) table['?'] = 0.5f;
        if (table[' '] == 0) table[' '] = 0.3f;
        return table;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(Extras);
        return list.ToArray();
    }

    /// <summary>The font file fontconfig picks for a pattern, or none.</summary>
    private static string? Match(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            using var process = Process.Start(info);
            if (process == null) return null;
            string output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000)) return null;
            if (process.ExitCode != 0 || output.Length == 0 || !File.Exists(output)) return null;
            string ext = Path.GetExtension(output).ToLowerInvariant();
            return ext is ".ttf" or ".otf" ? output : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
