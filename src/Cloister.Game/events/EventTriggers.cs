using Cloister.Engine.Core;
using Cloister.Engine.Scenes;

namespace Cloister.Game.Events;

/// <summary>Fires <see cref="OnEnableEvent"/> each time its object is enabled and <see cref="OnStartEvent"/> before its first frame.</summary>
public sealed class EventTriggers : Behaviour
{
    public SceneEvent? OnEnableEvent = new();
    public SceneEvent? OnStartEvent = new();

    protected override void OnEnable() => OnEnableEvent?.Invoke();

    protected override void Start() => OnStartEvent?.Invoke();
}
