using System.Numerics;
using FoodTruck.Platform.Rendering;
using Raylib_cs;

namespace FoodTruck.Desktop.Render;

/// <summary>
/// One unit mesh per shape and detail, generated once: the GPU copy for drawing and the CPU copy for batching, with
/// the CPU copies that leave hidden sides out made when the batcher first asks for them.
/// </summary>
public sealed class UnitMeshes : IDisposable
{
    private const int FaceSets = 64;

    /// <summary>A triangle whose normal is this close to a side's axis belongs to that side (a box face, a flat cap).</summary>
    private const float SideDot = 0.999f;

    private static readonly int ShapeCount = Enum.GetValues<MeshShape>().Length;
    private static readonly int DetailCount = Enum.GetValues<MeshDetail>().Length;

    private readonly Mesh[] _gpu;
    private readonly MeshData[] _cpu;
    private readonly MeshData?[] _trimmed;

    // The coarsest cuts, by shape; the shapes without one share the low cut.
    private readonly Mesh[] _tiny;
    private readonly bool[] _ownsTiny;

    /// <summary>A round part whose radius on screen is at most this many pixels is drawn from the coarsest cut.</summary>
    public const float TinyPixels = 12f;

    /// <summary>A part asking for the full cut is drawn from the low one at most this many pixels in radius.</summary>
    public const float LowPixels = 24f;

    public UnitMeshes()
    {
        int count = ShapeCount;
        _gpu = new Mesh[count * DetailCount];
        _cpu = new MeshData[count * DetailCount];
        _trimmed = new MeshData?[count * DetailCount * FaceSets];
        _cpu[(int)MeshShape.Box] = FromRaylib(Raylib.GenMeshCube(1, 1, 1), centreY: false);
        _cpu[(int)MeshShape.Sphere] = FromRaylib(Raylib.GenMeshSphere(0.5f, 10, 14), centreY: false);
        _cpu[(int)MeshShape.Cylinder] = MeshData.Round(18, cone: false).Normalised(centreY: false).Welded();
        _cpu[(int)MeshShape.Cone] = MeshData.Round(18, cone: true).Normalised(centreY: false).Welded();
        _cpu[(int)MeshShape.Capsule] = MeshData.Capsule(14, 5).Normalised(centreY: false).Welded();
        _cpu[(int)MeshShape.Plane] = FromRaylib(Raylib.GenMeshPlane(1, 1, 1, 1), centreY: false);
        _cpu[(int)MeshShape.Disc] = FromRaylib(Raylib.GenMeshPoly(28, 0.5f), centreY: false);
        // Coarser cuts of the round shapes; the others have nothing to spare and share their full mesh.
        int low = count * (int)MeshDetail.Low;
        for (int i = 0; i < count; i++) _cpu[low + i] = _cpu[i];
        _cpu[low + (int)MeshShape.Sphere] = FromRaylib(Raylib.GenMeshSphere(0.5f, 6, 12), centreY: false);
        _cpu[low + (int)MeshShape.Cylinder] = MeshData.Round(10, cone: false).Normalised(centreY: false).Welded();
        _cpu[low + (int)MeshShape.Cone] = MeshData.Round(10, cone: true).Normalised(centreY: false).Welded();
        _cpu[low + (int)MeshShape.Capsule] = MeshData.Capsule(10, 3).Normalised(centreY: false).Welded();
        for (int i = 0; i < _cpu.Length; i++)
            _gpu[i] = i >= low && ReferenceEquals(_cpu[i], _cpu[i - low]) ? _gpu[i - low] : Upload(_cpu[i], null, dynamic: false);
        // The coarsest cuts, only for round parts a few pixels across on screen (a face's features).
        _tiny = new Mesh[count];
        _ownsTiny = new bool[count];
        for (int i = 0; i < count; i++) _tiny[i] = _gpu[low + i];
        TinyCut(MeshShape.Sphere, FromRaylib(Raylib.GenMeshSphere(0.5f, 4, 8), centreY: false));
        TinyCut(MeshShape.Cylinder, MeshData.Round(8, cone: false).Normalised(centreY: false).Welded());
        TinyCut(MeshShape.Cone, MeshData.Round(8, cone: true).Normalised(centreY: false).Welded());
        TinyCut(MeshShape.Capsule, MeshData.Capsule(8, 2).Normalised(centreY: false).Welded());
    }

    private void TinyCut(MeshShape shape, MeshData data)
    {
        _tiny[(int)shape] = Upload(data, null, dynamic: false);
        _ownsTiny[(int)shape] = true;
    }

    /// <summary>The mesh to draw a shape with at a radius of so many pixels on screen: the eye cannot tell a finer cut there.</summary>
    public Mesh Gpu(MeshShape shape, MeshDetail detail, float pixels)
    {
        if (pixels <= TinyPixels) return _tiny[(int)shape];
        return Gpu(shape, pixels <= LowPixels ? MeshDetail.Low : detail);
    }

    public Mesh Gpu(MeshShape shape, MeshDetail detail = MeshDetail.Full) => _gpu[Index(shape, detail)];

    public MeshData Cpu(MeshShape shape, MeshDetail detail = MeshDetail.Full) => _cpu[Index(shape, detail)];

    /// <summary>The CPU mesh without the triangles of the hidden sides (and the corners only they used).</summary>
    public MeshData Cpu(MeshShape shape, MeshDetail detail, MeshFaces hidden)
    {
        int faces = (int)hidden & (FaceSets - 1);
        if (faces == 0) return Cpu(shape, detail);
        int key = Index(shape, detail) * FaceSets + faces;
        return _trimmed[key] ??= Cpu(shape, detail).WithoutSides((MeshFaces)faces, SideDot);
    }

    private static int Index(MeshShape shape, MeshDetail detail) => (int)detail * ShapeCount + (int)shape;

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
        for (int i = 0; i < _tiny.Length; i++)
            if (_ownsTiny[i]) Raylib.UnloadMesh(_tiny[i]);
        int low = ShapeCount * (int)MeshDetail.Low;
        for (int i = 0; i < _gpu.Length; i++)
            if (i < low || !ReferenceEquals(_cpu[i], _cpu[i - low])) Raylib.UnloadMesh(_gpu[i]);
    }
}
