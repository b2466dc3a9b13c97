namespace Cloister.Engine.Animation;

/// <summary>The run-time state of one animator layer: its current state, a state fading out, and the weight.</summary>
internal sealed class LayerPlayback(AnimatorLayer data, StatePlayback[] states, CompiledTransition[] anyState)
{
    public StatePlayback[] States { get; } = states;

    public CompiledTransition[] AnyState { get; } = anyState;

    public float Weight { get; set; } = Math.Clamp(data.Weight, 0f, 1f);

    /// <summary>Index of the current state, -1 for a layer without states.</summary>
    public int Current { get; private set; } = -1;

    /// <summary>Seconds the current state has played, scaled by its speed.</summary>
    public double Time { get; private set; }

    /// <summary>Index of the state being faded out, -1 outside a transition.</summary>
    public int Previous { get; private set; } = -1;

    public double PreviousTime { get; private set; }

    public bool InTransition => Previous >= 0;

    public float FadeProgress => fadeDuration > 0f ? Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f) : 1f;

    public double NormalizedTime => Current < 0 ? 0 : Time / States[Current].Length;

    private bool fresh;
    private float fadeElapsed;
    private float fadeDuration;

    public int IndexOf(string name)
    {
        for (int i = 0; i < States.Length; i++)
            if (States[i].Data.Name == name) return i;
        return -1;
    }

    /// <summary>Switches to a state at once, ending any transition.</summary>
    public void Enter(int state, double time)
    {
        Current = state;
        Time = time;
        fresh = true;
        Previous = -1;
    }

    /// <summary>Moves the playing states on and collects the animation events they pass.</summary>
    public void Advance(float deltaTime, List<AnimationEvent> events)
    {
        if (Current >= 0)
        {
            Time = Step(States[Current], Time, fresh, deltaTime, events);
            fresh = false;
        }
        if (Previous < 0) return;
        PreviousTime = Step(States[Previous], PreviousTime, false, deltaTime, events);
        fadeElapsed += MathF.Abs(deltaTime);
        if (fadeElapsed >= fadeDuration) Previous = -1;
    }

    /// <summary>Starts the first transition that may fire: any-state transitions first, then the current state's.</summary>
    public void TryTransition(ParameterTable parameters)
    {
        if (Current < 0 || InTransition) return;
        foreach (var t in AnyState)
        {
            if (t.Target == Current && !t.Data.CanTransitionToSelf) continue;
            if (!Fires(t, parameters)) continue;
            Start(t, parameters);
            return;
        }
        foreach (var t in States[Current].Transitions)
        {
            if (!Fires(t, parameters)) continue;
            Start(t, parameters);
            return;
        }
    }

    private static double Step(StatePlayback state, double time, bool justEntered, float deltaTime, List<AnimationEvent> events)
    {
        double next = time + deltaTime * state.Data.Speed;
        if (state.Clip is not null) ClipEvents.Collect(state.Clip, state.Loop, time, next, justEntered, events);
        return next;
    }

    private bool Fires(CompiledTransition t, ParameterTable parameters)
    {
        var data = t.Data;
        if (t.Target < 0 || (data.Conditions.Count == 0 && !data.HasExitTime)) return false;
        if (data.HasExitTime && NormalizedTime < data.ExitTime) return false;
        for (int i = 0; i < data.Conditions.Count; i++)
            if (!parameters.Holds(t.Parameters[i], data.Conditions[i])) return false;
        return true;
    }

    private void Start(CompiledTransition t, ParameterTable parameters)
    {
        for (int i = 0; i < t.Parameters.Length; i++)
        {
            int p = t.Parameters[i];
            if (p >= 0 && parameters.TypeOf(p) == AnimatorParameterType.Trigger) parameters.SetFlag(p, false);
        }
        if (t.Data.Duration <= 0f)
        {
            Enter(t.Target, 0);
            return;
        }
        Previous = Current;
        PreviousTime = Time;
        fadeElapsed = 0f;
        fadeDuration = t.Data.Duration;
        Current = t.Target;
        Time = 0;
        fresh = true;
    }
}
