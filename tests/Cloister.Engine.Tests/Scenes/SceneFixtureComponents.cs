/*
 * Supplies the behaviours and plain data that fixture scenes name by type, so that tests can read
 * loaded values and recorded calls back. FixtureDoor and FixtureKey hold fields of many kinds and
 * can refer to each other, FixtureTrack nests steps and cues below a single field, FixtureListener
 * turns calls into text, and FixtureLifecycle notes when the engine calls it. Scene text in the
 * tests spells out the type and field names, so renaming one here breaks those scenes.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Scenes;

// Components and data that the scene tests write into fixture scenes. They are public so that scene files can name them.
namespace Cloister.Engine.Tests.Scenes;

public enum FixtureSide { left, right }

[Flags]
public enum FixtureLocks { None = 0, Bolt = 1, Chain = 2, Padlock = 4 }

public sealed class FixtureDoor : Behaviour
{
    public float speed;
    public int count;
    public double weight;
    public long ticks;
    public string? label;
    public bool locked;
    public FixtureSide door_sides;
    public FixtureLocks locks;
    public Vector2 size;
    public Vector3 offset;
    public Vector4 margins;
    public Quaternion turn = Quaternion.Identity;
    public Color tint = Color.White;
    public int[] codes = Array.Empty<int>();
    public List<string> words = new();
    public GameObject? partner;
    public Transform? hinge;
    public FixtureKey? MainDoorKey;
    public FixtureKey[] keys = Array.Empty<FixtureKey>();
    public GameObject? spawnable;
    public SceneEvent OnOpen = new();
    public FixtureTrack track = new();

    public float OpenTime { get; set; }

    [Seconds] public float closeAfter;

    public int Openings => 0;
}

public sealed class FixtureKey : Behaviour
{
    public int id;
    public FixtureDoor? door;
}

/// <summary>Records the calls that scene-wired events make on it.</summary>
public sealed class FixtureListener : Behaviour
{
    public readonly List<string> Calls = new();

    public void Ping() => Calls.Add("Ping");

    public void Say(string text) => Calls.Add($"Say {text}");

    /// <summary>
    /// Shares its name with the float overload; the recorded text includes the parameter type, so a
    /// test can tell which of the two was called.
    /// </summary>
    public void Count(int n) => Calls.Add($"Count int {n}");

    public void Count(float n) => Calls.Add($"Count float {n}");

    public void Toggle(bool on) => Calls.Add($"Toggle {on}");

    public void Point(GameObject target) => Calls.Add($"Point {target.Path}");

    public void Take(FixtureKey key) => Calls.Add($"Take {key.id}");

    public void Wait([Seconds] float seconds) => Calls.Add($"Wait {seconds}");
}

/// <summary>Nested plain data: a track of steps, each with cues, as animation and cutscene data are written.</summary>
public sealed class FixtureTrack
{
    public string name = "";
    public List<FixtureStep> steps = new();
}

public sealed class FixtureStep
{
    public float time;
    public GameObject? target;
    public FixtureCue[] cues = Array.Empty<FixtureCue>();
}

public struct FixtureCue
{
    public string Text { get; set; }
    public Vector3 At;
}

/// <summary>Remembers when its lifecycle calls came, in frames.</summary>
public sealed class FixtureLifecycle : Behaviour
{
    public int AwakeCount;
    /// <summary>
    /// -1 means "not yet": Update takes any value from 0 up as proof that Start has run.
    /// </summary>
    public long StartFrame = -1;
    public long FirstUpdateFrame = -1;
    public bool StartedBeforeFirstUpdate;
    public int Destroyed;

    protected internal override void Awake() => AwakeCount++;

    protected internal override void Start() => StartFrame = World!.Clock.FrameCount;

    protected internal override void Update()
    {
        // Only the first call records anything. If Start had not run by then,
        // StartedBeforeFirstUpdate stays false for good, even when Start comes later.
        if (FirstUpdateFrame >= 0) return;
        FirstUpdateFrame = World!.Clock.FrameCount;
        StartedBeforeFirstUpdate = StartFrame >= 0;
    }

    protected internal override void OnDestroy() => Destroyed++;
}
