/*
 * Builds one world in Setup and then times a single world step over it. Setup ties animators to
 * their parts by name: the child objects it creates carry the same names that Pose and Swing write
 * into the curve paths. The controller and clip factories only build data, while the doors list
 * and the frame counter carry state from one timed call to the next. StepOneFrame relies on Setup
 * having filled both the world and that list.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cloister.Engine.Animation;
using Cloister.Engine.Core;
using Cloister.Engine.Cutscenes;

namespace Cloister.Bench;

/// <summary>
/// Cost of one frame of a level's animation: forty doors and props on two-state controllers (some cross-fading),
/// a two-layer Nun, twenty looping clip players, and a cutscene moving a camera and switching objects.
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    private World world = null!;
    /// <summary>
    /// Filled in creation order, so index i is the animator on the object named Door followed by i.
    /// </summary>
    private readonly List<Animator> doors = new();
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(randomSeed: 1);
        var door = DoorController();
        for (int i = 0; i < 40; i++)
        {
            var obj = world.CreateObject($"Door{i}");
            // The child's name must equal the path given to Pose in DoorController, since the
            // curve finds its part by that name.
            world.CreateObject("Hinge", obj.Transform);
            var animator = obj.AddComponent<Animator>();
            animator.Controller = door;
            doors.Add(animator);
        }
        var nun = world.CreateObject("Nun");
        foreach (var part in new[] { "Body", "ArmL", "ArmR", "Head" }) world.CreateObject(part, nun.Transform);
        var nunAnimator = nun.AddComponent<Animator>();
        nunAnimator.Controller = NunController();
        // Index 1 is the second layer of NunController; its swing shares ArmR with the first
        // layer, so two layers drive that arm.
        nunAnimator.SetLayerWeight(1, 0.6f);
        // One clip serves all twenty wheels. Its end keys, 0 and 360 degrees about Y, are the same
        // orientation, so the loop closes without a jump.
        var spin = new AnimationClip
        {
            Length = 2f,
            Loop = true,
            EulerCurves = { new Vector3Curve { Keys = { new(0f, Vector3.Zero), new(2f, new Vector3(0, 360, 0)) } } },
        };
        for (int i = 0; i < 20; i++)
        {
            var wheel = world.CreateObject($"Wheel{i}").AddComponent<LegacyAnimation>();
            wheel.Clips.Add(spin);
            wheel.Play();
        }
        var camera = world.CreateObject("CutsceneCamera");
        var prop = world.CreateObject("Prop");
        var director = world.CreateObject("Director").AddComponent<CutscenePlayer>();
        // At 1/60 a step, a duration of 1e6 takes about sixty million steps, so the cutscene is
        // still playing throughout the measurement.
        director.Play(new CutsceneAsset
        {
            Duration = 1e6,
            ActivationTracks = { new ActivationTrack { Target = prop, Start = 0, End = 1e6 } },
            TransformTracks = { new TransformTrack { Target = camera, Keys = { new(0, Vector3.Zero, Vector3.Zero), new(1e6, Vector3.One * 1e6f, new Vector3(0, 90, 0)) } } },
        });
        // Ten untimed steps keep the work of the first frames out of the result.
        for (int i = 0; i < 10; i++) world.Step(1f / 60f);
    }

    [Benchmark]
    public void StepOneFrame()
    {
        frame++;
        if (frame % 30 == 0) doors[frame / 30 % doors.Count].SetBool("open", frame / 30 % 2 == 0);
        world.Step(1f / 60f);
    }

    /// <summary>
    /// Transitions name their destination state by string, and the conditions name the parameter
    /// that StepOneFrame sets, so these names must change together.
    /// </summary>
    private static AnimatorController DoorController() => new()
    {
        Parameters = { new AnimatorParameter("open", AnimatorParameterType.Bool) },
        Layers =
        {
            new AnimatorLayer
            {
                States =
                {
                    new AnimatorState("Closed") { Transitions = { new AnimatorTransition("Open", 0.5f, new AnimatorCondition("open", AnimatorConditionMode.If)) } },
                    new AnimatorState("Open", Pose("Hinge", new Vector3(0, 90, 0), loop: false))
                    {
                        Transitions = { new AnimatorTransition("Closed", 0.5f, new AnimatorCondition("open", AnimatorConditionMode.IfNot)) },
                    },
                },
            },
        },
    };

    /// <summary>
    /// Each layer has a single state and no transition, so both swings keep looping.
    /// </summary>
    private static AnimatorController NunController() => new()
    {
        Parameters = { new AnimatorParameter("Attack", AnimatorParameterType.Bool) },
        Layers =
        {
            new AnimatorLayer { States = { new AnimatorState("Walk", Swing("ArmL", "ArmR", "Body")) } },
            new AnimatorLayer { States = { new AnimatorState("Attack", Swing("ArmR", "Head")) } },
        },
    };

    /// <summary>
    /// A single key at time 0 makes the curve hold one rotation for the whole length.
    /// </summary>
    private static AnimationClip Pose(string path, Vector3 euler, bool loop) => new()
    {
        Length = 1f,
        Loop = loop,
        EulerCurves = { new Vector3Curve { Path = path, Keys = { new(0f, euler) } } },
    };

    /// <summary>
    /// Gives each path a rotation and a position curve, so three paths yield six curves. First and
    /// last keys are equal, which lets the loop wrap smoothly.
    /// </summary>
    private static AnimationClip Swing(params string[] paths)
    {
        var clip = new AnimationClip { Length = 1f, Loop = true };
        foreach (var path in paths)
        {
            clip.EulerCurves.Add(new Vector3Curve { Path = path, Keys = { new(0f, new Vector3(-30, 0, 0)), new(0.5f, new Vector3(30, 0, 0)), new(1f, new Vector3(-30, 0, 0)) } });
            clip.PositionCurves.Add(new Vector3Curve { Path = path, Keys = { new(0f, Vector3.Zero), new(0.5f, Vector3.UnitY * 0.1f), new(1f, Vector3.Zero) } });
        }
        return clip;
    }
}
