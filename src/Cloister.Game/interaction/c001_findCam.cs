using Cloister.Engine.Core;
using Cloister.Engine.Rendering;

namespace Cloister.Game.Interaction;

/// <summary>Keeps its object turned the way <see cref="Target"/> (the main camera at start) faces: the number labels face the player.</summary>
public sealed class c001_findCam : Behaviour
{
    public Transform? Target;

    protected override void Start() => Target = Camera.Main(World)?.Transform;

    protected override void Update()
    {
        if (Target.Alive()) Transform.Rotation = Rotation.LookRotation(Target.Forward, Target.Up);
    }
}
