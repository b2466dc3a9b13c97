namespace Cloister.Engine.Animation;

/// <summary>A clip with, for each of its curves, the slot of the binding it drives.</summary>
internal sealed class ClipBinding(AnimationClip clip, int[] position, int[] rotation, int[] euler, int[] scale, int[] active, int[] color)
{
    public AnimationClip Clip { get; } = clip;

    /// <summary>Playback length in seconds, taken once when the binding is made.</summary>
    public float Length { get; } = clip.EffectiveLength;

    public int[] Position { get; } = position;

    public int[] Rotation { get; } = rotation;

    public int[] Euler { get; } = euler;

    public int[] Scale { get; } = scale;

    public int[] Active { get; } = active;

    public int[] Color { get; } = color;
}
