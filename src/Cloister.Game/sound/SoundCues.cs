using System.Numerics;
using Cloister.Engine.Audio;
using Cloister.Engine.Core;

namespace Cloister.Game.Sound;

/// <summary>
/// Plays <see cref="SoundCue"/>s for game events on a few emitters of the scene's own, made on first use (so the
/// objects that make the sounds keep their children as they are). Each cue takes the emitter that has waited
/// longest, which cuts it off if it still sounds. Cues are not muffled: what makes them (a door, a crate) stands
/// between the player and the point they sound from, and would count as a wall.
/// </summary>
public static class SoundCues
{
    public const string RootName = "SoundCues";

    private const int Emitters = 6;

    /// <summary>A spatial cue sounds from this high above the object's origin, where a door or crate makes its noise.</summary>
    private static readonly Vector3 Height = new(0f, 1.2f, 0f);

    /// <summary>Plays <paramref name="cue"/>, a spatial one from <paramref name="at"/>'s place.</summary>
    public static void Play(Component at, SoundCue cue)
    {
        if (at.World is not { } world) return;
        var emitter = Next(world);
        emitter.Clip = null;
        emitter.ClipName = cue.Clip;
        emitter.Volume = cue.Volume;
        emitter.Bus = cue.Bus;
        emitter.Spatial = cue.Spatial;
        emitter.MinDistance = cue.MinDistance;
        emitter.MaxDistance = cue.MaxDistance;
        emitter.Caption = cue.Caption;
        emitter.Transform.Position = at.Transform.Position + Height;
        emitter.Play();
    }

    private static AudioSource Next(World world)
    {
        var root = world.Find("/" + RootName);
        if (root is null)
        {
            root = world.CreateObject(RootName);
            for (int i = 0; i < Emitters; i++) world.CreateObject($"Emitter{i}", root.Transform).AddComponent<AudioSource>();
        }
        var first = root.Transform.GetChild(0);
        first.SetAsLastSibling();
        return first.GameObject.GetComponent<AudioSource>()!;
    }
}
