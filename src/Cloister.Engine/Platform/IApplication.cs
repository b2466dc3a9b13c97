namespace Cloister.Engine.Platform;

/// <summary>The running application: quitting and the screen's sleep timeout.</summary>
public interface IApplication
{
    /// <summary>Asks the application to close after the current frame.</summary>
    void Quit();

    bool QuitRequested { get; }

    /// <summary>Seconds of inactivity before the screen may sleep; negative means never.</summary>
    int SleepTimeout { get; set; }
}

/// <summary>The application as seen by tests and the headless host: it records what was asked of it.</summary>
public sealed class HeadlessApplication : IApplication
{
    public void Quit() => QuitRequested = true;

    public bool QuitRequested { get; private set; }

    public int SleepTimeout { get; set; } = -2;
}
