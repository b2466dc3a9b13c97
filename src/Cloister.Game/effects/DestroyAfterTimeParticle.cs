using Cloister.Engine.Core;

namespace Cloister.Game.Effects;

/// <summary>A one-shot effect that switches its object off 0.05 seconds after each enabling, so it can be enabled again and again.</summary>
public sealed class DestroyAfterTimeParticle : Behaviour
{
    /// <summary>Kept for the scenes that set it; the effect always lasts 0.05 seconds.</summary>
    [Seconds] public float timeToDestroy = 0.8f;

    protected override void OnEnable() => Invoke(nameof(disableParticle), 0.05f);

    private void disableParticle() => GameObject.SetActive(false);
}
