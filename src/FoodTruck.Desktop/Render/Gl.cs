/*
 * Binds a handful of functions straight from the system's GL library and tells callers whether
 * they can be used. The two properties are worked out once, when the class is initialised, and
 * report a missing library as false instead of throwing, so they should be checked before the
 * calls they cover. The calls themselves act on the GL context current on the calling thread and
 * on whatever is bound there.
 */
using System.Runtime.InteropServices;

namespace FoodTruck.Desktop.Render;

/// <summary>The GL calls Raylib's binding lacks (Linux's GL library): the scenery cache's, and reading pixels back.</summary>
internal static unsafe partial class Gl
{
    private const string Library = "libGL.so.1";

    public const int Nearest = 0x2600;
    public const int Texture2D = 0x0DE1;
    public const int DepthComponent24 = 0x81A6;
    public const int DepthComponent = 0x1902;
    public const int UnsignedInt = 0x1405;
    public const int TextureMinFilter = 0x2801;
    public const int TextureMagFilter = 0x2800;
    public const int Framebuffer = 0x8D40;
    public const int ReadFramebuffer = 0x8CA8;
    public const int DrawFramebuffer = 0x8CA9;
    public const int ColorBufferBit = 0x4000;
    public const int DepthBufferBit = 0x0100;
    private const int Rgba = 0x1908;
    private const int UnsignedByte = 0x1401;

    /// <summary>True when the GL library and the calls below can be found.</summary>
    public static bool IsAvailable { get; } = Probe();

    /// <summary>True when pixels can be read back (<see cref="Rgba8"/>); Raylib itself only reads whole screens and textures.</summary>
    public static bool CanRead { get; } = NativeLibrary.TryLoad(Library, out var handle) && NativeLibrary.TryGetExport(handle, "glReadPixels", out _);

    /// <summary>
    /// Looks entry points up by name without calling them, so no GL context is needed yet. One
    /// missing name makes the whole answer false; glReadPixels is left to CanRead.
    /// </summary>
    private static bool Probe()
    {
        if (!NativeLibrary.TryLoad(Library, out var handle)) return false;
        foreach (var name in new[] { "glBlitFramebuffer", "glGetError", "glGenTextures", "glBindTexture", "glTexImage2D", "glTexParameteri", "glFlush" })
            if (!NativeLibrary.TryGetExport(handle, name, out _)) return false;
        return true;
    }

    /// <summary>
    /// Returns one recorded error and clears it, so an older error must be read away before a call
    /// whose own outcome matters.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glGetError")]
    public static partial int GetError();

    [LibraryImport(Library, EntryPoint = "glGenTextures")]
    public static partial void GenTextures(int n, uint* textures);

    [LibraryImport(Library, EntryPoint = "glBindTexture")]
    public static partial void BindTexture(int target, uint texture);

    /// <summary>
    /// Changes the texture currently bound to the target, so BindTexture comes first.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glTexParameteri")]
    public static partial void TexParameteri(int target, int name, int value);

    /// <summary>
    /// A null pixels pointer reserves storage of the given size and leaves its contents undefined.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glTexImage2D")]
    public static partial void TexImage2D(int target, int level, int internalFormat, int width, int height, int border, int format, int type, void* pixels);

    [LibraryImport(Library, EntryPoint = "glFinish")]
    public static partial void Finish();

    [LibraryImport(Library, EntryPoint = "glFlush")]
    public static partial void Flush();

    /// <summary>
    /// Copies from the framebuffer bound for reading to the one bound for drawing. When the mask
    /// includes depth, the filter must be Nearest or GL rejects the call.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glBlitFramebuffer")]
    public static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask, int filter);

    /// <summary>
    /// Kept private so that Rgba8 fixes the format: four bytes a pixel, so the caller's buffer
    /// needs width * height * 4 bytes, 400 for a 10 by 10 rectangle.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glReadPixels")]
    private static partial void ReadPixels(int x, int y, int width, int height, int format, int type, void* pixels);

    /// <summary>RGBA bytes of a rectangle in the bound framebuffer's own rows (bottom up).</summary>
    public static void Rgba8(int x, int y, int width, int height, void* into) => ReadPixels(x, y, width, height, Rgba, UnsignedByte, into);
}
