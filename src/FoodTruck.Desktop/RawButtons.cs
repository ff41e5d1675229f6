/*
 * Listens for raw button events on a second connection to the X server and replays the left
 * button's into a QuickClicks, in order. TryCreate is the way in: it checks the platform, opens
 * the display, looks up the input extension and has Select subscribe, giving null when one of
 * these steps fails. InputBridge.Feed then calls Read, which drains the queue without waiting,
 * before it asks QuickClicks what was missed. The display handle doubles as the open flag, and
 * Dispose clears it.
 */
using System.Runtime.InteropServices;

namespace FoodTruck.Desktop;

/// <summary>
/// The left mouse button's own presses and releases, read from X's input extension on a connection of our own (raw
/// device events reach every client that asks, whichever window has the pointer), so none is lost between two frames.
/// Null from <see cref="TryCreate"/> where there is no X server or no input extension 2.
/// </summary>
public sealed unsafe partial class RawButtons : IDisposable
{
    private const string XLibrary = "libX11.so.6";
    private const string XiLibrary = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    // XEvent is 24 longs; the cookie and raw event offsets are those of the 64-bit layouts.
    private const int EventSize = 24 * 8;
    private const int CookieExtension = 32;
    private const int CookieEventType = 36;
    private const int CookieData = 48;
    /// <summary>
    /// Counted from the start of the data the cookie points to, whereas the three offsets above
    /// count from the start of the event.
    /// </summary>
    private const int RawDetail = 56;

    private nint _display;
    /// <summary>
    /// The server hands out extension numbers at run time, so the one found in TryCreate is kept to
    /// recognise this extension's events.
    /// </summary>
    private readonly int _opcode;
    /// <summary>
    /// Unmanaged memory, so its address stays fixed and one buffer serves call after call without
    /// allocating; it lives until Dispose.
    /// </summary>
    private readonly byte* _event;

    private RawButtons(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _event = (byte*)NativeMemory.AllocZeroed(EventSize);
    }

    public static RawButtons? TryCreate()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            nint display = Native.OpenDisplay(0);
            if (display == 0) return null;
            // Zero from QueryExtension means the extension is absent; the short circuit then keeps
            // Select from making calls that depend on it.
            if (Native.QueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0
                || !Select(display))
            {
                Native.CloseDisplay(display);
                return null;
            }
            return new RawButtons(display, opcode);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Imports are bound at their first call, so a machine without these libraries ends up
            // here and simply goes without raw events.
            return null;
        }
    }

    private static bool Select(nint display)
    {
        // Goes in as the version this client speaks and comes back as the one the server supports,
        // hence the check on major after the call. Success is zero here and in SelectEvents, the
        // reverse of QueryExtension.
        int major = 2, minor = 2;
        if (Native.QueryVersion(display, ref major, ref minor) != 0 || major < 2) return false;
        byte* bits = stackalloc byte[3];
        bits[0] = bits[1] = bits[2] = 0;
        // One bit per event type, eight to a byte: press, 15, is bit 7 of byte 1 and release, 16,
        // is bit 0 of byte 2, which is why the mask needs three bytes.
        bits[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
        bits[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
        var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 3, Mask = bits };
        // Raw events are delivered only to selections made on a root window, so the game's own
        // window would not do.
        if (Native.SelectEvents(display, Native.DefaultRootWindow(display), &mask, 1) != 0) return false;
        Native.Flush(display);
        return true;
    }

    /// <summary>Passes every left-button press and release since the last call, in order; presses only while <paramref name="over"/>.</summary>
    public void Read(QuickClicks clicks, bool over)
    {
        if (_display == 0) return;
        // NextEvent blocks on an empty queue, so it is called only when Pending reports something;
        // otherwise the frame would hang.
        while (Native.Pending(_display) > 0)
        {
            Native.NextEvent(_display, _event);
            if (*(int*)_event != GenericEvent || *(int*)(_event + CookieExtension) != _opcode) continue;
            // The event carries only a cookie until its data is fetched; zero means nothing was
            // fetched, so there is nothing to free either.
            if (Native.GetEventData(_display, _event) == 0) continue;
            int type = *(int*)(_event + CookieEventType);
            byte* data = *(byte**)(_event + CookieData);
            int button = data != null ? *(int*)(data + RawDetail) : 0;
            // The data pointer is dead after this call, so the button number is copied out first.
            Native.FreeEventData(_display, _event);
            if (button != LeftButton) continue;
            // Only presses depend on the pointer being over the window. A release counts anywhere,
            // or a press dragged outside would stay waiting as still down; one with no open press
            // changes nothing in QuickClicks.
            if (type == RawButtonPress && over) clicks.Press();
            else if (type == RawButtonRelease) clicks.Release();
        }
    }

    public void Dispose()
    {
        if (_display == 0) return;
        Native.CloseDisplay(_display);
        // Makes a second Dispose or a late Read return early instead of touching the closed
        // connection or the freed buffer.
        _display = 0;
        NativeMemory.Free(_event);
    }

    /// <summary>
    /// Laid out as the C library expects: two 4-byte integers, then the pointer at offset 8.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    private static partial class Native
    {
        [LibraryImport(XLibrary, EntryPoint = "XOpenDisplay")]
        public static partial nint OpenDisplay(nint name);

        [LibraryImport(XLibrary, EntryPoint = "XCloseDisplay")]
        public static partial int CloseDisplay(nint display);

        [LibraryImport(XLibrary, EntryPoint = "XDefaultRootWindow")]
        public static partial nuint DefaultRootWindow(nint display);

        [LibraryImport(XLibrary, EntryPoint = "XQueryExtension", StringMarshalling = StringMarshalling.Utf8)]
        public static partial int QueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

        [LibraryImport(XLibrary, EntryPoint = "XFlush")]
        public static partial int Flush(nint display);

        [LibraryImport(XLibrary, EntryPoint = "XPending")]
        public static partial int Pending(nint display);

        [LibraryImport(XLibrary, EntryPoint = "XNextEvent")]
        public static partial int NextEvent(nint display, byte* ev);

        [LibraryImport(XLibrary, EntryPoint = "XGetEventData")]
        public static partial int GetEventData(nint display, byte* cookie);

        [LibraryImport(XLibrary, EntryPoint = "XFreeEventData")]
        public static partial void FreeEventData(nint display, byte* cookie);

        [LibraryImport(XiLibrary, EntryPoint = "XIQueryVersion")]
        public static partial int QueryVersion(nint display, ref int major, ref int minor);

        [LibraryImport(XiLibrary, EntryPoint = "XISelectEvents")]
        public static partial int SelectEvents(nint display, nuint window, EventMask* masks, int count);
    }
}
