using System.Collections;
using Cloister.Engine.Core;
using Cloister.Engine.Physics;
using Cloister.Engine.Scenes;
using Cloister.Game.Interaction;

namespace Cloister.Game.Flow;

/// <summary>
/// A volume waiting for one object, typically thrown into it: fires <see cref="OnThrowEvent"/> when the target
/// enters and <see cref="onExitEvent"/> when it leaves. Also offers a delayed win that goes straight to the gameplay controller.
/// </summary>
public sealed class TaskCompletionEvents : Behaviour, ITriggerEnterHandler, ITriggerExitHandler
{
    /// <summary>The object whose collider most recently entered or left the volume.</summary>
    public GameObject? CurrentObject;

    /// <summary>The object that counts; none (or destroyed) fires nothing.</summary>
    public GameObject? TargetObject;

    public SceneEvent? OnThrowEvent = new();
    public SceneEvent? onExitEvent = new();

    public void OnTriggerEnter(Collider other)
    {
        CurrentObject = other.GameObject;
        CallThrowEvent();
    }

    public void OnTriggerExit(Collider other)
    {
        CurrentObject = other.GameObject;
        CallExitEvent();
    }

    public void CallThrowEvent()
    {
        if (TargetIsCurrent) OnThrowEvent?.Invoke();
    }

    public void CallExitEvent()
    {
        if (TargetIsCurrent) onExitEvent?.Invoke();
    }

    /// <summary>Wins the level after <paramref name="time"/> seconds of game time, unless this object is deactivated first.</summary>
    public void ActivityComplete(int time) => StartRoutine(Complete(time));

    private bool TargetIsCurrent => TargetObject.Alive() && ReferenceEquals(CurrentObject, TargetObject);

    private static IEnumerator Complete(int time)
    {
        yield return Wait.Seconds(time);
        Gameplay.Controller.ActvityComplete();
    }
}
