namespace Cloister.Engine.Physics;

/// <summary>Implemented by components that react when their object starts touching another collider.</summary>
public interface ICollisionEnterHandler
{
    void OnCollisionEnter(Collision collision);
}
