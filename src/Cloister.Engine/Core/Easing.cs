namespace Cloister.Engine.Core;

/// <summary>Small curves for blending looks and motions.</summary>
public static class Easing
{
    /// <summary>0 at or below <paramref name="from"/>, 1 at or above <paramref name="to"/>, an S-curve between.</summary>
    public static float SmoothStep(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
