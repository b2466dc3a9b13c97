/*
 * Gives each distinct pair of path and property among the added clips one slot, an index shared by
 * the bindings, the rest values and the poses. Clips go in through Add, then Resolve looks up the
 * targets below a root and sizes Rest, and Apply writes a filled pose back through the same slots.
 * A clip added after Resolve can create slots that Rest lacks until Resolve runs again.
 */
using System.Numerics;
using Cloister.Engine.Core;

namespace Cloister.Engine.Animation;

/// <summary>Every property that a set of clips animates on one object, resolved once, with the clips mapped onto them.</summary>
internal sealed class BindingSet
{
    private readonly List<PropertyBinding> bindings = new();
    private readonly Dictionary<(string, AnimatedProperty), int> slots = new();
    /// <summary>
    /// Clips are matched by reference, so two instances with equal curves get separate bindings but
    /// share slots.
    /// </summary>
    private readonly Dictionary<AnimationClip, ClipBinding> clips = new(ReferenceEqualityComparer.Instance);

    public int Count => bindings.Count;

    public Vector4[] Rest { get; private set; } = Array.Empty<Vector4>();

    public bool Contains(AnimationClip clip) => clips.ContainsKey(clip);

    /// <summary>
    /// The slot arrays run parallel to the clip's curve lists, so those lists must not grow or be
    /// reordered afterwards; adding the clip again returns the stored binding.
    /// </summary>
    public ClipBinding Add(AnimationClip clip)
    {
        if (clips.TryGetValue(clip, out var existing)) return existing;
        var binding = new ClipBinding(
            clip,
            Slots(clip.PositionCurves, c => c.Path, AnimatedProperty.Position),
            Slots(clip.RotationCurves, c => c.Path, AnimatedProperty.Rotation),
            Slots(clip.EulerCurves, c => c.Path, AnimatedProperty.Rotation),
            Slots(clip.ScaleCurves, c => c.Path, AnimatedProperty.Scale),
            Slots(clip.ActiveCurves, c => c.Path, AnimatedProperty.Active),
            Slots(clip.ColorCurves, c => c.Path, AnimatedProperty.Color));
        clips.Add(clip, binding);
        return binding;
    }

    /// <summary>Resolves every binding below <paramref name="root"/> and records the rest values.</summary>
    public void Resolve(GameObject root, DebugLog? log, string owner)
    {
        Rest = new Vector4[bindings.Count];
        for (int i = 0; i < bindings.Count; i++)
        {
            bindings[i].Resolve(root, log, owner);
            // The slot of an unbound property keeps the zero vector.
            if (bindings[i].IsBound) Rest[i] = bindings[i].Rest;
        }
    }

    public AnimatedProperty PropertyOf(int slot) => bindings[slot].Property;

    public Pose CreatePose() => new(bindings.Count);

    /// <summary>Writes every value of the pose, or only the sampled ones.</summary>
    public void Apply(Pose pose, bool sampledOnly)
    {
        for (int i = 0; i < bindings.Count; i++)
            if (!sampledOnly || pose.Animated[i]) bindings[i].Write(pose.Values[i]);
    }

    /// <summary>
    /// With 3 slots taken, new paths "a", "b", "a" give 3, 4, 3. Rotation and Euler curves pass the
    /// same property, so on one path they share a slot.
    /// </summary>
    private int[] Slots<T>(List<T> curves, Func<T, string> path, AnimatedProperty property)
    {
        var result = new int[curves.Count];
        for (int i = 0; i < curves.Count; i++)
        {
            var key = (path(curves[i]) ?? "", property);
            if (!slots.TryGetValue(key, out int slot))
            {
                slot = bindings.Count;
                bindings.Add(new PropertyBinding(key.Item1, property));
                slots.Add(key, slot);
            }
            result[i] = slot;
        }
        return result;
    }
}
