using Cloister.Engine.Core;
using Cloister.Engine.Physics;
using Cloister.Game.Interaction;

namespace Cloister.Game.Events;

/// <summary>A volume that, when the player walks in, leaves only the environment part named by <see cref="env"/> active.</summary>
public sealed class ENV_Active : Behaviour, ITriggerEnterHandler
{
    public enum EnvType
    {
        outer = 0,
        inner = 1,
        lower = 2,
    }

    public EnvType env;
    public GameObject? outer;
    public GameObject? inner;
    public GameObject? lower;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(GameTags.Player) || !Enum.IsDefined(env)) return;
        Required(outer).SetActive(env == EnvType.outer);
        Required(inner).SetActive(env == EnvType.inner);
        Required(lower).SetActive(env == EnvType.lower);
    }
}
