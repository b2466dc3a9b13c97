namespace Cloister.Engine.Core;

/// <summary>The world's services by type: physics, input, audio, the preference store and the other platform facilities.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = new();

    public void Register<T>(T service) where T : class => services[typeof(T)] = service;

    public T? TryGet<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Get<T>() where T : class =>
        TryGet<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} is registered with this world.");

    /// <summary>The registered service of that type, made and registered the first time it is asked for.</summary>
    public T GetOrAdd<T>() where T : class, new()
    {
        if (TryGet<T>() is { } existing) return existing;
        var service = new T();
        Register(service);
        return service;
    }

    public bool Has<T>() where T : class => services.ContainsKey(typeof(T));
}
