namespace Cloister.Engine.Cutscenes;

/// <summary>Whether a cutscene player is playing, paused or stopped.</summary>
public enum CutsceneState
{
    Stopped,
    Playing,
    Paused,
}
