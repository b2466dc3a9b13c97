/*
 * Finds by reflection which of the three per-frame methods a behaviour type overrides, and caches
 * the answer under a lock shared by lookup and insert.
 */
namespace Cloister.Engine.Core;

/// <summary>Which per-frame calls a behaviour type overrides, found once per type.</summary>
internal static class CallbackKinds
{
    private static readonly Dictionary<Type, (bool Update, bool Fixed, bool Late)> cache = new();

    public static (bool Update, bool Fixed, bool Late) Of(Type type)
    {
        lock (cache)
        {
            if (cache.TryGetValue(type, out var kinds)) return kinds;
            kinds = (Overrides(type, nameof(Behaviour.Update)), Overrides(type, nameof(Behaviour.FixedUpdate)),
                Overrides(type, nameof(Behaviour.LateUpdate)));
            cache[type] = kinds;
            return kinds;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        // The callbacks are protected internal, hence NonPublic; the empty parameter list keeps an
        // overload such as Update(int) from making the lookup ambiguous.
        var method = type.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public |
                                          System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
        // An override inherited from an intermediate base class counts too, since its declaring
        // type is not Behaviour.
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
