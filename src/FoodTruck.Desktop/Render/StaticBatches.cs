using System.Numerics;
using FoodTruck.Platform.Rendering;
using FoodTruck.Platform.Transforms;
using Transform = FoodTruck.Platform.Transforms.Transform;
using Raylib_cs;

namespace FoodTruck.Desktop.Render;

/// <summary>A static renderer to merge, with the transform it was found under.</summary>
public readonly record struct StaticItem(MeshRenderer Renderer, Transform Transform);

/// <summary>One merged mesh: world positions and vertex colours baked in, drawn with an identity transform.</summary>
public readonly record struct BatchMesh(Mesh Mesh, bool Lit, bool Transparent);

/// <summary>
/// Static scenery merged into a few meshes, one per lighting mode and opacity (split when very large),
/// so the whole street and truck body cost a handful of draw calls.
/// </summary>
public sealed class StaticBatches : IDisposable
{
    /// <summary>Vertices per merged mesh; the meshes are not indexed, so this is only to keep uploads moderate.</summary>
    public const int MaxVertices = 240_000;

    private readonly List<BatchMesh> _meshes = new();
    private readonly List<StaticItem> _group = new();

    public IReadOnlyList<BatchMesh> Meshes => _meshes;

    public int ObjectCount { get; private set; }

    public void Rebuild(List<StaticItem> items, UnitMeshes units)
    {
        Clear();
        ObjectCount = items.Count;
        for (int key = 0; key < 4; key++)
        {
            bool lit = (key & 1) != 0;
            bool transparent = (key & 2) != 0;
            _group.Clear();
            int vertices = 0;
            for (int i = 0; i < items.Count; i++)
            {
                var r = items[i].Renderer;
                if (r.Lit != lit || (r.Color.A < 0.999f) != transparent) continue;
                int n = units.Cpu(r.Shape).VertexCount;
                if (vertices + n > MaxVertices && _group.Count > 0)
                {
                    Flush(units, lit, transparent, vertices);
                    vertices = 0;
                }
                _group.Add(items[i]);
                vertices += n;
            }
            if (_group.Count > 0) Flush(units, lit, transparent, vertices);
        }
        _group.Clear();
    }

    private unsafe void Flush(UnitMeshes units, bool lit, bool transparent, int vertexCount)
    {
        var mesh = new Mesh(vertexCount, vertexCount / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        int v = 0;
        for (int i = 0; i < _group.Count; i++)
        {
            var item = _group[i];
            var data = units.Cpu(item.Renderer.Shape);
            var model = RenderSpace.ToRender(item.Transform.WorldMatrix);
            bool invertible = Matrix4x4.Invert(model, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var c = item.Renderer.Color;
            byte r = RenderSpace.ToByte(c.R), g = RenderSpace.ToByte(c.G), b = RenderSpace.ToByte(c.B), a = RenderSpace.ToByte(c.A);
            for (int k = 0; k < data.VertexCount; k++, v++)
            {
                // A zero scale collapses the object: its triangles vanish, which is what it would look like.
                var p = invertible ? Vector3.Transform(data.Positions[k], model) : model.Translation;
                var n = invertible ? Vector3.TransformNormal(data.Normals[k], normalMatrix) : Vector3.UnitY;
                float len = n.Length();
                n = len > 1e-8f ? n / len : Vector3.UnitY;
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
        }
        Raylib.UploadMesh(ref mesh, false);
        _meshes.Add(new BatchMesh(mesh, lit, transparent));
        _group.Clear();
    }

    public void Clear()
    {
        for (int i = 0; i < _meshes.Count; i++) Raylib.UnloadMesh(_meshes[i].Mesh);
        _meshes.Clear();
        ObjectCount = 0;
    }

    public void Dispose() => Clear();
}
