namespace Cloister.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting over one physics step; mass matters.</summary>
    Force,

    /// <summary>An instant change of momentum; mass matters.</summary>
    Impulse,

    /// <summary>An instant change of velocity; mass is ignored.</summary>
    VelocityChange,

    /// <summary>An acceleration acting over one physics step; mass is ignored.</summary>
    Acceleration,
}
