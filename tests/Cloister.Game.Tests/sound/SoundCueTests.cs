/*
 * Checks that game events start the right sound cue, with its caption, bus and position. The
 * constructor starts an interaction rig and then listens to the audio system's Started event,
 * copying each source's details into a list. The tests trigger events through the rig as play
 * would, or by direct calls, and compare that list or the emitters under the SoundCues root.
 */
using System.Numerics;
using Cloister.Engine.Audio;
using Cloister.Game.Interaction;
using Cloister.Game.Sound;
using Cloister.Game.Tests.Interaction;

namespace Cloister.Game.Tests.Sound;

public class SoundCueTests
{
    private readonly GameWorld game = new();
    private readonly InteractionRig rig;
    private readonly List<(string Clip, string Caption, bool Spatial, AudioBus Bus, Vector3 At)> heard = new();

    public SoundCueTests()
    {
        game.Ads.Initialize("1234567", false);
        rig = new InteractionRig(game).Start();
        // Subscribing after the rig has started keeps sounds from its start out of the list. The
        // values are copied as each sound begins, so later changes to the source cannot alter
        // them.
        game.World.GetOrAddSystem<AudioSystem>().Started += s => heard.Add((s.ClipName, s.Caption, s.Spatial, s.Bus, s.Transform.Position));
    }

    public static TheoryData<string, string, string, bool, AudioBus> Events => new()
    {
        { "a door opens", GameSounds.DoorCreak, "[a door creaks]", true, AudioBus.Effects },
        { "a key is taken", GameSounds.KeyPickup, "[keys jingle]", false, AudioBus.Effects },
        { "the level is won", GameSounds.WinSting, "", false, AudioBus.Music },
        { "the level is lost", GameSounds.LoseSting, "", false, AudioBus.Music },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Game_events_sound_their_cue(string what, string clip, string caption, bool spatial, AudioBus bus)
    {
        // The door and the key are present in each case, so a cue must come from the event and not
        // from the object merely being there.
        var door = rig.Openable<door>("Door", new Vector3(2, 0, 4), d => d.door_sides = doorSides.left);
        var brass = rig.Pickable<key>("Key", new Vector3(0, 0.2f, 3));
        switch (what)
        {
            case "a door opens":
                rig.LookAt(door);
                rig.Interactionbtn.Click();
                break;
            case "a key is taken":
                rig.LookAt(brass);
                rig.Interactionbtn.Click();
                break;
            case "the level is won": rig.Controller.ActvityComplete(); break;
            case "the level is lost": rig.Controller.GameOver(); break;
        }

        // Exactly one sound may start, so a doubled cue fails as surely as a missing one.
        var sound = Assert.Single(heard);
        Assert.Equal((clip, caption, spatial, bus), (sound.Clip, sound.Caption, sound.Spatial, sound.Bus));
        // The creak comes from 1.2 above the door's origin at (2, 0, 4). Cues that are not spatial
        // have no meaningful place, so theirs is not checked.
        if (spatial) Assert.Equal(new Vector3(2, 1.2f, 4), sound.At);
    }

    [Fact]
    public void Cues_close_together_each_sound_on_an_emitter_of_their_own()
    {
        // Four doors are opened within the same frame. If cues shared one emitter, a later creak
        // would replace an earlier one and fewer than four would be playing.
        var doors = Enumerable.Range(0, 4).Select(i => rig.Openable<door>("Door" + i, new Vector3(i, 0, 4), d => d.door_sides = doorSides.right)).ToList();
        foreach (var d in doors) d.Interact();
        game.Step();
        var emitters = game.World.Find("/" + SoundCues.RootName)!.Transform.Children.Select(c => c.GameObject.GetComponent<AudioSource>()!);
        Assert.Equal(4, emitters.Count(e => e.IsPlaying));
    }
}
