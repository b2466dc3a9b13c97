namespace Cloister.Engine.Physics;

/// <summary>Implemented by components that react at every physics step after the entering one while their object and another collider overlap and one of the two is a trigger.</summary>
public interface ITriggerStayHandler
{
    void OnTriggerStay(Collider other);
}
