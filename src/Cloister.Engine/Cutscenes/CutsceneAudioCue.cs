using Cloister.Engine.Audio;

namespace Cloister.Engine.Cutscenes;

/// <summary>An audio source played from its start when playback reaches a time of the cutscene.</summary>
public sealed class CutsceneAudioCue
{
    public double Time { get; set; }

    public AudioSource? Source { get; set; }

    /// <summary>Object carrying the source when <see cref="Source"/> is unset: "/Root/Child", or relative to the player's object.</summary>
    public string SourcePath { get; set; } = "";
}
