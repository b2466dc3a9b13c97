using System.Collections;
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Rendering;

namespace Cloister.Game.Effects;

/// <summary>
/// A short-lived effect that flies the way the main camera looked when it was enabled, along its own axes, and is
/// destroyed 4 seconds after each enabling.
/// </summary>
public sealed class ParitcleMoving : Behaviour
{
    /// <summary>Flying speed factor.</summary>
    public float speed = 2f;

    private Vector3 target;

    protected override void OnEnable()
    {
        if (Camera.Main(World) is not { } camera) return;
        target = camera.Transform.Forward;
        StartRoutine(nameof(particle));
    }

    protected override void Update() => Transform.Translate(target * Time.DeltaTime * speed, Space.Self);

    private IEnumerator particle()
    {
        yield return Wait.Seconds(4f);
        World!.Destroy(GameObject);
    }
}
