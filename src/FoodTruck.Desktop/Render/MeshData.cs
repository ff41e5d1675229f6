using System.Numerics;
using Raylib_cs;

namespace FoodTruck.Desktop.Render;

/// <summary>A triangle list on the CPU (no indices), front faces counter-clockwise in Raylib's space.</summary>
public sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals)
    {
        Positions = positions;
        Normals = normals;
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public int VertexCount => Positions.Length;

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
