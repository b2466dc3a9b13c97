using System.Collections;
using Cloister.Engine.Core;
using Cloister.Engine.Scenes;

namespace Cloister.Game.Flow;

/// <summary>
/// One level's set-up: hides itself when the scene is created, fires its start event a delay after being shown,
/// and reports its completion to the gameplay controller.
/// </summary>
public sealed class Activity : Behaviour
{
    /// <summary>Seconds of game time between the activity being shown and <see cref="OnInit"/>.</summary>
    [Seconds] public float OnInitDelayTimer;

    public SceneEvent OnInit = new();

    public SceneEvent OnComplete = new();

    public SceneEvent OnFailed = new();

    public int Cash = 100;

    /// <summary>Where the player starts this level, facing the way it faces; the player is put there as soon as the level is shown.</summary>
    public Transform? Spawn;

    /// <summary>What the player has to do, in one line ("Find the key to the dormitory door").</summary>
    public string Objective = "";

    [Seconds] public float OnCompleteDelayTimer;

    private GameManager? UI;

    /// <summary>The start event has fired since the level was shown.</summary>
    public bool StartEventFired { get; private set; }

    public void Init() => UI = GameManager.instance;

    public void OnActivityInit() => StartRoutine(OnActivityInitIEnumerator(OnInitDelayTimer));

    public IEnumerator OnActivityInitIEnumerator(float timer)
    {
        yield return Wait.Seconds(timer);
        StartEventFired = true;
        OnInit.Invoke();
    }

    /// <summary>Completes the activity after <paramref name="delay"/> seconds of game time, unless it is hidden first.</summary>
    public void ActivityComplete([Seconds] float delay) => StartRoutine(OnComlpleteIEnumerator(delay));

    public IEnumerator OnComlpleteIEnumerator(float delay)
    {
        yield return Wait.Seconds(delay);
        ActivityComplete();
    }

    /// <summary>Tells the gameplay controller the level is won, then fires <see cref="OnComplete"/>; nothing once the attempt has ended.</summary>
    public void ActivityComplete()
    {
        var controller = UI ?? throw new InvalidOperationException($"The activity {GameObject.Path} was completed before it was shown.");
        if (controller.Win()) OnComplete.Invoke();
    }

    public void ActivityFailed() => OnFailed.Invoke();

    protected override void Awake()
    {
        if (!ActivityManager.IsShowing(GameObject)) GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        Init();
        // Before the level's first frame is drawn, not only when its start event fires.
        if (Spawn.Alive() && UI.Alive()) UI!.SetPlayerPositionRotation(Spawn!);
        OnActivityInit();
    }
}
