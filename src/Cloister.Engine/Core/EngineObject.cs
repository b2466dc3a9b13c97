using System.Diagnostics.CodeAnalysis;

namespace Cloister.Engine.Core;

/// <summary>Base of scene objects and components: something that can be destroyed and then counts as none.</summary>
public abstract class EngineObject
{
    /// <summary>False once the object was destroyed (destruction takes effect at the end of the frame).</summary>
    public bool IsAlive => !IsDestroyed;

    internal bool IsDestroyed { get; set; }

    /// <summary>True when <see cref="Core.World.Destroy"/> was asked for this object and the end of the frame has not yet come.</summary>
    public bool IsDestroyPending { get; internal set; }
}

/// <summary>Null-safe liveness checks, so that a destroyed object reads as none.</summary>
public static class EngineObjectExtensions
{
    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool Alive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>The object itself while it is alive, otherwise null.</summary>
    public static T? OrNone<T>(this T? obj) where T : EngineObject => obj is not null && !obj.IsDestroyed ? obj : null;
}
