namespace Cloister.Engine.Physics;

/// <summary>Implemented by components that react when such an overlap ends, or when the other collider or its rigid body is switched off inside it.</summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}
