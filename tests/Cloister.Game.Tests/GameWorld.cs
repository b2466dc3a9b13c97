using Cloister.Engine.Core;
using Cloister.Engine.Scenes;
using Cloister.Game;
using Cloister.Game.Events;

namespace Cloister.Game.Tests;

/// <summary>
/// The headless game world for game components, with helpers to build objects in it. It is also the one way game
/// tests open the real gameplay scene (<see cref="LoadGamePlay"/>, <see cref="PlayGamePlay"/>).
/// </summary>
public sealed class GameWorld(float frameTime = 1f / 60f) : HeadlessGame(randomSeed: 1, frameTime)
{
    private SceneManager? scenes;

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
        Assert.True(Scenes.LoadNow("GamePlay"), Errors);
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
}
