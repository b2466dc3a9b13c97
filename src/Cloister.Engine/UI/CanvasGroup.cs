using Cloister.Engine.Core;

namespace Cloister.Engine.UI;

/// <summary>
/// Fades, locks or lets pointers through a whole branch of the interface: its values combine with those of
/// groups above it and apply to every element below. A branch at alpha 0 takes no pointer.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, controls below it do not react to pointers (they still block them).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, pointers pass through the elements below it to whatever lies underneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>True when every active group from <paramref name="transform"/> up to the root lets its controls react.</summary>
    public static bool AllowsInteraction(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, Interactable: false }) return false;
        return true;
    }
}
