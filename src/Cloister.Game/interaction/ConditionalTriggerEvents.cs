using Cloister.Engine.Core;
using Cloister.Engine.Scenes;
using Cloister.Game.Flow;

namespace Cloister.Game.Interaction;

/// <summary>A scene-wired event that fires only while the path-hint trail is granted (the controller's TaskCompleted).</summary>
public sealed class ConditionalTriggerEvents : Behaviour
{
    public SceneEvent? OnTriggerEvent = new();

    /// <summary>Fires <see cref="OnTriggerEvent"/> now if the task flag is set; otherwise nothing happens and nothing is kept for later.</summary>
    public void OnEvent()
    {
        if (OnTriggerEvent is not null && Gameplay.Controller.TaskCompleted) OnTriggerEvent.Invoke();
    }
}
