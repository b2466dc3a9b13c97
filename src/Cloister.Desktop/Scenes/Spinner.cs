using System.Numerics;
using Cloister.Engine.Core;

namespace Cloister.Desktop.Scenes;

/// <summary>Turns its object about the vertical axis; it keeps something moving in the test room.</summary>
public sealed class Spinner : Behaviour
{
    public float DegreesPerSecond { get; set; } = 45f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
}
