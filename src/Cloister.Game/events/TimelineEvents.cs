using Cloister.Engine.Core;
using Cloister.Engine.Scenes;

namespace Cloister.Game.Events;

/// <summary>On an object that a cutscene switches: fires <see cref="OnTimelineStart"/> when it is enabled and <see cref="OnTimelineEnd"/> when it is disabled.</summary>
public sealed class TimelineEvents : Behaviour
{
    public SceneEvent? OnTimelineStart = new();
    public SceneEvent? OnTimelineEnd = new();

    protected override void OnEnable() => OnTimelineStart?.Invoke();

    protected override void OnDisable() => OnTimelineEnd?.Invoke();
}
