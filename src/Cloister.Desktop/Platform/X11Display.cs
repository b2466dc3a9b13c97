using System.Runtime.InteropServices;

namespace Cloister.Desktop.Platform;

/// <summary>Asks the X server whether a client may connect, before Raylib tries (it crashes when it cannot).</summary>
public static partial class X11Display
{
    /// <summary>True when the display named by DISPLAY accepts a connection, or when there is no X library to ask.</summary>
    public static bool CanConnect()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
