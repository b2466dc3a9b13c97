using Cloister.Desktop.Input;
using Cloister.Desktop.Platform;
using Cloister.Desktop.Scenes;
using Cloister.Engine.Core;
using Cloister.Engine.Hosting;
using Cloister.Engine.Platform;

namespace Cloister.Desktop.Running;

/// <summary>
/// A world with the desktop's platform services, given to the game that the content folder names (<see cref="GameEntry"/>)
/// and at its start scene; shared by the window and the headless run.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly IDisposable? reachabilityPoller;
    private readonly FilePreferenceStore prefs;

    private GameSession(World world, IGame? game, DesktopApplication application, IDisposable? poller, FilePreferenceStore prefs)
    {
        World = world;
        Game = game;
        Application = application;
        reachabilityPoller = poller;
        this.prefs = prefs;
    }

    /// <summary>The content folder copied beside the executable (scenes, templates, sprites, fonts).</summary>
    public static string ContentDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    public World World { get; }

    /// <summary>The game the content folder names; none for a folder of engine scenes.</summary>
    public IGame? Game { get; }

    /// <summary>The scene that was loaded last.</summary>
    public string SceneName => World.GetOrAddSystem<Engine.Scenes.SceneManager>().ActiveSceneName ?? "";

    public DesktopApplication Application { get; }

    /// <summary>Builds the world, hands it to the content's game and loads <see cref="DesktopOptions.Scene"/>; on failure returns null with the reason.</summary>
    /// <param name="addServices">Registers the window's own services (audio) before the scene loads.</param>
    public static (GameSession? Session, string? Error) Start(DesktopOptions options, Action<LogEntry>? onLog = null,
        Action<World>? addServices = null)
    {
        var (game, gameError) = GameEntry.Load(ContentDirectory);
        if (gameError is not null) return (null, gameError);
        CodeWarmUp.Start([typeof(World).Assembly, typeof(GameSession).Assembly, .. game is null ? [] : new[] { game.GetType().Assembly }]);
        var world = new World();
        if (onLog is not null) world.Log.Written += onLog;

        string prefsPath;
        try
        {
            prefsPath = PreferenceLocation.Resolve(options.PrefsPath);
        }
        catch (InvalidOperationException e)
        {
            return (null, e.Message);
        }
        var prefs = new FilePreferenceStore(prefsPath, world.Log, schema: game?.Preferences);
        world.Services.Register<IPreferenceStore>(prefs);
        world.Services.Register(prefs.Notices);

        OsNetworkReachability? poller = options.Online is null ? new OsNetworkReachability() : null;
        world.Services.Register<INetworkReachability>(poller ?? (INetworkReachability)new FixedReachability(options.Online!.Value));
        var application = new DesktopApplication();
        world.Services.Register<IApplication>(application);
        world.Services.Register<IAdvertisingService>(new HouseAdvertisingService(world));
        world.Services.Register(new AdvertisingSettings(options.AdGameId));
        game?.Use(world);

        addServices?.Invoke(world);

        var session = new GameSession(world, game, application, poller, prefs);
        if (DesktopScenes.Load(world, ContentDirectory, options.Scene, game?.StartScenes) is { } error)
        {
            session.Dispose();
            return (null, error);
        }
        return (session, null);
    }

    /// <summary>Stops polling the network, saves what could not be saved yet and lets go of the preferences file.</summary>
    public void Dispose()
    {
        reachabilityPoller?.Dispose();
        prefs.Dispose();
    }
}
