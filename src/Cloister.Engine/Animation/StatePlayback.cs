namespace Cloister.Engine.Animation;

/// <summary>A state of a layer as the animator plays it: its bound clip and its compiled transitions.</summary>
internal sealed class StatePlayback(AnimatorState data, ClipBinding? clip)
{
    public AnimatorState Data { get; } = data;

    public ClipBinding? Clip { get; } = clip;

    public CompiledTransition[] Transitions { get; set; } = Array.Empty<CompiledTransition>();

    /// <summary>Seconds that normalized time 1 stands for; a state without a clip counts one second.</summary>
    public double Length => Clip is { Length: > 0f } c ? c.Length : 1.0;

    public bool Loop => Clip?.Clip.Loop ?? false;
}
