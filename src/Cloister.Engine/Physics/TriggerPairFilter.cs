using Jitter2.Collision;

namespace Cloister.Engine.Physics;

/// <summary>Keeps trigger shapes out of contact generation, so that triggers push nothing.</summary>
internal sealed class TriggerPairFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => !IsTrigger(proxyA) && !IsTrigger(proxyB);

    private static bool IsTrigger(IDynamicTreeProxy proxy) => proxy is ColliderShape { Owner.IsTrigger: true };
}
