using Cloister.Engine.Core;

namespace Cloister.Game.Events;

/// <summary>Carried by the tunnel's volumes in the scenes; it does nothing.</summary>
public sealed class TunnelActivator : Behaviour
{
}
