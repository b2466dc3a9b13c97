using Cloister.Engine.Animation;
using Cloister.Engine.Core;
using Cloister.Game.Sound;

namespace Cloister.Game.Interaction;

/// <summary>The ways doors open: an animator bool per side, or the object's own clip played once; either way it creaks.</summary>
internal static class DoorOpening
{
    /// <summary>The animator bool that opens a door of this side, or none for jail doors.</summary>
    public static string? BoolFor(doorSides side) => side switch
    {
        doorSides.left => "left",
        doorSides.right => "right",
        doorSides.mainDooor => "mainDoor",
        _ => null,
    };

    /// <summary>Sets the side's bool on <paramref name="anim"/>; nothing for jail doors.</summary>
    public static void SetSideBool(doorSides side, Animator? anim, Component owner)
    {
        if (BoolFor(side) is not { } name) return;
        owner.Required(anim).SetBool(name, true);
        SoundCues.Play(owner, SoundCue.DoorCreak);
    }

    /// <summary>Plays the default clip of <paramref name="clips"/> once.</summary>
    public static void PlayOnce(LegacyAnimation? clips, Component owner)
    {
        var player = owner.Required(clips);
        player.WrapMode = AnimationWrapMode.Once;
        player.Play();
        SoundCues.Play(owner, SoundCue.DoorCreak);
    }
}
