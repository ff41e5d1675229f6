using System.Numerics;
using FoodTruck.Platform.Rendering;
using Raylib_cs;

namespace FoodTruck.Desktop.Render;

/// <summary>One unit mesh per shape, generated once: the GPU copy for drawing and the CPU copy for batching.</summary>
public sealed class UnitMeshes : IDisposable
{
    private readonly Mesh[] _gpu;
    private readonly MeshData[] _cpu;

    public UnitMeshes()
    {
        int count = Enum.GetValues<MeshShape>().Length;
        _gpu = new Mesh[count];
        _cpu = new MeshData[count];
        _cpu[(int)MeshShape.Box] = FromRaylib(Raylib.GenMeshCube(1, 1, 1), centreY: false);
        _cpu[(int)MeshShape.Sphere] = FromRaylib(Raylib.GenMeshSphere(0.5f, 10, 14), centreY: false);
        _cpu[(int)MeshShape.Cylinder] = MeshData.Round(18, cone: false).Normalised(centreY: false).Welded();
        _cpu[(int)MeshShape.Cone] = MeshData.Round(18, cone: true).Normalised(centreY: false).Welded();
        _cpu[(int)MeshShape.Capsule] = MeshData.Capsule(14, 5).Normalised(centreY: false).Welded();
        _cpu[(int)MeshShape.Plane] = FromRaylib(Raylib.GenMeshPlane(1, 1, 1, 1), centreY: false);
        _cpu[(int)MeshShape.Disc] = FromRaylib(Raylib.GenMeshPoly(28, 0.5f), centreY: false);
        for (int i = 0; i < count; i++) _gpu[i] = Upload(_cpu[i], null, dynamic: false);
    }

    public Mesh Gpu(MeshShape shape) => _gpu[(int)shape];

    public MeshData Cpu(MeshShape shape) => _cpu[(int)shape];

    /// <summary>Flat shapes have no back: their outline cannot rely on the hull's back faces.</summary>
    public static bool IsFlat(MeshShape shape) => shape is MeshShape.Plane or MeshShape.Disc;

    private static MeshData FromRaylib(Mesh mesh, bool centreY)
    {
        var data = MeshData.FromRaylib(mesh).Normalised(centreY).Welded();
        Raylib.UnloadMesh(mesh);
        return data;
    }

    /// <summary>Uploads a mesh (and optional RGBA vertex colours) as a Raylib mesh.</summary>
    public static unsafe Mesh Upload(MeshData data, byte[]? colors, bool dynamic)
    {
        var mesh = new Mesh(data.VertexCount, data.IndexCount / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        for (int i = 0; i < data.VertexCount; i++)
        {
            var p = data.Positions[i];
            var n = data.Normals[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X;
            mesh.Normals[i * 3 + 1] = n.Y;
            mesh.Normals[i * 3 + 2] = n.Z;
        }
        if (colors != null)
        {
            mesh.AllocColors();
            for (int i = 0; i < data.VertexCount * 4; i++) mesh.Colors[i] = colors[i];
        }
        if (data.Indices != null)
        {
            mesh.AllocIndices();
            for (int i = 0; i < data.Indices.Length; i++) mesh.Indices[i] = data.Indices[i];
        }
        Raylib.UploadMesh(ref mesh, dynamic);
        return mesh;
    }

    public void Dispose()
    {
        for (int i = 0; i < _gpu.Length; i++) Raylib.UnloadMesh(_gpu[i]);
    }
}
