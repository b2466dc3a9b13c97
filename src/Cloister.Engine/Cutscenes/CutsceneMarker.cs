using Cloister.Engine.Audio;
using Cloister.Engine.Core;

namespace Cloister.Engine.Cutscenes;

/// <summary>Something that happens once when playback passes a time: a signal or an audio cue.</summary>
internal readonly record struct CutsceneMarker(double Time, CutsceneSignal? Signal, AudioSource? Source)
{
    public void Fire()
    {
        Signal?.Event.Invoke();
        if (Source.Alive()) Source.Play();
    }
}
