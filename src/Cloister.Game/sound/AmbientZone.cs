using System.Numerics;
using Cloister.Engine.Audio;
using Cloister.Engine.Core;

namespace Cloister.Game.Sound;

/// <summary>
/// A part of the level with its own bed of sound (its object's looping <see cref="AudioSource"/>): a box of
/// <see cref="Size"/> centred on the object, or everywhere when the size is zero. <see cref="Ambience"/> fades in the
/// bed of the smallest zone the listener is in and fades out the others.
/// </summary>
public sealed class AmbientZone : Behaviour
{
    public Vector3 Size;

    /// <summary>The bed's volume while the listener is in this zone.</summary>
    public float Volume = 0.5f;

    private bool Everywhere => Size == Vector3.Zero;

    /// <summary>How much room the zone takes; the smallest zone around the listener wins.</summary>
    public float Extent => Everywhere ? float.PositiveInfinity : Size.X * Size.Y * Size.Z;

    public bool Contains(Vector3 point)
    {
        if (Everywhere) return true;
        var d = Vector3.Abs(point - Transform.Position);
        return d.X <= Size.X / 2 && d.Y <= Size.Y / 2 && d.Z <= Size.Z / 2;
    }
}
