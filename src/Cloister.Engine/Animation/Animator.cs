using Cloister.Engine.Core;

namespace Cloister.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: parameters drive transitions between states, each
/// state plays a clip, and layers blend by weight. Every property that any clip of the controller animates is
/// owned by the animator: where no playing state animates it, it is held at the value it had when first animated.
/// Advanced by the <see cref="AnimationSystem"/> after the frame's updates, with scaled time.
/// </summary>
public sealed class Animator : Behaviour, IAnimatedComponent
{
    private AnimatorController? controller;

    [RuntimeState] private Playback? run;
    [RuntimeState] private readonly List<AnimationEvent> passedEvents = new();
    [RuntimeState] private readonly HashSet<string> warned = new();
    [RuntimeState] private readonly HashSet<string> warnedParameters = new();

    /// <summary>The state machines and parameters; setting another controller starts it afresh.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            run = null;
        }
    }

    /// <summary>Multiplies the playback speed of every layer.</summary>
    public float Speed { get; set; } = 1f;

    public int LayerCount => Run()?.Layers.Length ?? 0;

    public void SetBool(string name, bool value)
    {
        if (Find(name, AnimatorParameterType.Bool) is (var table, var i)) table.SetFlag(i, value);
    }

    public bool GetBool(string name) => Find(name, AnimatorParameterType.Bool) is (var table, var i) && table.GetFlag(i);

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires, which clears it.</summary>
    public void SetTrigger(string name)
    {
        if (Find(name, AnimatorParameterType.Trigger) is (var table, var i)) table.SetFlag(i, true);
    }

    public void ResetTrigger(string name)
    {
        if (Find(name, AnimatorParameterType.Trigger) is (var table, var i)) table.SetFlag(i, false);
    }

    public void SetFloat(string name, float value)
    {
        if (Find(name, AnimatorParameterType.Float) is (var table, var i)) table.SetFloat(i, value);
    }

    public float GetFloat(string name) => Find(name, AnimatorParameterType.Float) is (var table, var i) ? table.GetFloat(i) : 0f;

    public void SetInteger(string name, int value)
    {
        if (Find(name, AnimatorParameterType.Int) is (var table, var i)) table.SetInt(i, value);
    }

    public int GetInteger(string name) => Find(name, AnimatorParameterType.Int) is (var table, var i) ? table.GetInt(i) : 0;

    /// <summary>Sets a layer's weight, clamped to [0, 1].</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (Layer(layer) is { } l) l.Weight = Math.Clamp(weight, 0f, 1f);
    }

    public float GetLayerWeight(int layer) => Layer(layer)?.Weight ?? 0f;

    /// <summary>Switches the first layer that has the state to it at once, from its start.</summary>
    public void Play(string stateName) => Play(stateName, -1);

    /// <summary>Switches to a state at once; <paramref name="layer"/> -1 takes the first layer that has the state.</summary>
    public void Play(string stateName, int layer, float normalizedTime = 0f)
    {
        if (Run()?.Layers is not { } layers) return;
        for (int i = 0; i < layers.Length; i++)
        {
            if (layer >= 0 && i != layer) continue;
            int state = layers[i].IndexOf(stateName);
            if (state < 0) continue;
            layers[i].Enter(state, normalizedTime * layers[i].States[state].Length);
            return;
        }
        Warn($"no state \"{stateName}\"");
    }

    /// <summary>The state that <paramref name="layer"/> plays (during a transition: the destination); an empty name when none.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        if (Layer(layer) is not { Current: >= 0 } l) return new AnimatorStateInfo("", 0f, 0f, false);
        var state = l.States[l.Current];
        return new AnimatorStateInfo(state.Data.Name, (float)l.NormalizedTime, state.Clip?.Length ?? 0f, state.Loop);
    }

    public bool IsInTransition(int layer) => Layer(layer)?.InTransition ?? false;

    protected internal override void OnEnable() => World!.GetOrAddSystem<AnimationSystem>().Roster.Add(this);

    protected internal override void OnDisable() => World?.GetSystem<AnimationSystem>()?.Roster.Remove(this);

    void IAnimatedComponent.Advance(float deltaTime)
    {
        if (Run() is not { } run) return;
        var poses = run.Poses ??= Bind(run.Bindings);
        float step = deltaTime * Speed;
        foreach (var layer in run.Layers)
        {
            layer.Advance(step, passedEvents);
            layer.TryTransition(run.Parameters);
        }
        Evaluate(run, poses);
        for (int i = 0; i < passedEvents.Count; i++) passedEvents[i].Fire(GameObject);
        passedEvents.Clear();
    }

    private BoundPoses Bind(BindingSet bindings)
    {
        bindings.Resolve(GameObject, World?.Log, nameof(Animator));
        return new BoundPoses(bindings.CreatePose(), bindings.CreatePose(), bindings.CreatePose());
    }

    /// <summary>Rest values, then each layer over the layers below it by its weight, then written to the objects.</summary>
    private static void Evaluate(Playback run, BoundPoses poses)
    {
        var set = run.Bindings;
        var (result, previous, current) = poses;
        var rest = set.Rest;
        result.Reset(rest);
        for (int li = 0; li < run.Layers.Length; li++)
        {
            var layer = run.Layers[li];
            float weight = li == 0 ? 1f : layer.Weight;
            if (layer.Current < 0 || weight <= 0f) continue;
            Sample(layer.States[layer.Current], layer.Time, current, rest);
            if (layer.InTransition)
            {
                Sample(layer.States[layer.Previous], layer.PreviousTime, previous, rest);
                float t = layer.FadeProgress;
                for (int i = 0; i < rest.Length; i++)
                    if (previous.Animated[i] || current.Animated[i])
                        Mix(set, result, i, Pose.Blend(set.PropertyOf(i), previous.Values[i], current.Values[i], t), weight);
            }
            else
            {
                for (int i = 0; i < rest.Length; i++)
                    if (current.Animated[i]) Mix(set, result, i, current.Values[i], weight);
            }
        }
        set.Apply(result, sampledOnly: false);
    }

    private static void Mix(BindingSet set, Pose result, int slot, System.Numerics.Vector4 value, float weight)
    {
        var values = result.Values;
        values[slot] = weight >= 1f ? value : Pose.Blend(set.PropertyOf(slot), values[slot], value, weight);
    }

    private static void Sample(StatePlayback state, double time, Pose into, System.Numerics.Vector4[] rest)
    {
        into.Reset(rest);
        if (state.Clip is { } clip) ClipSampler.Sample(clip, ClipSampler.ClipTime(time, clip.Length, state.Loop), into);
    }

    private LayerPlayback? Layer(int index) => Run()?.Layers is { } layers && index >= 0 && index < layers.Length ? layers[index] : null;

    /// <summary>
    /// The index of a parameter usable as <paramref name="type"/> (bools and triggers share flags), or null after a
    /// warning; a name is warned about once, without allocating again, as motors set their parameters every frame.
    /// </summary>
    private (ParameterTable Table, int Index)? Find(string name, AnimatorParameterType type)
    {
        if (Run()?.Parameters is not { } parameters) return null;
        int i = parameters.IndexOf(name);
        if (i >= 0 && Compatible(parameters.TypeOf(i), type)) return (parameters, i);
        if (warnedParameters.Add(name)) Warn(i < 0 ? $"no parameter \"{name}\"" : $"parameter \"{name}\" is not a {type}");
        return null;
    }

    private static bool Compatible(AnimatorParameterType actual, AnimatorParameterType wanted) =>
        actual == wanted
        || (actual is AnimatorParameterType.Bool or AnimatorParameterType.Trigger && wanted is AnimatorParameterType.Bool or AnimatorParameterType.Trigger)
        || (actual is AnimatorParameterType.Float or AnimatorParameterType.Int && wanted is AnimatorParameterType.Float or AnimatorParameterType.Int);

    /// <summary>The controller's playback, built the first time it is needed; null without a controller.</summary>
    private Playback? Run()
    {
        if (run is not null || controller is null) return run;
        var parameters = new ParameterTable(controller.Parameters);
        var bindings = new BindingSet();
        var layers = new LayerPlayback[controller.Layers.Count];
        for (int i = 0; i < layers.Length; i++) layers[i] = BuildLayer(controller.Layers[i], parameters, bindings);
        return run = new Playback(parameters, bindings, layers);
    }

    private LayerPlayback BuildLayer(AnimatorLayer data, ParameterTable parameters, BindingSet bindings)
    {
        var states = new StatePlayback[data.States.Count];
        for (int i = 0; i < states.Length; i++)
            states[i] = new StatePlayback(data.States[i], data.States[i].Clip is { } clip ? bindings.Add(clip) : null);
        var layer = new LayerPlayback(data, states, Compile(data.AnyStateTransitions, data, states, parameters));
        foreach (var state in states) state.Transitions = Compile(state.Data.Transitions, data, states, parameters);
        int start = data.DefaultState.Length == 0 ? 0 : layer.IndexOf(data.DefaultState);
        if (start < 0)
        {
            Warn($"layer \"{data.Name}\" has no default state \"{data.DefaultState}\"");
            start = 0;
        }
        if (states.Length > 0) layer.Enter(start, 0);
        return layer;
    }

    private CompiledTransition[] Compile(List<AnimatorTransition> transitions, AnimatorLayer layer, StatePlayback[] states, ParameterTable parameters)
    {
        var compiled = new CompiledTransition[transitions.Count];
        for (int i = 0; i < compiled.Length; i++)
        {
            var t = transitions[i];
            int target = Array.FindIndex(states, s => s.Data.Name == t.To);
            if (target < 0) Warn($"layer \"{layer.Name}\" has a transition to a missing state \"{t.To}\"");
            var ps = new int[t.Conditions.Count];
            for (int c = 0; c < ps.Length; c++)
            {
                ps[c] = parameters.IndexOf(t.Conditions[c].Parameter);
                if (ps[c] < 0) Warn($"a transition tests a missing parameter \"{t.Conditions[c].Parameter}\"");
            }
            compiled[i] = new CompiledTransition(t, target, ps);
        }
        return compiled;
    }

    /// <summary>Logs a warning once per message, so a call repeated every frame does not flood the log.</summary>
    private void Warn(string message)
    {
        if (World is not { } world || !warned.Add(message)) return;
        world.Log.Warning($"Animator on {GameObject.Path}: {message}.");
    }

    /// <summary>The controller as it plays on this object: its parameter values, its layers and the properties its clips animate.</summary>
    private sealed class Playback(ParameterTable parameters, BindingSet bindings, LayerPlayback[] layers)
    {
        public ParameterTable Parameters { get; } = parameters;

        public BindingSet Bindings { get; } = bindings;

        public LayerPlayback[] Layers { get; } = layers;

        /// <summary>The poses blended each frame, made once the bindings have found their objects.</summary>
        public BoundPoses? Poses { get; set; }
    }

    private sealed record BoundPoses(Pose Result, Pose Fading, Pose Playing);
}
