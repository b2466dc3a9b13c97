using System.Runtime.InteropServices;

namespace Cloister.Desktop.Platform;

/// <summary>
/// A connection to the X server, opened to ask whether a window can be had before Raylib tries (it crashes when it
/// cannot). Keep it open until the window exists: an X server whose last client leaves resets itself, and a window
/// that connects during the reset is refused.
/// </summary>
public sealed partial class X11Display : IDisposable
{
    private IntPtr display;

    private X11Display(IntPtr display) => this.display = display;

    /// <summary>A connection to the display named by DISPLAY, or null when it refuses; one without a connection when there is no X library to ask.</summary>
    public static X11Display? Connect()
    {
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            return d == IntPtr.Zero ? null : new X11Display(d);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new X11Display(IntPtr.Zero);
        }
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero) _ = XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
