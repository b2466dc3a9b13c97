namespace Cloister.Engine.Core;

/// <summary>Delivers messages by name to the components of an object.</summary>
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
                MethodLookup.Call(m, component, argument);
            }
            catch (Exception e)
            {
                world.ReportException(component, method, e);
            }
        }
    }
}
