using System.Collections;
using Cloister.Engine.Core;
using Cloister.Engine.Rendering;

namespace Cloister.Game.Interaction;

/// <summary>A stain that, once told to, fades out step by step and vanishes; it fades only once.</summary>
public sealed class VaccumCleaningController : Behaviour
{
    private const int DirtPerStep = 25;
    private const float AlphaPerStep = 0.1f;
    private const float SecondsPerStep = 0.1f;

    /// <summary>Dirt left; each fading step takes <see cref="DirtPerStep"/>, and the stain goes when it drops below zero.</summary>
    public int maxcleaningval = 255;

    /// <summary>Starts fading the stain; a stain whose object is inactive does not fade.</summary>
    public void DestroyDecals()
    {
        if (!GameObject.ActiveInHierarchy) return;
        StartRoutine(CleanVacuum());
    }

    private IEnumerator CleanVacuum()
    {
        while (maxcleaningval >= 0)
        {
            maxcleaningval -= DirtPerStep;
            var renderer = Required(GetComponent<MeshRenderer>());
            var color = renderer.Color;
            renderer.Color = color.WithAlpha(MathF.Max(0f, color.A - AlphaPerStep));
            if (maxcleaningval < 0) GameObject.SetActive(false);
            yield return Wait.Seconds(SecondsPerStep);
        }
    }
}
