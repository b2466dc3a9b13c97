using System.Numerics;
using System.Runtime.InteropServices;

namespace Cloister.Desktop.Platform;

/// <summary>
/// The X server's own view of the mouse, on a connection of our own. It counts button presses (XInput 2 raw
/// events), so that a click whose press and release both fall between two frames is not lost: the window library
/// only tells whether a button is down at the moment it looks. And it tells where the pointer is: the window
/// library drops a movement that ends exactly where it last put the pointer itself (the window's centre after
/// mouse look), and would then report a click at the centre where the pointer was before.
/// </summary>
public sealed unsafe partial class X11Pointer : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XEventSize = 192;

    // Offsets in the 64-bit layouts of XGenericEventCookie and XIRawEvent.
    private const int CookieExtension = 32;
    private const int CookieEventType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    /// <summary>X button numbers 1 (left), 2 (middle) and 3 (right).</summary>
    private readonly int[] presses = new int[4];
    private IntPtr display;
    private readonly int opcode;
    private readonly IntPtr eventBuffer;

    private X11Pointer(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        eventBuffer = Marshal.AllocHGlobal(XEventSize);
    }

    /// <summary>Listens on the display named by DISPLAY; null when there is no X server, no X library or no XInput 2.</summary>
    public static X11Pointer? Open()
    {
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return null;
            if (!Listen(d, out int opcode))
            {
                _ = XCloseDisplay(d);
                return null;
            }
            return new X11Pointer(d, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Reads what the server has sent since the last call and returns the presses of X button <paramref name="button"/> (1 left, 2 middle, 3 right) among them, clearing its count.</summary>
    public int Take(int button)
    {
        Drain();
        int count = presses[button];
        presses[button] = 0;
        return count;
    }

    /// <summary>The pointer's position in pixels from <paramref name="windowOrigin"/>, the top left of the window's content on the screen; false when the server cannot say.</summary>
    public bool Locate(Vector2 windowOrigin, out Vector2 position)
    {
        position = default;
        if (display == IntPtr.Zero) return false;
        if (XQueryPointer(display, XDefaultRootWindow(display), out _, out _, out int x, out int y, out _, out _, out _) == 0) return false;
        position = new Vector2(x, y) - windowOrigin;
        return true;
    }

    /// <summary>Forgets the presses seen so far (the window was not the one clicked).</summary>
    public void Discard()
    {
        Drain();
        Array.Clear(presses);
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        _ = XCloseDisplay(display);
        display = IntPtr.Zero;
        Marshal.FreeHGlobal(eventBuffer);
    }

    private void Drain()
    {
        if (display == IntPtr.Zero) return;
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, eventBuffer);
            byte* e = (byte*)eventBuffer;
            if (*(int*)e != GenericEvent || *(int*)(e + CookieExtension) != opcode) continue;
            if (*(int*)(e + CookieEventType) != XIRawButtonPress || XGetEventData(display, eventBuffer) == 0) continue;
            byte* raw = *(byte**)(e + CookieData);
            int button = *(int*)(raw + RawDetail);
            if (button >= 1 && button < presses.Length) presses[button]++;
            XFreeEventData(display, eventBuffer);
        }
    }

    private static bool Listen(IntPtr d, out int opcode)
    {
        if (XQueryExtension(d, "XInputExtension", out opcode, out _, out _) == 0) return false;
        int major = 2, minor = 0;
        if (XIQueryVersion(d, ref major, ref minor) != 0) return false;
        byte* bits = stackalloc byte[3];
        bits[0] = bits[1] = bits[2] = 0;
        bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
        var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 3, Mask = bits };
        if (XISelectEvents(d, XDefaultRootWindow(d), &mask, 1) != 0) return false;
        _ = XFlush(d);
        return true;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(IntPtr display, IntPtr buffer);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(IntPtr display, IntPtr cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(IntPtr display, IntPtr cookie);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryPointer(IntPtr display, IntPtr window, out IntPtr root, out IntPtr child,
        out int rootX, out int rootY, out int windowX, out int windowY, out uint buttons);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);
}
