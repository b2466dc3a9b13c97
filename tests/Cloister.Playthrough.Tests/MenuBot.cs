using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Hosting;
using Cloister.Engine.Input;
using Cloister.Engine.Platform;
using Cloister.Engine.Scenes;
using Cloister.Engine.UI;

namespace Cloister.Playthrough.Tests;

/// <summary>
/// Plays the game's real scenes headlessly with the mouse: it finds buttons by path and clicks them through the
/// interface's pointer routing, and waits for scenes to change. Progress goes to an in-memory store.
/// </summary>
public sealed class MenuBot
{
    private const int MaxFrames = 2000;

    public MenuBot(string firstScene, Action<MenuBot>? beforeStart = null)
    {
        World = new World(randomSeed: 7);
        World.Services.Register<IPreferenceStore>(Prefs);
        World.Services.Register<INetworkReachability>(Network);
        World.Services.Register<IApplication>(Application);
        World.Services.Register<IAdvertisingService>(Ads);
        Game.GameServices.Use(World);
        Host = new HeadlessHost(World, 1f / 60f);
        Input = InputState.For(World);
        Scenes = SceneManager.For(World);
        Scenes.AddContent(ContentLocator.Find() ?? throw new InvalidOperationException("No content folder."));
        beforeStart?.Invoke(this);
        Assert.True(Scenes.LoadNow(firstScene), string.Join("\n", World.Log.Errors.Select(e => e.Message)));
        Host.Step();
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public InputState Input { get; }

    public SceneManager Scenes { get; }

    public MemoryPreferenceStore Prefs { get; } = new();

    public FixedReachability Network { get; } = new(true);

    public HeadlessApplication Application { get; } = new();

    public RecordingAdvertisingService Ads { get; } = new();

    public string? Scene => Scenes.ActiveSceneName;

    public GameObject Object(string path) => World.Find(path) ?? throw new Xunit.Sdk.XunitException($"No active object {path} in {Scene}.");

    public bool IsShown(string path) => World.Find(path) is not null;

    /// <summary>Presses and releases the left mouse button over the middle of the on-screen element at <paramref name="path"/>.</summary>
    public void Click(string path)
    {
        var rect = Object(path).GetComponent<UIRect>() ?? throw new Xunit.Sdk.XunitException($"{path} is not on screen.");
        var r = rect.Rect;
        Assert.True(r.Width > 0 && r.Height > 0, $"{path} has no area on screen.");
        Input.MoveMouse(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        Input.PressMouseButton(MouseButton.Left);
        Host.Step();
        Input.ReleaseMouseButton(MouseButton.Left);
        Host.Step();
    }

    /// <summary>Confirms the brightness screen that opens the first start, when it is up.</summary>
    public void PassBrightnessScreen()
    {
        if (IsShown("/Brightness/Screen")) Click("/Brightness/Screen/Done");
    }

    public void PressBackKey()
    {
        Input.PressKey(Key.Escape);
        Host.Step();
        Input.ReleaseKey(Key.Escape);
        Host.Step();
    }

    /// <summary>Steps until <paramref name="scene"/> is the active scene, then once more so that its objects have started.</summary>
    public void WaitForScene(string scene)
    {
        try
        {
            Host.StepUntil(() => Scene == scene, MaxFrames);
        }
        catch (TimeoutException)
        {
            throw new Xunit.Sdk.XunitException($"Still in {Scene} after {MaxFrames} frames, waiting for {scene}: {string.Join("; ", World.Log.Errors.Select(e => e.Message))}");
        }
        Host.Step();
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void RunFor(double seconds) => Host.RunFor(seconds);

    public int Stored(string key) => Prefs.GetInt(key);
}
