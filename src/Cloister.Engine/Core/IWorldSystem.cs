namespace Cloister.Engine.Core;

/// <summary>
/// An engine facility that runs at fixed points of every frame (physics, navigation, animation, UI, scene loading).
/// Frame order: starts, <see cref="BeforeFrame"/>, then per physics step the behaviours' fixed updates and
/// <see cref="FixedStep"/>, then <see cref="BeforeUpdate"/>, updates, timed routines, delayed calls,
/// <see cref="AfterUpdate"/>, late updates, <see cref="AfterLateUpdate"/>, destruction, <see cref="EndOfFrame"/>.
/// </summary>
public interface IWorldSystem
{
    /// <summary>Systems run in ascending order.</summary>
    int Order => 0;

    void BeforeFrame() { }

    /// <summary>After the behaviours' fixed updates of one physics step.</summary>
    void FixedStep(float deltaTime) { }

    void BeforeUpdate() { }

    void AfterUpdate() { }

    void AfterLateUpdate() { }

    void EndOfFrame() { }
}
