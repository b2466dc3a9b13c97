using System.Collections;

namespace Cloister.Engine.Core;

/// <summary>
/// A component with an enabled flag and the lifecycle calls. Order for one component:
/// <see cref="Awake"/> once when its object is first active in a world (enabled or not);
/// <see cref="OnEnable"/> each time it becomes enabled on an active object;
/// <see cref="Start"/> once before its first frame, only while enabled;
/// then every frame <see cref="FixedUpdate"/> (zero or more times, at the fixed step of scaled time,
/// before that step's physics reactions), <see cref="Update"/>, resumed timed routines and delayed calls,
/// and <see cref="LateUpdate"/>; <see cref="OnDisable"/> when switched off or its object is deactivated;
/// <see cref="OnDestroy"/> at the end of the frame in which it or its object was destroyed.
/// A switched-off behaviour gets no per-frame calls, but its timed routines and delayed calls go on.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    internal LifecycleState State { get; set; }

    internal bool Started { get; set; }

    // Filled by hand: an array initializer costs more than the rest of a component's construction.
    internal readonly int[] Slots = NoSlots();

    private static int[] NoSlots()
    {
        var slots = new int[3];
        slots[0] = slots[1] = slots[2] = -1;
        return slots;
    }

    /// <summary>Switches the component on or off.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            World?.Lifecycle.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled and on an object that is active in its world.</summary>
    public bool IsActiveAndEnabled => enabled && State is LifecycleState.Enabled;

    /// <summary>The world's clock. Only valid once the component lives in a world.</summary>
    protected GameClock Time => RequireWorld().Clock;

    protected DebugLog Log => RequireWorld().Log;

    protected RandomSource Random => RequireWorld().Random;

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void FixedUpdate() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    /// <summary>Called with true when the application goes to the background and false when it comes back.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>The window gained (true) or lost (false) the keyboard focus.</summary>
    protected internal virtual void OnApplicationFocus(bool focused) { }

    /// <summary>Runs a timed routine: at once up to its first wait, then on later frames.</summary>
    public Routine? StartRoutine(IEnumerator routine) => RequireWorld().Routines.Start(this, routine, null);

    /// <summary>Runs the routine method of this component with the given name (no argument or one).</summary>
    public Routine? StartRoutine(string methodName, object? argument = null) =>
        RequireWorld().Routines.Start(this, methodName, argument);

    public void StopRoutine(string methodName) => World?.Routines.Stop(this, methodName);

    public void StopRoutine(Routine? routine) => World?.Routines.Stop(routine);

    public void StopAllRoutines() => World?.Routines.StopAll(this);

    /// <summary>Calls the named method of this component once after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(string methodName, float seconds) => RequireWorld().DelayedCalls.Schedule(this, methodName, seconds);

    public void CancelInvoke(string methodName) => World?.DelayedCalls.Cancel(this, methodName);

    public void CancelInvoke() => World?.DelayedCalls.Cancel(this, null);

    public bool IsInvoking(string methodName) => World?.DelayedCalls.IsPending(this, methodName) ?? false;

    private World RequireWorld() => World ?? throw new InvalidOperationException($"{GetType().Name} is not in a world.");
}

internal enum LifecycleState { Created, Disabled, Enabled, Destroyed }
