using Cloister.Engine.Core;
using Cloister.Engine.Physics;
using Cloister.Game.Flow;

namespace Cloister.Game.Interaction;

/// <summary>
/// A breakable wall. Axe hits on all the level's walls add to one counter on the gameplay controller; the hit that
/// takes it past <c>maxdest</c> removes the wall it lands on and starts the count again.
/// </summary>
public sealed class wallDestruction : Behaviour, ICollisionEnterHandler
{
    public void OnCollisionEnter(Collision collision)
    {
        if (!AxeBlow.Lands(collision)) return;
        var controller = Gameplay.Controller;
        controller.dest++;
        if (controller.dest <= controller.maxdest) return;
        controller.dest = 0;
        GameObject.SetActive(false);
    }
}
