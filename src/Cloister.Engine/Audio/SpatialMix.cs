using System.Numerics;

namespace Cloister.Engine.Audio;

/// <summary>
/// How a sound placed in the world reaches the listener: a gain in [0, 1] and a pan from -1 (left) to 1 (right).
/// Loudness falls with the inverse of the distance beyond the near distance and fades out to nothing at the far
/// distance; a sound behind the listener is a little quieter, one behind a wall much quieter.
/// </summary>
public readonly record struct SpatialMix(float Gain, float Pan, bool Occluded)
{
    /// <summary>What a sound with no place gets: full loudness, centred.</summary>
    public static readonly SpatialMix Centred = new(1f, 0f, false);

    /// <summary>Loudness of a sound straight behind the listener, against the same sound straight ahead.</summary>
    public const float BehindGain = 0.7f;

    /// <summary>Loudness of a sound heard through a wall.</summary>
    public const float OccludedGain = 0.55f;

    /// <summary>The pan of a sound straight to one side; short of 1 so that the far ear still hears a little.</summary>
    public const float FullPan = 0.85f;

    /// <summary>The fade to silence starts at this share of the far distance.</summary>
    private const float FadeStart = 0.7f;

    public static SpatialMix Compute(Vector3 listener, Vector3 listenerForward, Vector3 listenerRight, Vector3 source,
        float nearDistance, float farDistance, bool occluded)
    {
        var offset = source - listener;
        float distance = offset.Length();
        float near = MathF.Max(nearDistance, 0.01f);
        float far = MathF.Max(farDistance, near);
        if (distance >= far) return new SpatialMix(0f, 0f, occluded);
        float gain = distance <= near ? 1f : near / distance;
        float fadeFrom = far * FadeStart;
        if (distance > fadeFrom) gain *= 1f - SmoothStep((distance - fadeFrom) / (far - fadeFrom));
        if (distance < 1e-4f) return new SpatialMix(gain, 0f, occluded);
        var direction = offset / distance;
        float ahead = Vector3.Dot(direction, listenerForward);
        if (ahead < 0f) gain *= 1f + (BehindGain - 1f) * -ahead;
        if (occluded) gain *= OccludedGain;
        // Right beside the listener a sound is heard with both ears: the pan widens over the near distance.
        float width = FullPan * MathF.Min(1f, distance / near);
        float pan = Math.Clamp(Vector3.Dot(direction, listenerRight), -1f, 1f) * width;
        return new SpatialMix(gain, pan, occluded);
    }

    private static float SmoothStep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
