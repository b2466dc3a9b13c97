using Cloister.Engine.Core;
using Cloister.Engine.Physics;

namespace Cloister.Game.Events;

/// <summary>A volume that switches its own object off the first time the player touches it.</summary>
public sealed class collision : Behaviour, ITriggerEnterHandler
{
    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(GameTags.Player)) GameObject.SetActive(false);
    }
}
