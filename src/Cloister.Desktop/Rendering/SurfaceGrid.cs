using System.Numerics;
using Cloister.Engine.Rendering;

namespace Cloister.Desktop.Rendering;

/// <summary>
/// Where a flat face of static geometry is cut for lighting per vertex: into pieces a few metres wide for the fog,
/// and each piece finely where a lamp's pool falls on it, so that the pool stays round. The cuts along each side of
/// a piece form a full grid over it, so a piece has no cracks.
/// </summary>
public static class SurfaceGrid
{
    /// <summary>Largest piece side.</summary>
    public const float CoarseStep = 4f;

    /// <summary>Smallest cell side under a lamp.</summary>
    public const float FinestStep = 0.25f;

    /// <summary>Most cuts along one side of a face.</summary>
    private const int MaxCuts = 400;

    /// <summary>A stretch of one side, in the side's fraction from 0 to 1, to be cut at a fine step.</summary>
    public readonly record struct Stretch(float From, float To, float Step);

    /// <summary>Adds, for every point or spot light whose reach falls on the face, its stretch along each side.</summary>
    public static void LampStretches(IReadOnlyList<Light> lights, Vector3 corner, Vector3 u, Vector3 v, Vector3 normal,
        List<Stretch> alongU, List<Stretch> alongV)
    {
        float lu2 = u.LengthSquared(), lv2 = v.LengthSquared();
        if (lu2 < 1e-10f || lv2 < 1e-10f) return;
        float lu = MathF.Sqrt(lu2), lv = MathF.Sqrt(lv2);
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.Type == LightType.Directional || !(light.Range > 0f)) continue;
            var rel = light.Transform.Position - corner;
            float height = Vector3.Dot(rel, normal);
            // A lamp behind the face does not light it.
            if (height < -0.05f || height >= light.Range) continue;
            float reach = MathF.Sqrt(light.Range * light.Range - height * height);
            float pu = Vector3.Dot(rel, u) / lu2, pv = Vector3.Dot(rel, v) / lv2;
            float ru = reach / lu, rv = reach / lv;
            if (pu + ru <= 0f || pu - ru >= 1f || pv + rv <= 0f || pv - rv >= 1f) continue;
            float step = MathF.Max(FinestStep, light.Range * (light.Type == LightType.Spot ? 0.15f : 0.3f));
            alongU.Add(new Stretch(pu - ru, pu + ru, step / lu));
            alongV.Add(new Stretch(pv - rv, pv + rv, step / lv));
        }
    }

    /// <summary>Pieces along a side of <paramref name="length"/> metres.</summary>
    public static int Pieces(float length) => Math.Clamp((int)MathF.Ceiling(length / CoarseStep), 1, 1000);

    /// <summary>The cuts of a side of <paramref name="length"/> metres, from 0 to 1 in order, both ends included.</summary>
    public static void Cuts(float length, List<Stretch> fine, List<float> cuts)
    {
        cuts.Clear();
        cuts.Add(0f);
        cuts.Add(1f);
        foreach (var s in fine)
        {
            float from = MathF.Max(0f, s.From), to = MathF.Min(1f, s.To);
            for (float t = from; t < to && cuts.Count < MaxCuts; t += s.Step) cuts.Add(t);
        }
        cuts.Sort();
        // Cuts closer than a few centimetres add vertices and nothing to the look.
        float gap = length > 0f ? 0.03f / length : 1f;
        int kept = 1;
        for (int k = 1; k < cuts.Count; k++)
        {
            if (cuts[k] - cuts[kept - 1] < gap) continue;
            cuts[kept++] = cuts[k];
        }
        cuts.RemoveRange(kept, cuts.Count - kept);
        cuts[^1] = 1f;
        if (cuts.Count == 1) cuts.Add(1f);
        cuts[0] = 0f;
    }
}
