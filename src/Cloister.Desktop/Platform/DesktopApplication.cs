using Cloister.Engine.Platform;

namespace Cloister.Desktop.Platform;

/// <summary>The application as the window sees it: a quit request ends the loop after the current frame.</summary>
public sealed class DesktopApplication : IApplication
{
    public void Quit() => QuitRequested = true;

    public bool QuitRequested { get; private set; }

    /// <summary>Kept for the game to read back; a desktop screen's sleep is the system's business.</summary>
    public int SleepTimeout { get; set; } = -2;
}
