using Cloister.Engine.Core;
using Cloister.Engine.Hosting;
using Cloister.Engine.Platform;
using Cloister.Engine.Scenes;
using Cloister.Game;
using Cloister.Game.Events;

namespace Cloister.Game.Tests;

/// <summary>
/// A headless world for game components: an in-memory preference store, settable reachability, a recording
/// application and advertising service, registered as the game's world (which forgets earlier singletons). It is also
/// the one way game tests open the real gameplay scene (<see cref="LoadGamePlay"/>, <see cref="PlayGamePlay"/>).
/// </summary>
public sealed class GameWorld
{
    private SceneManager? scenes;

    public GameWorld(float frameTime = 1f / 60f)
    {
        World = new World(randomSeed: 1);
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

    /// <summary>An active object in the world, optionally under a parent.</summary>
    public GameObject Object(string name, GameObject? parent = null) => World.CreateObject(name, parent?.Transform);

    /// <summary>An inactive object in the world, for components whose fields must be set before they wake.</summary>
    public GameObject Asleep(string name, GameObject? parent = null)
    {
        var obj = new GameObject(name);
        obj.SetActive(false);
        if (parent is null) World.Attach(obj);
        else obj.Transform.SetParent(parent.Transform, false);
        return obj;
    }

    /// <summary>Adds a component to a new object, lets <paramref name="setup"/> set its fields, then wakes it.</summary>
    public T Add<T>(string name, Action<T>? setup = null, GameObject? parent = null) where T : Behaviour, new()
    {
        var obj = Asleep(name, parent);
        var component = obj.AddComponent<T>();
        setup?.Invoke(component);
        obj.SetActive(true);
        return component;
    }

    /// <summary>The scene manager over the repository's content folder, made on first use.</summary>
    public SceneManager Scenes
    {
        get
        {
            if (scenes is not null) return scenes;
            scenes = World.GetOrAddSystem<SceneManager>();
            scenes.AddContent(ContentFolder.Path);
            return scenes;
        }
    }

    /// <summary>
    /// Loads the real gameplay scene, at activity <paramref name="activity"/> when given (else the stored one), with the
    /// banner placement ready; the test fails unless it loads without a problem.
    /// </summary>
    public void LoadGamePlay(int? activity = null)
    {
        if (activity is { } index) Prefs.SetInt("Activity", index);
        Ads.SetReady("bannerPlacement");
        Assert.True(Scenes.LoadNow("GamePlay"), string.Join("\n", World.Log.Errors.Select(e => e.Message)));
        Assert.Empty(Scenes.LastDiagnostics);
    }

    /// <summary>
    /// Loads the gameplay scene, runs <paramref name="startSeconds"/> for the level's start to place the player, skips
    /// the opening cutscene as its skip button does, and runs half a second more for control to come back.
    /// </summary>
    public void PlayGamePlay(double startSeconds = 1, int? activity = null)
    {
        LoadGamePlay(activity);
        RunFor(startSeconds);
        World.FindObjectOfType<TimelineManager>()!.SkipCutscene();
        RunFor(0.5);
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void RunFor(double seconds) => Host.RunFor(seconds);
}
