namespace Cloister.Engine.Physics;

/// <summary>Implemented by components that react when their object and another collider start to overlap and one of the two is a trigger.</summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
