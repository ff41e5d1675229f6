namespace FoodTruck.Game.Content.Models;

/// <summary>Block letters (3 by 5 cells) made of boxes, for the truck's sign board.</summary>
internal static class PixelText
{
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['F'] = new[] { "###", "#..", "##.", "#..", "#.." },
        ['O'] = new[] { "###", "#.#", "#.#", "#.#", "###" },
        ['D'] = new[] { "##.", "#.#", "#.#", "#.#", "##." },
        ['T'] = new[] { "###", ".#.", ".#.", ".#.", ".#." },
        ['R'] = new[] { "##.", "#.#", "##.", "#.#", "#.#" },
        ['U'] = new[] { "#.#", "#.#", "#.#", "#.#", "###" },
        ['C'] = new[] { "###", "#..", "#..", "#..", "###" },
        ['K'] = new[] { "#.#", "##.", "#..", "##.", "#.#" },
        ['H'] = new[] { "#.#", "#.#", "###", "#.#", "#.#" },
        ['E'] = new[] { "###", "#..", "##.", "#..", "###" },
    };

    /// <summary>Width of a text in cells: 3 per letter, 1 between letters, 2 for a space.</summary>
    public static int Columns(string text)
    {
        int cols = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (i > 0) cols += 1;
            cols += text[i] == ' ' ? 1 : 3;
        }
        return cols;
    }

    /// <summary>
    /// Writes a text on a plane facing <paramref name="outward"/> (+Z or -Z of the parent), centred on
    /// <paramref name="centre"/>; reading runs left to right for a viewer looking at that face.
    /// </summary>
    public static void Write(Transform parent, string text, Vector3 centre, float cell, float depth, int outward, Color color)
    {
        // A viewer looking along -Z has +X on the left, so the first letter starts at +X on a +Z face.
        float dir = outward > 0 ? -1 : 1;
        int total = Columns(text);
        float startX = centre.X - dir * total * cell * 0.5f;
        float top = centre.Y + 2.5f * cell;
        float z0 = centre.Z;
        float z1 = centre.Z + outward * depth;
        int col = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (i > 0) col += 1;
            char ch = text[i];
            if (!Glyphs.TryGetValue(ch, out var rows))
            {
                col += 1;
                continue;
            }
            for (int r = 0; r < 5; r++)
            {
                // One box per horizontal run of filled cells.
                int c = 0;
                while (c < 3)
                {
                    if (rows[r][c] != '#')
                    {
                        c++;
                        continue;
                    }
                    int run = c;
                    while (run < 3 && rows[r][run] == '#') run++;
                    float xa = startX + dir * (col + c) * cell;
                    float xb = startX + dir * (col + run) * cell;
                    float y1 = top - r * cell;
                    Prim.Box(parent, "letter", new Vector3(MathF.Min(xa, xb), y1 - cell, MathF.Min(z0, z1)),
                        new Vector3(MathF.Max(xa, xb), y1, MathF.Max(z0, z1)), color).Hide(outward > 0 ? MeshFaces.Back : MeshFaces.Front);
                    c = run;
                }
            }
            col += 3;
        }
    }
}
