using Cloister.Engine.Core;
using Cloister.Engine.Hosting;
using Cloister.Engine.Platform;

namespace Cloister.Game;

/// <summary>
/// The game's world on the headless host, with the four devices a run without a window uses: an in-memory
/// preference store, settable reachability, a recording application and a recording advertising service. It is
/// registered as the game's world, which forgets the singletons of any earlier one. Bots and game tests build on it.
/// </summary>
public class HeadlessGame
{
    public HeadlessGame(int randomSeed = 1, float frameTime = 1f / 60f)
    {
        World = new World(randomSeed);
        World.Services.Register<IPreferenceStore>(Prefs);
        World.Services.Register<INetworkReachability>(Network);
        World.Services.Register<IApplication>(Application);
        World.Services.Register<IAdvertisingService>(Ads);
        GameServices.Use(World);
        Host = new HeadlessHost(World, frameTime);
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public MemoryPreferenceStore Prefs { get; } = new();

    public FixedReachability Network { get; } = new(true);

    public HeadlessApplication Application { get; } = new();

    public RecordingAdvertisingService Ads { get; } = new();

    /// <summary>The errors logged so far, joined for a failure message.</summary>
    public string Errors => string.Join("; ", World.Log.Errors.Select(e => e.Message));

    public void Step(int frames = 1) => Host.Step(frames);

    public void RunFor(double seconds) => Host.RunFor(seconds);
}
