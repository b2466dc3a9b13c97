using System.Numerics;
using Cloister.Engine.Core;

namespace Cloister.Game.Controls;

/// <summary>Moves its object along its own forward axis at a constant 6 world units per second, whatever its scale.</summary>
public sealed class moveAnimation : Behaviour
{
    private const float Speed = 6f;

    protected override void Update() => Transform.Translate(new Vector3(0f, 0f, Speed * Time.DeltaTime));
}
