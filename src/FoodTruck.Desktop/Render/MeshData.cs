using System.Numerics;
using FoodTruck.Platform.Rendering;
using Raylib_cs;

namespace FoodTruck.Desktop.Render;

/// <summary>
/// A mesh on the CPU, front faces counter-clockwise in Raylib's space: a plain triangle list, or shared vertices with
/// 16-bit indices once welded.
/// </summary>
public sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals, ushort[]? indices = null)
    {
        Positions = positions;
        Normals = normals;
        Indices = indices;
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    /// <summary>Three per triangle; null for a plain triangle list.</summary>
    public ushort[]? Indices { get; }

    public int VertexCount => Positions.Length;

    public int IndexCount => Indices?.Length ?? Positions.Length;

    /// <summary>Merges vertices with the same position and normal, so the GPU shades each corner once.</summary>
    public MeshData Welded()
    {
        var map = new Dictionary<(Vector3, Vector3), ushort>();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new ushort[IndexCount];
        for (int i = 0; i < indices.Length; i++)
        {
            int v = Indices != null ? Indices[i] : i;
            var key = (Round(Positions[v]), Round(Normals[v]));
            if (!map.TryGetValue(key, out var index))
            {
                if (positions.Count >= ushort.MaxValue) throw new InvalidOperationException("Mesh too large for 16-bit indices.");
                index = (ushort)positions.Count;
                map[key] = index;
                positions.Add(Positions[v]);
                normals.Add(Normals[v]);
            }
            indices[i] = index;
        }
        return new MeshData(positions.ToArray(), normals.ToArray(), indices);
    }

    private static Vector3 Round(Vector3 v) =>
        new(MathF.Round(v.X * 1e4f) / 1e4f, MathF.Round(v.Y * 1e4f) / 1e4f, MathF.Round(v.Z * 1e4f) / 1e4f);

    /// <summary>
    /// A welded copy without the triangles that face along a hidden side (given in the game's space: the unit meshes
    /// are in Raylib's, Z flipped) and without the corners only those used.
    /// </summary>
    public MeshData WithoutSides(MeshFaces hidden, float sideDot)
    {
        Span<Vector3> axes = stackalloc Vector3[6];
        int axisCount = 0;
        if ((hidden & MeshFaces.Bottom) != 0) axes[axisCount++] = -Vector3.UnitY;
        if ((hidden & MeshFaces.Top) != 0) axes[axisCount++] = Vector3.UnitY;
        if ((hidden & MeshFaces.Left) != 0) axes[axisCount++] = -Vector3.UnitX;
        if ((hidden & MeshFaces.Right) != 0) axes[axisCount++] = Vector3.UnitX;
        if ((hidden & MeshFaces.Back) != 0) axes[axisCount++] = RenderSpace.ToRender(-Vector3.UnitZ);
        if ((hidden & MeshFaces.Front) != 0) axes[axisCount++] = RenderSpace.ToRender(Vector3.UnitZ);
        var remap = new int[VertexCount];
        Array.Fill(remap, -1);
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<ushort>();
        for (int t = 0; t + 2 < IndexCount; t += 3)
        {
            int a = Corner(t), b = Corner(t + 1), c = Corner(t + 2);
            var face = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            float length = face.Length();
            bool drop = false;
            for (int k = 0; k < axisCount && length > 0; k++) drop |= Vector3.Dot(face, axes[k]) > sideDot * length;
            if (drop) continue;
            indices.Add(Keep(a));
            indices.Add(Keep(b));
            indices.Add(Keep(c));
        }
        return new MeshData(positions.ToArray(), normals.ToArray(), indices.ToArray());

        ushort Keep(int v)
        {
            if (remap[v] < 0)
            {
                remap[v] = positions.Count;
                positions.Add(Positions[v]);
                normals.Add(Normals[v]);
            }
            return (ushort)remap[v];
        }
    }

    private int Corner(int i) => Indices != null ? Indices[i] : i;

    /// <summary>The corner positions of every triangle in order.</summary>
    public Vector3[] TrianglePositions()
    {
        var result = new Vector3[IndexCount];
        for (int i = 0; i < result.Length; i++) result[i] = Positions[Indices != null ? Indices[i] : i];
        return result;
    }

    /// <summary>Copies a Raylib-generated mesh, expanding its indices.</summary>
    public static unsafe MeshData FromRaylib(Mesh mesh)
    {
        int count = mesh.Indices != null ? mesh.TriangleCount * 3 : mesh.VertexCount;
        var positions = new Vector3[count];
        var normals = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            int v = mesh.Indices != null ? mesh.Indices[i] : i;
            positions[i] = new Vector3(mesh.Vertices[v * 3], mesh.Vertices[v * 3 + 1], mesh.Vertices[v * 3 + 2]);
            normals[i] = mesh.Normals != null
                ? new Vector3(mesh.Normals[v * 3], mesh.Normals[v * 3 + 1], mesh.Normals[v * 3 + 2])
                : Vector3.UnitY;
        }
        return new MeshData(positions, normals);
    }

    /// <summary>
    /// Moves the shape so its bounding box is centred on the origin in Y, drops zero-area triangles and turns every
    /// triangle so its winding agrees with its normals; generators disagree on both.
    /// </summary>
    public MeshData Normalised(bool centreY)
    {
        if (Indices != null) throw new InvalidOperationException("Normalise a triangle list before welding it.");
        float minY = float.MaxValue, maxY = float.MinValue;
        for (int i = 0; i < Positions.Length; i++)
        {
            minY = MathF.Min(minY, Positions[i].Y);
            maxY = MathF.Max(maxY, Positions[i].Y);
        }
        var shift = centreY ? new Vector3(0, -(minY + maxY) * 0.5f, 0) : Vector3.Zero;
        var p = new List<Vector3>(Positions.Length);
        var n = new List<Vector3>(Positions.Length);
        for (int t = 0; t + 2 < Positions.Length; t += 3)
        {
            var a = Positions[t] + shift;
            var b = Positions[t + 1] + shift;
            var c = Positions[t + 2] + shift;
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-14f) continue;
            var avg = Normals[t] + Normals[t + 1] + Normals[t + 2];
            bool flip = Vector3.Dot(face, avg) < 0;
            p.Add(a);
            n.Add(Safe(Normals[t]));
            if (flip)
            {
                p.Add(c);
                n.Add(Safe(Normals[t + 2]));
                p.Add(b);
                n.Add(Safe(Normals[t + 1]));
            }
            else
            {
                p.Add(b);
                n.Add(Safe(Normals[t + 1]));
                p.Add(c);
                n.Add(Safe(Normals[t + 2]));
            }
        }
        return new MeshData(p.ToArray(), n.ToArray());
    }

    private static Vector3 Safe(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitY;

    /// <summary>
    /// A cylinder (diameter 1, height 1, centred) or a cone (base diameter 1 at y = -0.5, apex at +0.5) with one band
    /// of side faces and flat caps: Raylib's own cylinder cuts its side into eight bands, eight times the triangles.
    /// </summary>
    public static MeshData Round(int slices, bool cone)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        void Add(Vector3 p, Vector3 n)
        {
            positions.Add(p);
            normals.Add(n);
        }
        Vector3 Rim(float angle, float y) => new(0.5f * MathF.Cos(angle), y, 0.5f * MathF.Sin(angle));
        // A cone's side normal leans up by the slope (radius 0.5 over height 1).
        Vector3 Side(float angle) => cone
            ? Vector3.Normalize(new Vector3(MathF.Cos(angle), 0.5f, MathF.Sin(angle)))
            : new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
        for (int s = 0; s < slices; s++)
        {
            float a0 = MathF.Tau * s / slices, a1 = MathF.Tau * (s + 1) / slices;
            if (cone)
            {
                float mid = (a0 + a1) * 0.5f;
                Add(Rim(a0, -0.5f), Side(a0));
                Add(new Vector3(0, 0.5f, 0), Side(mid));
                Add(Rim(a1, -0.5f), Side(a1));
            }
            else
            {
                Add(Rim(a0, -0.5f), Side(a0));
                Add(Rim(a0, 0.5f), Side(a0));
                Add(Rim(a1, 0.5f), Side(a1));
                Add(Rim(a0, -0.5f), Side(a0));
                Add(Rim(a1, 0.5f), Side(a1));
                Add(Rim(a1, -0.5f), Side(a1));
                Add(new Vector3(0, 0.5f, 0), Vector3.UnitY);
                Add(Rim(a0, 0.5f), Vector3.UnitY);
                Add(Rim(a1, 0.5f), Vector3.UnitY);
            }
            Add(new Vector3(0, -0.5f, 0), -Vector3.UnitY);
            Add(Rim(a0, -0.5f), -Vector3.UnitY);
            Add(Rim(a1, -0.5f), -Vector3.UnitY);
        }
        return new MeshData(positions.ToArray(), normals.ToArray());
    }

    /// <summary>A capsule of radius 0.5 whose hemisphere centres sit at y = ±0.5 (total height 2).</summary>
    public static MeshData Capsule(int slices, int halfRings)
    {
        // Rings from the bottom pole to the top pole; the equator appears twice, once per hemisphere.
        var ringY = new List<float>();
        var ringR = new List<float>();
        var ringNy = new List<float>();
        for (int hemi = 0; hemi < 2; hemi++)
        {
            float offset = hemi == 0 ? -0.5f : 0.5f;
            for (int i = 0; i <= halfRings; i++)
            {
                float phi = hemi == 0
                    ? -MathF.PI / 2 + MathF.PI / 2 * i / halfRings
                    : MathF.PI / 2 * i / halfRings;
                ringY.Add(offset + 0.5f * MathF.Sin(phi));
                ringR.Add(0.5f * MathF.Cos(phi));
                ringNy.Add(MathF.Sin(phi));
            }
        }
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        void Vertex(int ring, int slice)
        {
            float theta = MathF.Tau * slice / slices;
            float cx = MathF.Cos(theta), sz = MathF.Sin(theta);
            float nr = MathF.Sqrt(MathF.Max(0, 1 - ringNy[ring] * ringNy[ring]));
            positions.Add(new Vector3(ringR[ring] * cx, ringY[ring], ringR[ring] * sz));
            normals.Add(new Vector3(nr * cx, ringNy[ring], nr * sz));
        }
        for (int r = 0; r + 1 < ringY.Count; r++)
        {
            for (int s = 0; s < slices; s++)
            {
                Vertex(r, s);
                Vertex(r + 1, s);
                Vertex(r + 1, s + 1);
                Vertex(r, s);
                Vertex(r + 1, s + 1);
                Vertex(r, s + 1);
            }
        }
        return new MeshData(positions.ToArray(), normals.ToArray());
    }
}
