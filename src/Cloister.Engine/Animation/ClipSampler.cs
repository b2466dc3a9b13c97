/*
 * Turns a clip and a time into pose values. ClipTime first maps a state's running time into the
 * clip, then Sample evaluates each curve that has keys and stores the result in the slot its
 * ClipBinding lists at the same index. The Evaluate overloads differ only in how they blend;
 * Segment finds the keys around the time for them and relies on ascending key times.
 */
using System.Numerics;
using Cloister.Engine.Core;

namespace Cloister.Engine.Animation;

/// <summary>Evaluates a clip's curves at a clip time into a pose.</summary>
internal static class ClipSampler
{
    /// <summary>The clip time for a state time: wrapped for looping clips, held at the ends otherwise.</summary>
    public static float ClipTime(double stateTime, float length, bool loop)
    {
        if (length <= 0f) return 0f;
        if (!loop) return (float)Math.Clamp(stateTime, 0.0, length);
        // With length 2, a looping state time of 5 gives 1. The remainder keeps the sign of the
        // state time, so -0.5 must have the length added to give 1.5.
        double wrapped = stateTime % length;
        if (wrapped < 0) wrapped += length;
        return (float)wrapped;
    }

    /// <summary>
    /// Curves without keys are skipped, since Segment reads the first key unconditionally; their
    /// slots are not set here.
    /// </summary>
    public static void Sample(ClipBinding binding, float time, Pose pose)
    {
        var clip = binding.Clip;
        for (int i = 0; i < clip.PositionCurves.Count; i++)
            if (clip.PositionCurves[i].Keys.Count > 0)
                pose.Set(binding.Position[i], new Vector4(Evaluate(clip.PositionCurves[i].Keys, time), 0f));
        for (int i = 0; i < clip.RotationCurves.Count; i++)
            if (clip.RotationCurves[i].Keys.Count > 0)
                pose.Set(binding.Rotation[i], Pose.FromQuaternion(Evaluate(clip.RotationCurves[i].Keys, time)));
        // Angles are blended per component before conversion, so keys at 0 and 360 degrees pass
        // through 180, which quaternion keys could not express.
        for (int i = 0; i < clip.EulerCurves.Count; i++)
            if (clip.EulerCurves[i].Keys.Count > 0)
                pose.Set(binding.Euler[i], Pose.FromQuaternion(Rotation.Euler(Evaluate(clip.EulerCurves[i].Keys, time))));
        for (int i = 0; i < clip.ScaleCurves.Count; i++)
            if (clip.ScaleCurves[i].Keys.Count > 0)
                pose.Set(binding.Scale[i], new Vector4(Evaluate(clip.ScaleCurves[i].Keys, time), 0f));
        for (int i = 0; i < clip.ActiveCurves.Count; i++)
            if (clip.ActiveCurves[i].Keys.Count > 0)
                pose.Set(binding.Active[i], new Vector4(Evaluate(clip.ActiveCurves[i].Keys, time) ? 1f : 0f, 0f, 0f, 0f));
        for (int i = 0; i < clip.ColorCurves.Count; i++)
            if (clip.ColorCurves[i].Keys.Count > 0)
                pose.Set(binding.Color[i], Pose.FromColor(Evaluate(clip.ColorCurves[i].Keys, time)));
    }

    private static Vector3 Evaluate(List<Vector3Key> keys, float time)
    {
        int i = Segment(keys, time, out float u);
        // A positive u implies a following key, so i + 1 stays in range.
        return u <= 0f ? keys[i].Value : Vector3.Lerp(keys[i].Value, keys[i + 1].Value, u);
    }

    private static Quaternion Evaluate(List<QuaternionKey> keys, float time)
    {
        int i = Segment(keys, time, out float u);
        return u <= 0f ? keys[i].Value : Quaternion.Slerp(keys[i].Value, keys[i + 1].Value, u);
    }

    /// <summary>
    /// The fraction is dropped because a flag steps at its key and is not blended.
    /// </summary>
    private static bool Evaluate(List<BoolKey> keys, float time) => keys[Segment(keys, time, out _)].Value;

    private static Color Evaluate(List<ColorKey> keys, float time)
    {
        int i = Segment(keys, time, out float u);
        return u <= 0f ? keys[i].Value : Color.Lerp(keys[i].Value, keys[i + 1].Value, u);
    }

    /// <summary>
    /// The index of the last key at or before <paramref name="time"/> (the first key before it), and the fraction
    /// <paramref name="u"/> of the way to the next key (0 past the last key).
    /// </summary>
    private static int Segment<T>(List<T> keys, float time, out float u) where T : ITimedKey
    {
        u = 0f;
        if (time <= keys[0].Time) return 0;
        int last = keys.Count - 1;
        if (time >= keys[last].Time) return last;
        // The search keeps keys[lo].Time <= time < keys[hi].Time. For keys at 0, 1 and 3 and time
        // 2, it ends with lo 1 and hi 2, and u is (2 - 1) / (3 - 1) = 0.5.
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        float span = keys[hi].Time - keys[lo].Time;
        u = span > 0f ? (time - keys[lo].Time) / span : 0f;
        return lo;
    }
}
