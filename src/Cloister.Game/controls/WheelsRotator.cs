using System.Numerics;
using Cloister.Engine.Core;

namespace Cloister.Game.Controls;

/// <summary>Rolls a wheel: moves <see cref="car"/> forward at one world unit per second and spins its own object about its x axis.</summary>
public sealed class WheelsRotator : Behaviour
{
    public GameObject? car;

    /// <summary>Spin in degrees per second.</summary>
    public float speed;

    protected override void Update()
    {
        car!.Transform.Translate(new Vector3(0f, 0f, Time.DeltaTime));
        Transform.Rotate(Vector3.UnitX, speed * Time.DeltaTime);
    }
}
