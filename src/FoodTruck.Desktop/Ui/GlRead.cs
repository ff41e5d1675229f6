using System.Runtime.InteropServices;

namespace FoodTruck.Desktop.Ui;

/// <summary>Reads pixels of the bound framebuffer; Raylib itself only reads whole screens and textures.</summary>
internal static unsafe partial class GlRead
{
    private const string Library = "libGL.so.1";
    private const int Rgba = 0x1908;

    /// <summary>True when the GL library and its read entry point can be found (Linux with a GL driver).</summary>
    public static bool IsAvailable { get; } = Probe();

    private static bool Probe()
    {
        if (!NativeLibrary.TryLoad(Library, out var handle)) return false;
        return NativeLibrary.TryGetExport(handle, "glReadPixels", out _);
    }

    private const int UnsignedByte = 0x1401;

    [LibraryImport(Library, EntryPoint = "glReadPixels")]
    private static partial void ReadPixels(int x, int y, int width, int height, int format, int type, void* pixels);

    /// <summary>RGBA bytes of a rectangle in the framebuffer's own rows (bottom up).</summary>
    public static void Rgba8(int x, int y, int width, int height, void* into) => ReadPixels(x, y, width, height, Rgba, UnsignedByte, into);
}
