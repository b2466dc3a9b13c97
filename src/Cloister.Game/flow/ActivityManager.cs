using Cloister.Engine.Core;

namespace Cloister.Game.Flow;

/// <summary>Collects the activity objects of the gameplay scene and shows the one at the stored activity index.</summary>
public sealed class ActivityManager : Behaviour
{
    private static ActivityManager? _Instance;

    /// <summary>Parent whose direct children are the activity objects, in activity-index order.</summary>
    public GameObject? Activities;

    public GameObject[] Activity = [];

    private SaveManager? saveManager;
    private GameObject? showing;

    public static ActivityManager? Instance => _Instance;

    /// <summary>The activity of the level being played, once <see cref="NextActivity"/> has shown it.</summary>
    public Activity? Shown { get; private set; }

    public void Init()
    {
        saveManager = SaveManager.Instance;
        GetActivites();
        NextActivity();
    }

    public void GetRefferences() => saveManager = SaveManager.Instance;

    public void GetActivites()
    {
        var parent = Required(Activities).Transform;
        var children = new GameObject[parent.ChildCount];
        for (int i = 0; i < children.Length; i++) children[i] = parent.GetChild(i).GameObject;
        Activity = children;
    }

    /// <summary>Hides every activity, then shows the one at the stored index.</summary>
    public void NextActivity()
    {
        foreach (var activity in Activity) activity.SetActive(false);
        int index = Required(saveManager).Activity;
        if (index < 0 || index >= Activity.Length)
        {
            Log.Error($"No activity object for activity index {index} under {Activities?.Path}");
            return;
        }
        showing = Activity[index];
        showing.SetActive(true);
        Shown = showing.GetComponent<Flow.Activity>();
        showing = null;
    }

    /// <summary>Stores the activity index to play at the next start of the gameplay scene.</summary>
    public void NexActivityUnlock(int i) => Required(saveManager).Activity = i;

    public void NexActivityUnlock() { }

    /// <summary>True while the sequencer is showing this object, which then wakes without hiding itself.</summary>
    internal static bool IsShowing(GameObject obj) => _Instance.Alive() && _Instance.showing == obj;

    protected override void Awake()
    {
        if (!_Instance.Alive()) _Instance = this;
    }

    internal static void Forget() => _Instance = null;
}
