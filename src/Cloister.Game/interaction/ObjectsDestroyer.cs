using Cloister.Engine.Core;

namespace Cloister.Game.Interaction;

/// <summary>Each time it is switched on (its object activated included), makes its stains fade, in order.</summary>
public sealed class ObjectsDestroyer : Behaviour
{
    public VaccumCleaningController?[] destroyableObjects = [];

    protected override void OnEnable()
    {
        for (int i = 0; i < destroyableObjects.Length; i++)
            Required(destroyableObjects[i]).DestroyDecals();
    }
}
