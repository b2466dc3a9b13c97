using Cloister.Engine.Core;

namespace Cloister.Game.Sound;

/// <summary>Tells footsteps on this object's collider what they sound like.</summary>
public sealed class FootstepSurface : Behaviour
{
    public FootSurface Surface;
}
