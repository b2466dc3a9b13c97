using Raylib_cs;

namespace Cloister.Desktop.Running;

/// <summary>The Raylib window: opened with the options' size, vsync and fullscreen; Escape is left to the game.</summary>
public sealed class GameWindow : IDisposable
{
    private GameWindow() { }

    /// <summary>Opens the window, or returns null when no display can be had.</summary>
    public static GameWindow? Open(DesktopOptions options, bool vsync)
    {
        // Raylib carries on after the window system refuses to start and then crashes, so ask first.
        using var display = OperatingSystem.IsLinux() ? Platform.X11Display.Connect() : null;
        if (OperatingSystem.IsLinux() && display is null) return null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, "Cloister");
        if (!Raylib.IsWindowReady()) return null;
        Raylib.SetWindowMinSize(320, 240);
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        return new GameWindow();
    }

    public static bool CloseRequested => Raylib.WindowShouldClose();

    public static int Width => Raylib.GetScreenWidth();

    public static int Height => Raylib.GetScreenHeight();

    public void Dispose() => Raylib.CloseWindow();
}
