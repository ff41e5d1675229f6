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
        _cpu[(int)MeshShape.Sphere] = FromRaylib(Raylib.GenMeshSphere(0.5f, 12, 16), centreY: false);
        _cpu[(int)MeshShape.Cylinder] = FromRaylib(Raylib.GenMeshCylinder(0.5f, 1, 20), centreY: true);
        _cpu[(int)MeshShape.Cone] = FromRaylib(Raylib.GenMeshCone(0.5f, 1, 20), centreY: true);
        _cpu[(int)MeshShape.Capsule] = MeshData.Capsule(16, 6).Normalised(centreY: false);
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
        var data = MeshData.FromRaylib(mesh).Normalised(centreY);
        Raylib.UnloadMesh(mesh);
        return data;
    }

    /// <summary>Uploads a triangle list (and optional RGBA vertex colours) as a Raylib mesh.</summary>
    public static unsafe Mesh Upload(MeshData data, byte[]? colors, bool dynamic)
    {
        var mesh = new Mesh(data.VertexCount, data.VertexCount / 3);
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
        Raylib.UploadMesh(ref mesh, dynamic);
        return mesh;
    }

    public void Dispose()
    {
        for (int i = 0; i < _gpu.Length; i++) Raylib.UnloadMesh(_gpu[i]);
    }
}
