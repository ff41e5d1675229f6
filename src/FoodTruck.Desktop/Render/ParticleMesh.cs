using System.Numerics;
using FoodTruck.Platform.Rendering;
using Raylib_cs;

namespace FoodTruck.Desktop.Render;

/// <summary>
/// Every playing burst's cubes written into one dynamic mesh each frame and drawn in a single call.
/// Each cube's path is a function of the burst's seed and the time since it started, so a burst always looks the same.
/// </summary>
public sealed class ParticleMesh : IDisposable
{
    public const int MaxCubes = 1024;

    private readonly Vector3[] _cube;
    private readonly float[] _vertices;
    private readonly byte[] _colors;
    private Mesh _mesh;
    private int _cubes;

    public ParticleMesh(UnitMeshes units)
    {
        _cube = units.Cpu(MeshShape.Box).TrianglePositions();
        int capacity = MaxCubes * _cube.Length;
        _vertices = new float[capacity * 3];
        _colors = new byte[capacity * 4];
        var positions = new Vector3[capacity];
        var normals = new Vector3[capacity];
        Array.Fill(normals, Vector3.UnitY);
        _mesh = UnitMeshes.Upload(new MeshData(positions, normals), _colors, dynamic: true);
    }

    public int VertexCount => _cubes * _cube.Length;

    public void Begin() => _cubes = 0;

    /// <summary>Adds the cubes of one burst at its age in real seconds.</summary>
    public void Add(ParticleBurst burst, Vector3 origin, double age)
    {
        float duration = burst.Duration > 1e-4f ? burst.Duration : 1e-4f;
        float t = Math.Clamp((float)(age / duration), 0f, 1f);
        float time = (float)age;
        var color = burst.Color;
        byte r = RenderSpace.ToByte(color.R), g = RenderSpace.ToByte(color.G), b = RenderSpace.ToByte(color.B);
        byte a = RenderSpace.ToByte(color.A * (1f - t) * (1f - t * 0.3f));
        uint seed = (uint)burst.Seed;
        for (int i = 0; i < burst.Count && _cubes < MaxCubes; i++)
        {
            float angle = Unit(seed, i, 0) * MathF.Tau;
            float outward = burst.Speed * (0.2f + 0.5f * Unit(seed, i, 1));
            float upward = burst.Speed * (0.6f + 0.6f * Unit(seed, i, 2));
            float size = burst.Size * (0.7f + 0.6f * Unit(seed, i, 3)) * (1f - 0.5f * t);
            // Rising quickly at first and easing off, drifting outwards.
            var p = origin + new Vector3(
                MathF.Cos(angle) * outward * time,
                upward * time * (1f - 0.5f * t),
                MathF.Sin(angle) * outward * time);
            WriteCube(RenderSpace.ToRender(p), size, r, g, b, a);
        }
    }

    private void WriteCube(Vector3 centre, float size, byte r, byte g, byte b, byte a)
    {
        int v = _cubes * _cube.Length;
        for (int k = 0; k < _cube.Length; k++, v++)
        {
            var p = centre + _cube[k] * size;
            _vertices[v * 3] = p.X;
            _vertices[v * 3 + 1] = p.Y;
            _vertices[v * 3 + 2] = p.Z;
            _colors[v * 4] = r;
            _colors[v * 4 + 1] = g;
            _colors[v * 4 + 2] = b;
            _colors[v * 4 + 3] = a;
        }
        _cubes++;
    }

    /// <summary>Uploads this frame's cubes and draws them; false when there are none.</summary>
    public unsafe bool Draw(Material material)
    {
        if (_cubes == 0) return false;
        int count = VertexCount;
        fixed (float* vp = _vertices)
            Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexVertices, vp, count * 3 * sizeof(float), 0);
        fixed (byte* cp = _colors)
            Raylib.UpdateMeshBuffer(_mesh, Mesh.VboIdIndexColors, cp, count * 4, 0);
        var mesh = _mesh;
        mesh.VertexCount = count;
        mesh.TriangleCount = count / 3;
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        return true;
    }

    private static float Unit(uint seed, int index, int channel)
    {
        uint h = Hash(seed ^ Hash((uint)(index * 4 + channel) + 0x9E3779B9u));
        return (h & 0xFFFFFF) / 16777216f;
    }

    private static uint Hash(uint x)
    {
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return x;
    }

    public void Dispose() => Raylib.UnloadMesh(_mesh);
}
