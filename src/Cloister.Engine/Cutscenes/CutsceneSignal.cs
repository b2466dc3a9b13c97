using Cloister.Engine.Scenes;

namespace Cloister.Engine.Cutscenes;

/// <summary>A scene-wired event fired when playback reaches a time of the cutscene.</summary>
public sealed class CutsceneSignal
{
    public double Time { get; set; }

    public SceneEvent Event { get; set; } = new();
}
