/*
 * Loads a scene written as JSON and plays it through, to prove that animators, legacy clips,
 * cutscenes and audio sources can be set up from data alone. The Director's cutscene starts by
 * itself and drives the rest: its last signal plays the Door's "slide" clip, and its Stopped event
 * puts the Door's Animator into "Open". That state's clip then fires an event that switches the
 * Nun on. The test follows this chain in time order, so its waits and checks depend on one
 * another.
 */
using System.Numerics;
using Cloister.Engine.Animation;
using Cloister.Engine.Audio;
using Cloister.Engine.Core;
using Cloister.Engine.Cutscenes;
using Cloister.Engine.Rendering;
using Cloister.Engine.Tests.Scenes;

namespace Cloister.Engine.Tests.Cutscenes;

/// <summary>Animators, clip players, cutscenes and audio sources written in a scene file, as designers write them.</summary>
public class SceneDataTests
{
    /// <summary>
    /// The text is a run of objects separated by commas, without an enclosing array, and is handed
    /// to SceneKit.Scene to make a scene of it. The values use several notations on purpose: angles
    /// as three numbers or as a quaternion, and colours with or without alpha.
    /// </summary>
    private const string Objects = """
        { "name": "Door", "children": [ { "name": "Hinge" }, { "name": "Bolt", "components": [ { "type": "MeshRenderer" } ] } ], "components": [
          { "type": "Animator", "Controller": {
              "Parameters": [ { "Name": "left", "Type": "Bool" } ],
              "Layers": [ { "DefaultState": "Closed", "States": [
                { "Name": "Closed", "Transitions": [ { "To": "Open", "Duration": 0.5, "Conditions": [ { "Parameter": "left", "Mode": "If" } ] } ] },
                { "Name": "Open", "Clip": { "Length": 1, "EulerCurves": [ { "Path": "Hinge", "Keys": [ { "Time": 0, "Value": [0, 90, 0] } ] } ],
                  "Events": [ { "Time": 0.5, "Event": [ { "target": "/Nun", "method": "SetActive", "arg": true } ] } ] } } ] } ] } },
          { "type": "LegacyAnimation", "DefaultClip": "slide", "WrapMode": "Once", "Clips": [
            { "Name": "slide", "Length": 1, "PositionCurves": [ { "Path": "Bolt", "Keys": [ { "Time": 0, "Value": [0, 0, 0] }, { "Time": 1, "Value": [0, 0, 2] } ] } ],
              "RotationCurves": [ { "Path": "Bolt", "Keys": [ { "Time": 0, "Value": { "quat": [0, 0.70710677, 0, 0.70710677] } } ] } ],
              "ColorCurves": [ { "Path": "Bolt", "Keys": [ { "Time": 0, "Value": "#FFFFFF" }, { "Time": 1, "Value": "#FF000080" } ] } ] } ] } ] },
        { "name": "Nun", "active": false },
        { "name": "CutsceneCamera" },
        { "name": "Speaker", "components": [ { "type": "AudioSource", "ClipName": "sting" } ] },
        { "name": "Director", "components": [ { "type": "CutscenePlayer", "PlayOnAwake": true,
          "Asset": { "Name": "intro", "Duration": 2,
            "ActivationTracks": [ { "Target": "/Nun", "Start": 0.5, "End": 1.5 } ],
            "TransformTracks": [ { "Target": "/CutsceneCamera", "Keys": [
              { "Time": 0, "Position": [0, 0, 0] }, { "Time": 2, "Position": [4, 0, 0], "EulerAngles": [0, 90, 0] } ] } ],
            "Signals": [ { "Time": 2, "Event": [ { "target": "/Door", "component": "LegacyAnimation", "method": "Play", "arg": "slide" } ] } ],
            "Captions": [ { "Start": 0, "End": 1, "Text": "Where am I?" } ],
            "AudioCues": [ { "Time": 1, "Source": "/Speaker" } ] },
          "Stopped": [ { "target": "/Door", "component": "Animator", "method": "Play", "arg": "Open" } ] } ] }
        """;

    [Fact]
    public void A_scene_file_sets_up_state_machines_clips_cutscenes_and_sounds_that_play()
    {
        var (host, scenes) = SceneKit.Load(SceneKit.Scene(Objects));
        Assert.Empty(scenes.LastDiagnostics);
        var world = host.World;
        // The clip is registered after loading, so the scene must load without diagnostics while
        // the name "sting" is still unknown. It has to be there before the cue at 1 plays it.
        world.Services.GetOrAdd<AudioClipLibrary>().Register(new AudioClip("sting", 1000, new float[1500]));
        var director = world.Get("/Director").GetComponent<CutscenePlayer>()!;
        var door = world.Get("/Door");
        var nun = world.AllObjects().First(o => o.Name == "Nun");

        host.Step();
        Assert.Equal(CutsceneState.Playing, director.State);
        Assert.Equal("Where am I?", director.CurrentCaption);
        host.StepUntil(() => director.Time >= 1.0);
        // Time 1.0 lies inside the Nun's window of 0.5 to 1.5 and is also the time of the audio
        // cue.
        Assert.True(nun.ActiveSelf);
        Assert.True(world.Get("/Speaker").GetComponent<AudioSource>()!.IsPlaying);

        host.StepUntil(() => director.State == CutsceneState.Stopped);
        Assert.False(nun.ActiveSelf);
        Assert.Equal(new Vector3(4, 0, 0), world.Get("/CutsceneCamera").Transform.Position);
        // The parameter "left" is not set in this test, so the transition from Closed cannot
        // explain this state; the Stopped event's Play call does.
        Assert.Equal("Open", door.GetComponent<Animator>()!.GetCurrentStateInfo(0).Name);
        Assert.True(door.GetComponent<LegacyAnimation>()!.IsPlaying);

        // WrapMode Once lets the one-second clip end by itself; a looping clip would not end this
        // wait.
        host.StepUntil(() => !door.GetComponent<LegacyAnimation>()!.IsPlaying);
        var bolt = door.Transform.Find("Bolt")!;
        Assert.Equal(new Vector3(0, 0, 2), bolt.LocalPosition);
        // The quaternion (0, 0.7071, 0, 0.7071) is a turn of 90 degrees about Y, since the sine
        // and cosine of 45 degrees are both 0.7071.
        Assert.Equal(90f, Rotation.Wrap180(bolt.LocalEulerAngles.Y), 3);
        // The last key is #FF000080: full red, with hexadecimal 80, or 128 of 255, as alpha.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), bolt.GetComponent<MeshRenderer>()!.Color);
        Assert.Equal(90f, Rotation.Wrap180(door.Transform.Find("Hinge")!.LocalEulerAngles.Y), 3);
        // The cutscene had left the Nun off. The event at 0.5 in the Open clip switched her on
        // while the one-second slide was playing.
        Assert.True(nun.ActiveSelf);
        Assert.Empty(host.Log.Errors);
    }
}
