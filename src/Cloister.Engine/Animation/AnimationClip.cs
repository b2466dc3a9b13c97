using Cloister.Engine.Core;

namespace Cloister.Engine.Animation;

/// <summary>
/// Animation data: curves over the animated object and its descendants (position, rotation as quaternions or
/// Euler degrees, scale, active flags, colours) and events that call methods at clip times.
/// </summary>
public sealed class AnimationClip : ISharedAsset
{
    public string Name { get; set; } = "";

    /// <summary>Length in seconds; 0 takes the time of the last key or event.</summary>
    public float Length { get; set; }

    public bool Loop { get; set; }

    public List<Vector3Curve> PositionCurves { get; set; } = new();

    public List<QuaternionCurve> RotationCurves { get; set; } = new();

    /// <summary>Local rotation as Euler degrees, interpolated per angle (so a key at 360 spins a full turn).</summary>
    public List<Vector3Curve> EulerCurves { get; set; } = new();

    public List<Vector3Curve> ScaleCurves { get; set; } = new();

    public List<ActiveCurve> ActiveCurves { get; set; } = new();

    public List<ColorCurve> ColorCurves { get; set; } = new();

    public List<AnimationEvent> Events { get; set; } = new();

    /// <summary>The length used for playback: <see cref="Length"/>, or the last key or event time when it is 0.</summary>
    public float EffectiveLength
    {
        get
        {
            if (Length > 0f) return Length;
            float last = 0f;
            foreach (var c in PositionCurves) last = MathF.Max(last, LastTime(c.Keys));
            foreach (var c in RotationCurves) last = MathF.Max(last, LastTime(c.Keys));
            foreach (var c in EulerCurves) last = MathF.Max(last, LastTime(c.Keys));
            foreach (var c in ScaleCurves) last = MathF.Max(last, LastTime(c.Keys));
            foreach (var c in ActiveCurves) last = MathF.Max(last, LastTime(c.Keys));
            foreach (var c in ColorCurves) last = MathF.Max(last, LastTime(c.Keys));
            foreach (var e in Events) last = MathF.Max(last, e.Time);
            return last;
        }
    }

    private static float LastTime<T>(List<T> keys) where T : ITimedKey => keys.Count == 0 ? 0f : keys[^1].Time;
}
