using System.Reflection;
using Cloister.Engine.Core;

namespace Cloister.Engine.Animation;

/// <summary>
/// Lets colour curves drive a component that does not implement <see cref="IColorTarget"/> but has a public
/// read/write <c>Color</c> property of type <see cref="Color"/> (mesh and sprite renderers, UI graphics).
/// The accessors are bound once as delegates, so animating the colour does not allocate.
/// </summary>
internal static class ColorPropertyAdapter
{
    /// <summary>The first component on <paramref name="obj"/> whose colour can be animated, as a colour target, or null.</summary>
    public static IColorTarget? Find(GameObject obj)
    {
        foreach (var c in obj.Components)
            if (c is IColorTarget target) return target;
        foreach (var c in obj.Components)
        {
            var property = c.GetType().GetProperty("Color", BindingFlags.Instance | BindingFlags.Public);
            if (property is not { CanRead: true, CanWrite: true } || property.PropertyType != typeof(Color)) continue;
            if (property.GetSetMethod() is not { } setter || property.GetGetMethod() is not { } getter) continue;
            var create = typeof(ColorPropertyAdapter).GetMethod(nameof(Create), BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(c.GetType());
            return (IColorTarget)create.Invoke(null, new object[] { c, getter, setter })!;
        }
        return null;
    }

    private static IColorTarget Create<T>(T component, MethodInfo getter, MethodInfo setter) where T : class =>
        new Adapter<T>(component, getter.CreateDelegate<Func<T, Color>>(), setter.CreateDelegate<Action<T, Color>>());

    private sealed class Adapter<T>(T component, Func<T, Color> get, Action<T, Color> set) : IColorTarget
    {
        public Color Color
        {
            get => get(component);
            set => set(component, value);
        }
    }
}
