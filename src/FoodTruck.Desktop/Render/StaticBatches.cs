using System.Numerics;
using FoodTruck.Platform.Rendering;
using FoodTruck.Platform.Transforms;
using Raylib_cs;
using Transform = FoodTruck.Platform.Transforms.Transform;

namespace FoodTruck.Desktop.Render;

/// <summary>A static renderer to merge, with the transform it was found under.</summary>
public readonly record struct StaticItem(MeshRenderer Renderer, Transform Transform);

/// <summary>One merged mesh: world positions and vertex colours baked in, drawn with an identity transform.</summary>
public readonly record struct BatchMesh(Mesh Mesh, bool Lit, bool Transparent, Vector3 Min, Vector3 Max);

/// <summary>
/// Static scenery merged into a few meshes: one per lighting mode and opacity in each cell of a ground grid (so what
/// lies behind the camera can be skipped whole), split where 16-bit indices run out. Large pieces (the ground, long
/// walls) merge apart from the small ones of their cell, so they do not stretch its bounds over the whole street.
/// </summary>
public sealed class StaticBatches : IDisposable
{
    /// <summary>Side of a grid cell in metres; the origin sits at a cell's centre.</summary>
    public const float CellSize = 16f;

    /// <summary>Pieces longer than this (metres, along any axis) merge with the large ones.</summary>
    private const float LargePiece = 8f;

    private const int MaxVertices = ushort.MaxValue;

    /// <summary>How far inside a solid (in its unit size) a triangle must lie to be dropped, so touching faces stay.</summary>
    private const float BuriedMargin = 0.005f;

    private readonly List<BatchMesh> _meshes = new();
    private readonly List<StaticItem> _group = new();
    private readonly List<Solid> _solids = new();
    private readonly List<int> _near = new();
    private readonly List<Vector3> _corners = new();

    /// <summary>An opaque convex piece that can bury others' triangles: its render-space bounds and the way back to its unit shape.</summary>
    private readonly record struct Solid(MeshRenderer Renderer, MeshShape Shape, Matrix4x4 ToUnit, Vector3 Min, Vector3 Max);

    public IReadOnlyList<BatchMesh> Meshes => _meshes;

    public int ObjectCount { get; private set; }

    public int VertexCount { get; private set; }

    public int TriangleCount { get; private set; }

    private static MeshData Mesh(UnitMeshes units, MeshRenderer r) => units.Cpu(r.Shape, r.Detail, r.HiddenFaces);

    public void Rebuild(List<StaticItem> items, UnitMeshes units)
    {
        Clear();
        ObjectCount = items.Count;
        CollectSolids(items);
        var cells = new SortedDictionary<(int Key, int X, int Z), List<StaticItem>>();
        for (int i = 0; i < items.Count; i++)
        {
            var r = items[i].Renderer;
            var p = items[i].Transform.Position;
            var m = items[i].Transform.WorldMatrix;
            float extent = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(),
                MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
            int key = (r.Lit ? 1 : 0) | (r.Color.A < 0.999f ? 2 : 0) | (extent > LargePiece ? 4 : 0);
            var cell = (key, (int)MathF.Floor(p.X / CellSize + 0.5f), (int)MathF.Floor(p.Z / CellSize + 0.5f));
            if (!cells.TryGetValue(cell, out var list)) cells[cell] = list = new List<StaticItem>();
            list.Add(items[i]);
        }
        foreach (var (cell, list) in cells)
        {
            bool lit = (cell.Key & 1) != 0;
            bool transparent = (cell.Key & 2) != 0;
            _group.Clear();
            int vertices = 0, indices = 0;
            for (int i = 0; i < list.Count; i++)
            {
                var data = Mesh(units, list[i].Renderer);
                if (vertices + data.VertexCount > MaxVertices && _group.Count > 0)
                {
                    Flush(units, lit, transparent, vertices, indices);
                    vertices = 0;
                    indices = 0;
                }
                _group.Add(list[i]);
                vertices += data.VertexCount;
                indices += data.IndexCount;
            }
            if (_group.Count > 0) Flush(units, lit, transparent, vertices, indices);
        }
        _group.Clear();
    }

    private void CollectSolids(List<StaticItem> items)
    {
        _solids.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            var r = items[i].Renderer;
            if (r.Color.A < 0.999f || r.Shape is not (MeshShape.Box or MeshShape.Cylinder or MeshShape.Sphere)) continue;
            var model = RenderSpace.ToRender(items[i].Transform.WorldMatrix);
            if (!Matrix4x4.Invert(model, out var toUnit)) continue;
            var (min, max) = Bounds(model, 0.5f);
            _solids.Add(new Solid(r, r.Shape, toUnit, min, max));
        }
    }

    /// <summary>Render-space bounds of a unit shape reaching <paramref name="reach"/> along each of its axes.</summary>
    private static (Vector3 Min, Vector3 Max) Bounds(in Matrix4x4 m, float reach)
    {
        var half = reach * new Vector3(
            MathF.Abs(m.M11) + MathF.Abs(m.M21) + MathF.Abs(m.M31),
            MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32),
            MathF.Abs(m.M13) + MathF.Abs(m.M23) + MathF.Abs(m.M33));
        return (m.Translation - half, m.Translation + half);
    }

    /// <summary>The solids other than this piece whose bounds meet its own.</summary>
    private void NearSolids(MeshRenderer self, in Matrix4x4 model)
    {
        _near.Clear();
        // Reach 1: a capsule's caps go to ±1 along its axis.
        var (min, max) = Bounds(model, 1f);
        for (int i = 0; i < _solids.Count; i++)
        {
            var s = _solids[i];
            if (ReferenceEquals(s.Renderer, self)) continue;
            if (s.Min.X > max.X || s.Max.X < min.X || s.Min.Y > max.Y || s.Max.Y < min.Y || s.Min.Z > max.Z || s.Max.Z < min.Z) continue;
            _near.Add(i);
        }
    }

    /// <summary>A triangle wholly inside one opaque convex solid (a crown's lobe inside another, a trunk's end) is never seen.</summary>
    private bool Buried(Vector3 a, Vector3 b, Vector3 c)
    {
        for (int i = 0; i < _near.Count; i++)
        {
            var s = _solids[_near[i]];
            if (Inside(s, a) && Inside(s, b) && Inside(s, c)) return true;
        }
        return false;
    }

    private static bool Inside(in Solid s, Vector3 p)
    {
        var q = Vector3.Transform(p, s.ToUnit);
        const float r = 0.5f - BuriedMargin;
        return s.Shape switch
        {
            MeshShape.Box => MathF.Abs(q.X) < r && MathF.Abs(q.Y) < r && MathF.Abs(q.Z) < r,
            MeshShape.Cylinder => MathF.Abs(q.Y) < r && q.X * q.X + q.Z * q.Z < r * r,
            _ => q.LengthSquared() < r * r,
        };
    }

    private unsafe void Flush(UnitMeshes units, bool lit, bool transparent, int vertexCount, int indexCount)
    {
        var mesh = new Mesh(vertexCount, indexCount / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        int v = 0, ix = 0;
        for (int i = 0; i < _group.Count; i++)
        {
            var item = _group[i];
            var data = Mesh(units, item.Renderer);
            var model = RenderSpace.ToRender(item.Transform.WorldMatrix);
            bool invertible = Matrix4x4.Invert(model, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var c = item.Renderer.Color;
            byte r = RenderSpace.ToByte(c.R), g = RenderSpace.ToByte(c.G), b = RenderSpace.ToByte(c.B), a = RenderSpace.ToByte(c.A);
            int first = v;
            if (invertible) NearSolids(item.Renderer, model);
            else _near.Clear();
            _corners.Clear();
            for (int k = 0; k < data.VertexCount; k++, v++)
            {
                // A zero scale collapses the object: its triangles vanish, which is what it would look like.
                var p = invertible ? Vector3.Transform(data.Positions[k], model) : model.Translation;
                var n = invertible ? Vector3.TransformNormal(data.Normals[k], normalMatrix) : Vector3.UnitY;
                float len = n.Length();
                n = len > 1e-8f ? n / len : Vector3.UnitY;
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
                _corners.Add(p);
                mesh.Vertices[v * 3] = p.X;
                mesh.Vertices[v * 3 + 1] = p.Y;
                mesh.Vertices[v * 3 + 2] = p.Z;
                mesh.Normals[v * 3] = n.X;
                mesh.Normals[v * 3 + 1] = n.Y;
                mesh.Normals[v * 3 + 2] = n.Z;
                mesh.Colors[v * 4] = r;
                mesh.Colors[v * 4 + 1] = g;
                mesh.Colors[v * 4 + 2] = b;
                mesh.Colors[v * 4 + 3] = a;
            }
            var source = data.Indices!;
            for (int k = 0; k + 2 < source.Length; k += 3)
            {
                if (_near.Count > 0 && Buried(_corners[source[k]], _corners[source[k + 1]], _corners[source[k + 2]])) continue;
                mesh.Indices[ix++] = (ushort)(first + source[k]);
                mesh.Indices[ix++] = (ushort)(first + source[k + 1]);
                mesh.Indices[ix++] = (ushort)(first + source[k + 2]);
            }
        }
        // Buried triangles were left out: only the indices written are drawn.
        mesh.TriangleCount = ix / 3;
        Raylib.UploadMesh(ref mesh, false);
        _meshes.Add(new BatchMesh(mesh, lit, transparent, min, max));
        VertexCount += vertexCount;
        TriangleCount += ix / 3;
        _group.Clear();
    }

    public void Clear()
    {
        for (int i = 0; i < _meshes.Count; i++) Raylib.UnloadMesh(_meshes[i].Mesh);
        _meshes.Clear();
        ObjectCount = 0;
        VertexCount = 0;
        TriangleCount = 0;
    }

    public void Dispose() => Clear();
}
