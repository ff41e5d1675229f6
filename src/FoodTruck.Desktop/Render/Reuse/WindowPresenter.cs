using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace FoodTruck.Desktop.Render.Reuse;

/// <summary>
/// Ends the window's frames in place of Raylib's end of drawing: the swap, the wait for the frame rate and the input
/// poll. Where X's GL offers a copy of part of the back buffer to the window, a frame that drew only some tiles
/// shows only those, and the back buffer stays as drawn. A whole frame, a window part X asked to have drawn again
/// (it was uncovered), and now and then a frame anyway, swap as before. A frame is shown only when the next one is
/// about to draw, so the next frame's logic and scene walk run while GL still finishes this one.
/// </summary>
public sealed unsafe partial class WindowPresenter
{
    private const string GlLibrary = "libGL.so.1";
    private const string XLibrary = "libX11.so.6";
    private const int ExposeEvent = 12;

    /// <summary>Above this many rectangles one box around them all is copied.</summary>
    private const int MostCopies = 16;

    /// <summary>What one copy call costs over the pixels it moves, in pixels (measured under software GL).</summary>
    private const long CopyCostPixels = 100_000;

    /// <summary>Every this many frames a frame swaps whole anyway, in case X asked for a redraw we did not see.</summary>
    private const int SwapEvery = 120;

    private readonly nint _display;
    private readonly nint _drawable;
    private readonly delegate* unmanaged<nint, nint, int, int, int, int, void> _copySubBuffer;
    private readonly long _frequency = Stopwatch.Frequency;
    private long _frameEnd = Stopwatch.GetTimestamp();
    private bool _exposed = true;
    private int _sinceSwap;
    private bool _pending;
    private bool _pendingPart;
    private int _pendingWidth;
    private int _pendingHeight;
    private readonly List<(int X, int Y, int Width, int Height)> _boxes = new(MostCopies);

    private readonly FrameStats _stats;

    private WindowPresenter(nint display, nint drawable, nint copySubBuffer, FrameStats stats)
    {
        _stats = stats;
        _display = display;
        _drawable = drawable;
        _copySubBuffer = (delegate* unmanaged<nint, nint, int, int, int, int, void>)copySubBuffer;
    }

    /// <summary>Frames a second to wait for; 0 runs as fast as it can.</summary>
    public int TargetFrameRate { get; set; }

    /// <summary>
    /// The presenter for the window's current GL context, or null where it is not X's GL or the partial copy is
    /// missing; then Raylib ends the frames.
    /// </summary>
    public static WindowPresenter? TryCreate(FrameStats stats)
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
            if (!HasExtension(extensions, "GLX_MESA_copy_sub_buffer")) return null;
            nint copy = Native.GetProcAddress("glXCopySubBufferMESA");
            return copy == 0 ? null : new WindowPresenter(display, drawable, copy, stats);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    /// <summary>True when the space-separated list names the extension exactly.</summary>
    public static bool HasExtension(string list, string name)
    {
        foreach (var part in list.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            if (part == name) return true;
        return false;
    }

    /// <summary>
    /// Ends the frame's drawing where Raylib's end of drawing would be: hands it to GL to finish, waits for the frame
    /// rate and polls input. <paramref name="region"/> (GL's pixels from the bottom left) is all that changed, or
    /// null for the whole frame; <paramref name="width"/> and <paramref name="height"/> are the window's size it was
    /// drawn at. <see cref="Show"/> puts the frame in the window, so the next frame's work that does not draw runs
    /// while GL still finishes this one.
    /// </summary>
    public void EndFrame(ScreenTiles? region, int width, int height)
    {
        _pendingWidth = width;
        _pendingHeight = height;
        Rlgl.DrawRenderBatchActive();
        Gl.Flush();
        _pendingPart = region != null && !region.All;
        if (_pendingPart) JoinForCopy(region!.Rects, _boxes);
        _pending = true;
        Wait();
        // X's redraw requests are taken before the poll sees them (Raylib does nothing with them).
        TakeExposes();
        Raylib.PollInputEvents();
    }

    /// <summary>
    /// Shows the frame <see cref="EndFrame"/> ended, unless the window has since changed size (that frame no longer
    /// fits; the next one is drawn at the new size); call before anything is drawn to the window again.
    /// </summary>
    public void Show(int width, int height)
    {
        if (!_pending) return;
        _pending = false;
        if (width != _pendingWidth || height != _pendingHeight) return;
        TakeExposes();
        if (_pendingPart && !_exposed && ++_sinceSwap < SwapEvery)
        {
            for (int i = 0; i < _boxes.Count; i++)
            {
                var box = _boxes[i];
                _copySubBuffer(_display, _drawable, box.X, box.Y, box.Width, box.Height);
            }
            _stats.Total.PartialPresents++;
        }
        else
        {
            Raylib.SwapScreenBuffer();
            _exposed = false;
            _sinceSwap = 0;
        }
    }

    /// <summary>
    /// Joins rectangles into the boxes to copy: two are copied as one box around both where the pixels that adds
    /// cost less than a copy of its own. Above <see cref="MostCopies"/> rectangles, one box around them all.
    /// </summary>
    public static void JoinForCopy(IReadOnlyList<(int X, int Y, int Width, int Height)> rects, List<(int X, int Y, int Width, int Height)> boxes)
    {
        boxes.Clear();
        for (int i = 0; i < rects.Count; i++)
            if (rects[i].Width > 0 && rects[i].Height > 0) boxes.Add(rects[i]);
        if (boxes.Count > MostCopies)
        {
            var all = boxes[0];
            for (int i = 1; i < boxes.Count; i++) all = Around(all, boxes[i]);
            boxes.Clear();
            boxes.Add(all);
            return;
        }
        while (boxes.Count > 1)
        {
            int bestA = -1, bestB = -1;
            long bestAdded = CopyCostPixels;
            for (int a = 0; a < boxes.Count; a++)
                for (int b = a + 1; b < boxes.Count; b++)
                {
                    long added = Area(Around(boxes[a], boxes[b])) - Area(boxes[a]) - Area(boxes[b]);
                    if (added < bestAdded)
                    {
                        bestAdded = added;
                        bestA = a;
                        bestB = b;
                    }
                }
            if (bestA < 0) break;
            boxes[bestA] = Around(boxes[bestA], boxes[bestB]);
            boxes.RemoveAt(bestB);
        }
    }

    private static (int X, int Y, int Width, int Height) Around((int X, int Y, int Width, int Height) a, (int X, int Y, int Width, int Height) b)
    {
        int x0 = Math.Min(a.X, b.X), y0 = Math.Min(a.Y, b.Y);
        int x1 = Math.Max(a.X + a.Width, b.X + b.Width), y1 = Math.Max(a.Y + a.Height, b.Y + b.Height);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    private static long Area((int X, int Y, int Width, int Height) r) => (long)r.Width * r.Height;

    private void TakeExposes()
    {
        byte* ev = stackalloc byte[256];
        while (Native.CheckTypedEvent(_display, ExposeEvent, ev) != 0) _exposed = true;
    }

    /// <summary>Waits out the rest of the frame: sleeps for most of it and spins the last part, as Raylib does.</summary>
    private void Wait()
    {
        long now = Stopwatch.GetTimestamp();
        if (TargetFrameRate > 0)
        {
            long until = _frameEnd + (long)(_frequency / (double)TargetFrameRate);
            if (until > now)
            {
                double ms = (until - now) * 1000.0 / _frequency;
                if (ms > 2) Thread.Sleep((int)(ms - 1.5));
                while (Stopwatch.GetTimestamp() < until) Thread.SpinWait(20);
                now = Stopwatch.GetTimestamp();
            }
        }
        _frameEnd = now;
    }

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
