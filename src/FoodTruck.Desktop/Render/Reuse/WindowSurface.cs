using System.Runtime.InteropServices;
using Raylib_cs;

namespace FoodTruck.Desktop.Render.Reuse;

/// <summary>The window calls the presenter makes: finish, poll, show whole or copy a box, and X's redraw requests.</summary>
public interface IWindowSurface
{
    /// <summary>Part of the back buffer can be copied to the window.</summary>
    bool CanCopy { get; }

    /// <summary>Hands what was drawn to GL to finish (without waiting for it).</summary>
    void Finish();

    /// <summary>Takes the window system's input events.</summary>
    void Poll();

    /// <summary>True when the window system asked for part of the window to be drawn again since the last call.</summary>
    bool TakeExposed();

    /// <summary>Copies a box of the back buffer (GL's pixels from the bottom left) to the window.</summary>
    void CopyBox(int x, int y, int width, int height);

    void SwapWhole();
}

/// <summary>Whole frames only, through Raylib.</summary>
public sealed class RaylibSurface : IWindowSurface
{
    public bool CanCopy => false;

    public void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        if (Gl.IsAvailable) Gl.Flush();
    }

    public void Poll() => Raylib.PollInputEvents();

    public bool TakeExposed() => false;

    public void CopyBox(int x, int y, int width, int height) => SwapWhole();

    public void SwapWhole() => Raylib.SwapScreenBuffer();
}

/// <summary>X's GL with the partial copy of the back buffer (GLX_MESA_copy_sub_buffer).</summary>
public sealed unsafe partial class GlxSurface : IWindowSurface
{
    private const string GlLibrary = "libGL.so.1";
    private const string XLibrary = "libX11.so.6";
    private const int ExposeEvent = 12;

    private readonly nint _display;
    private readonly nint _drawable;
    private readonly delegate* unmanaged<nint, nint, int, int, int, int, void> _copySubBuffer;

    private GlxSurface(nint display, nint drawable, nint copySubBuffer)
    {
        _display = display;
        _drawable = drawable;
        _copySubBuffer = (delegate* unmanaged<nint, nint, int, int, int, int, void>)copySubBuffer;
    }

    /// <summary>The surface of the window's current GL context, or null where it is not X's GL or the copy is missing.</summary>
    public static GlxSurface? TryCreate()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            if (!NativeLibrary.TryLoad(GlLibrary, out var gl) || !NativeLibrary.TryLoad(XLibrary, out var x11)) return null;
            foreach (var name in new[] { "glXGetCurrentDisplay", "glXGetCurrentDrawable", "glXQueryExtensionsString", "glXGetProcAddressARB" })
                if (!NativeLibrary.TryGetExport(gl, name, out _)) return null;
            foreach (var name in new[] { "XDefaultScreen", "XCheckTypedEvent" })
                if (!NativeLibrary.TryGetExport(x11, name, out _)) return null;
            nint display = Native.GetCurrentDisplay();
            nint drawable = Native.GetCurrentDrawable();
            if (display == 0 || drawable == 0) return null;
            // GLX hands out an address for any name: the extension list says whether it works.
            var extensions = Marshal.PtrToStringAnsi(Native.QueryExtensionsString(display, Native.DefaultScreen(display))) ?? "";
            if (!WindowPresenter.HasExtension(extensions, "GLX_MESA_copy_sub_buffer")) return null;
            nint copy = Native.GetProcAddress("glXCopySubBufferMESA");
            return copy == 0 ? null : new GlxSurface(display, drawable, copy);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    public bool CanCopy => true;

    public void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        Gl.Flush();
    }

    public void Poll() => Raylib.PollInputEvents();

    public bool TakeExposed()
    {
        bool exposed = false;
        byte* ev = stackalloc byte[256];
        while (Native.CheckTypedEvent(_display, ExposeEvent, ev) != 0) exposed = true;
        return exposed;
    }

    public void CopyBox(int x, int y, int width, int height) => _copySubBuffer(_display, _drawable, x, y, width, height);

    public void SwapWhole() => Raylib.SwapScreenBuffer();

    private static partial class Native
    {
        [LibraryImport(GlLibrary, EntryPoint = "glXGetCurrentDisplay")]
        public static partial nint GetCurrentDisplay();

        [LibraryImport(GlLibrary, EntryPoint = "glXGetCurrentDrawable")]
        public static partial nint GetCurrentDrawable();

        [LibraryImport(GlLibrary, EntryPoint = "glXQueryExtensionsString")]
        public static partial nint QueryExtensionsString(nint display, int screen);

        [LibraryImport(GlLibrary, EntryPoint = "glXGetProcAddressARB", StringMarshalling = StringMarshalling.Utf8)]
        public static partial nint GetProcAddress(string name);

        [LibraryImport(XLibrary, EntryPoint = "XDefaultScreen")]
        public static partial int DefaultScreen(nint display);

        [LibraryImport(XLibrary, EntryPoint = "XCheckTypedEvent")]
        public static partial int CheckTypedEvent(nint display, int type, byte* ev);
    }
}

/// <summary>
/// What showing a frame costs, in microseconds: a copy call's fixed part and its part per pixel, against a whole
/// swap's fixed part and part per pixel of the window. The copy is chosen only while it costs less.
/// </summary>
public readonly record struct PresentCost(double CopyFixed, double CopyPerPixel, double SwapFixed, double SwapPerPixel)
{
    /// <summary>
    /// Measured by --bench-present under Xvfb with software GL (llvmpipe) at 1280x720 and 1920x1080, at a load of
    /// 13.5 on 15 cores: a copy took 21-28 us for a 32x32 box, 188-190 us for the whole 1280x720 window and 308-365 us
    /// for 1920x1080; a whole swap 170-173 us and 359-399 us. So a copy costs about 22 us plus 0.18 us per thousand
    /// pixels and a swap 0.185 us per thousand pixels: one box is cheaper while it covers less than about 89% of a
    /// 720p window, each further box takes another 13% off that (eight boxes never are).
    /// </summary>
    public static PresentCost Measured => new(CopyFixed: 22, CopyPerPixel: 0.00018, SwapFixed: 0, SwapPerPixel: 0.000185);

    /// <summary>The copy costs of the boxes (GL's pixels) against a whole swap of a window that size.</summary>
    public bool CopyIsCheaper(IReadOnlyList<(int X, int Y, int Width, int Height)> boxes, int width, int height)
    {
        double copy = 0;
        for (int i = 0; i < boxes.Count; i++) copy += CopyFixed + CopyPerPixel * ((long)boxes[i].Width * boxes[i].Height);
        return copy < SwapFixed + SwapPerPixel * ((long)width * height);
    }
}
