using Cloister.Engine.Core;

namespace Cloister.Engine.Cutscenes;

/// <summary>An authored cutscene: a duration and the tracks a <see cref="CutscenePlayer"/> plays over it.</summary>
public sealed class CutsceneAsset : ISharedAsset
{
    public string Name { get; set; } = "";

    /// <summary>Length in seconds; 0 takes the latest time of any track.</summary>
    public double Duration { get; set; }

    public List<ActivationTrack> ActivationTracks { get; set; } = new();

    public List<TransformTrack> TransformTracks { get; set; } = new();

    public List<CutsceneSignal> Signals { get; set; } = new();

    public List<CutsceneCaption> Captions { get; set; } = new();

    public List<CutsceneAudioCue> AudioCues { get; set; } = new();

    /// <summary>The length used for playback.</summary>
    public double EffectiveDuration
    {
        get
        {
            if (Duration > 0) return Duration;
            double last = 0;
            foreach (var t in ActivationTracks) last = Math.Max(last, t.End);
            foreach (var t in TransformTracks)
                if (t.Keys.Count > 0) last = Math.Max(last, t.Keys[^1].Time);
            foreach (var s in Signals) last = Math.Max(last, s.Time);
            foreach (var c in Captions) last = Math.Max(last, c.End);
            foreach (var a in AudioCues) last = Math.Max(last, a.Time);
            return last;
        }
    }
}
