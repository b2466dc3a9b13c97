using Cloister.Engine.Audio;
using Cloister.Engine.Core;
using Cloister.Engine.Rendering;

namespace Cloister.Game.Sound;

/// <summary>
/// Cross-fades the beds of the <see cref="AmbientZone"/>s among its children: the one the listener (the main camera)
/// is in sounds, the rest fall silent. The beds play on for as long as the ambience is on, silent ones at volume 0,
/// so that a bed faded back in goes on where it was.
/// </summary>
public sealed class Ambience : Behaviour
{
    /// <summary>Seconds a bed takes to fade fully in or out (real time).</summary>
    public float FadeSeconds = 2f;

    [RuntimeState] private AmbientZone[] zones = [];
    [RuntimeState] private AudioSource?[] beds = [];

    /// <summary>The zone whose bed is fading in, or null before the first frame or without a listener.</summary>
    public AmbientZone? Current { get; private set; }

    protected override void Start()
    {
        zones = GameObject.GetComponentsInChildren<AmbientZone>().ToArray();
        beds = Array.ConvertAll(zones, z => z.GetComponent<AudioSource>());
        foreach (var bed in beds)
            if (bed is not null)
            {
                bed.Loop = true;
                bed.Volume = 0f;
                if (!bed.IsPlaying) bed.Play();
            }
    }

    protected override void Update()
    {
        if (Camera.Main(World) is not { } camera) return;
        var at = camera.Transform.Position;
        Current = null;
        foreach (var zone in zones)
            if (zone.Contains(at) && (Current is null || zone.Extent < Current.Extent)) Current = zone;
        float step = FadeSeconds > 0f ? Time.UnscaledDeltaTime / FadeSeconds : 1f;
        for (int i = 0; i < zones.Length; i++)
        {
            if (beds[i] is not { } bed) continue;
            float target = ReferenceEquals(zones[i], Current) ? zones[i].Volume : 0f;
            float volume = bed.Volume;
            if (volume != target) bed.Volume = volume < target ? MathF.Min(target, volume + step * zones[i].Volume) : MathF.Max(target, volume - step * zones[i].Volume);
        }
    }
}
