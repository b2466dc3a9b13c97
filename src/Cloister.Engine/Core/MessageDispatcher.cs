using System.Collections;

namespace Cloister.Engine.Core;

/// <summary>Delivers messages by name to the components of an object; a method that returns a routine starts it on its component.</summary>
internal sealed class MessageDispatcher(World world)
{
    public void Send(GameObject target, string method, object? argument)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            var m = MethodLookup.For(component.GetType(), method, argument);
            if (m is null) continue;
            try
            {
                if (MethodLookup.Call(m, component, argument) is IEnumerator routine && component is Behaviour behaviour)
                    behaviour.StartRoutine(routine);
            }
            catch (Exception e)
            {
                world.ReportException(component, method, e);
            }
        }
    }
}
