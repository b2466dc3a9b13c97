using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Input;
using Cloister.Engine.Scenes;
using Cloister.Engine.UI;
using Cloister.Game;

namespace Cloister.Bots;

/// <summary>
/// Plays the game's real scenes headlessly with the mouse: it finds buttons by path and clicks them through the
/// interface's pointer routing, and waits for scenes to change. Progress goes to an in-memory store.
/// </summary>
public sealed class MenuBot : HeadlessGame
{
    private const int MaxFrames = 2000;

    public MenuBot(string firstScene, Action<MenuBot>? beforeStart = null, float frameTime = 1f / 60f)
        : base(randomSeed: 7, frameTime)
    {
        Input = World.GetOrAddSystem<InputState>();
        Scenes = World.GetOrAddSystem<SceneManager>();
        Scenes.AddContent(ContentLocator.Find() ?? throw new InvalidOperationException("No content folder."));
        beforeStart?.Invoke(this);
        BotFailure.Unless(Scenes.LoadNow(firstScene), $"{firstScene} did not load: {Errors}");
        Host.Step();
    }

    public InputState Input { get; }

    public SceneManager Scenes { get; }

    public string? Scene => Scenes.ActiveSceneName;

    public GameObject Object(string path) => World.Find(path) ?? throw new BotFailure($"No active object {path} in {Scene}.");

    public bool IsShown(string path) => World.Find(path) is not null;

    /// <summary>Presses and releases the left mouse button over the middle of the on-screen element at <paramref name="path"/>.</summary>
    public void Click(string path)
    {
        var rect = Object(path).GetComponent<UIRect>() ?? throw new BotFailure($"{path} is not on screen.");
        var r = rect.Rect;
        BotFailure.Unless(r.Width > 0 && r.Height > 0, $"{path} has no area on screen.");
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

    /// <summary>Presses and releases a key, a frame each.</summary>
    public void PressKey(Key key)
    {
        Input.PressKey(key);
        Host.Step();
        Input.ReleaseKey(key);
        Host.Step();
    }

    public void PressBackKey() => PressKey(Key.Escape);

    /// <summary>Steps until <paramref name="scene"/> is the active scene, then once more so that its objects have started.</summary>
    public void WaitForScene(string scene)
    {
        try
        {
            Host.StepUntil(() => Scene == scene, MaxFrames);
        }
        catch (TimeoutException)
        {
            throw new BotFailure($"Still in {Scene} after {MaxFrames} frames, waiting for {scene}: {Errors}");
        }
        Host.Step();
    }

    public int Stored(string key) => Prefs.GetInt(key);
}
