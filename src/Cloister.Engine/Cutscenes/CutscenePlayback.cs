/*
 * Turns a cutscene asset into one running play that the player drives by time. The constructor
 * resolves the objects and merges signals and audio cues into one sorted array. Evaluate keeps no
 * position between calls, so a jump can land anywhere, while markers depend on a cursor that Seek
 * places and TakeDue moves forward. The player calls Seek then Evaluate on a start or jump, and
 * Evaluate then TakeDue until it returns false on an advance.
 */
using System.Numerics;
using Cloister.Engine.Audio;
using Cloister.Engine.Core;

namespace Cloister.Engine.Cutscenes;

/// <summary>One play of an asset: its targets looked up once, its markers in time order and the next marker due.</summary>
internal sealed class CutscenePlayback
{
    private readonly CutsceneAsset asset;
    /// <summary>
    /// Entry i belongs to track i of the asset's list, so the track lists must keep their order and
    /// length during a play. A null entry is a target that was not found; Evaluate skips it.
    /// </summary>
    private readonly GameObject?[] activationTargets;
    private readonly Transform?[] transformTargets;
    private readonly CutsceneMarker[] markers;
    private int nextMarker;

    public CutscenePlayback(CutsceneAsset asset, GameObject holder, Action<string> warn)
    {
        this.asset = asset;
        Duration = asset.EffectiveDuration;
        activationTargets = asset.ActivationTracks.Select(t => Resolve(t.Target, t.TargetPath, holder, warn)).ToArray();
        transformTargets = asset.TransformTracks.Select(t => Resolve(t.Target, t.TargetPath, holder, warn)?.Transform).ToArray();
        var list = new List<CutsceneMarker>();
        foreach (var s in asset.Signals) list.Add(new CutsceneMarker(s.Time, s, null));
        foreach (var cue in asset.AudioCues)
        {
            var source = cue.Source.OrNone() ?? Resolve(null, cue.SourcePath, holder, warn)?.GetComponent<AudioSource>();
            if (source is null) warn($"an audio cue at {cue.Time:0.##} s has no audio source");
            else list.Add(new CutsceneMarker(cue.Time, null, source));
        }
        // OrderBy is stable, so at equal times signals come before audio cues, each in list order.
        markers = list.OrderBy(m => m.Time).ToArray();
    }

    public double Duration { get; }

    /// <summary>Makes the next marker due the first at or after <paramref name="time"/>; those before it are passed over.</summary>
    public void Seek(double time)
    {
        nextMarker = 0;
        while (nextMarker < markers.Length && markers[nextMarker].Time < time) nextMarker++;
    }

    /// <summary>The next marker at or before <paramref name="time"/>, taken off the queue; false when none is due.</summary>
    public bool TakeDue(double time, out CutsceneMarker marker)
    {
        marker = default;
        if (nextMarker >= markers.Length || markers[nextMarker].Time > time) return false;
        // The cursor moves before the caller fires the marker, so a marker is handed out once
        // unless Seek moves back.
        marker = markers[nextMarker++];
        return true;
    }

    /// <summary>Sets every track's objects as they are at <paramref name="time"/>; returns the caption shown then.</summary>
    public string Evaluate(double time, bool atEnd)
    {
        for (int i = 0; i < activationTargets.Length; i++)
        {
            var target = activationTargets[i];
            if (!target.Alive()) continue;
            var track = asset.ActivationTracks[i];
            // The end is exclusive except on the final frame: with End and Duration both 5, time 5
            // counts as active only when atEnd is true.
            bool active = time >= track.Start && (time < track.End || (atEnd && track.End >= Duration));
            if (target.ActiveSelf != active) target.SetActive(active);
        }
        for (int i = 0; i < transformTargets.Length; i++)
        {
            var target = transformTargets[i];
            var track = asset.TransformTracks[i];
            if (target.Alive() && track.Keys.Count > 0) Pose(track, target, time);
        }
        // Where captions overlap, the first in list order wins.
        foreach (var caption in asset.Captions)
            if (time >= caption.Start && (time < caption.End || (atEnd && caption.End >= Duration)))
                return caption.Text;
        return "";
    }

    private static void Pose(TransformTrack track, Transform target, double time)
    {
        var keys = track.Keys;
        int i = 0;
        while (i < keys.Count - 1 && keys[i + 1].Time <= time) i++;
        var position = keys[i].Position;
        var rotation = keys[i].Rotation;
        // The scan stopped because the next key is later than time, so the divisor is above zero.
        // Keys at 2 and 4 give u = 0.5 at time 3; before the first key its pose holds.
        if (i < keys.Count - 1 && time > keys[i].Time)
        {
            float u = (float)((time - keys[i].Time) / (keys[i + 1].Time - keys[i].Time));
            position = Vector3.Lerp(position, keys[i + 1].Position, u);
            rotation = Quaternion.Slerp(rotation, keys[i + 1].Rotation, u);
        }
        if (track.Space == Space.World) target.SetPositionAndRotation(position, rotation);
        else target.SetLocalPositionAndRotation(position, rotation);
    }

    private static GameObject? Resolve(GameObject? reference, string path, GameObject holder, Action<string> warn)
    {
        if (reference.Alive()) return reference;
        var found = CutscenePaths.Find(holder, path);
        if (found is null) warn(path.Length == 0 ? "a track has no target" : $"no object at \"{path}\"");
        return found;
    }
}
