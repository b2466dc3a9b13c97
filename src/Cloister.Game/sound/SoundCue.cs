using Cloister.Engine.Audio;

namespace Cloister.Game.Sound;

/// <summary>
/// A sound that game events play (a door opening, a key taken): its clip, its caption, its volume and bus, and
/// whether it is heard from where it happens, within <see cref="MinDistance"/> at full volume and up to
/// <see cref="MaxDistance"/> metres away.
/// </summary>
public sealed record SoundCue(string Clip, string Caption, float Volume, AudioBus Bus = AudioBus.Effects,
    bool Spatial = false, float MinDistance = 2f, float MaxDistance = 30f)
{
    public static readonly SoundCue DoorCreak = new(GameSounds.DoorCreak, "[a door creaks]", 0.9f, Spatial: true, MaxDistance: 25f);
    public static readonly SoundCue KeyPickup = new(GameSounds.KeyPickup, "[keys jingle]", 0.8f);
    public static readonly SoundCue CrateBreak = new(GameSounds.CrateBreak, "[wood splinters]", 1f, Spatial: true);
    public static readonly SoundCue GunShot = new(GameSounds.GunShot, "[a gunshot]", 1f);
    /// <summary>The countdown has run out: she is loose in the convent.</summary>
    public static readonly SoundCue NunReleased = new(GameSounds.BellToll, "[a bell tolls: she is coming]", 0.9f);
    public static readonly SoundCue WinSting = new(GameSounds.WinSting, "", 0.8f, AudioBus.Music);
    public static readonly SoundCue LoseSting = new(GameSounds.LoseSting, "", 0.8f, AudioBus.Music);
}
