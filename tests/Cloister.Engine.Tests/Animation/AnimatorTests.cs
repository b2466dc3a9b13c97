/*
 * Drives Animator state machines in a headless host with fixed frame times and checks the states,
 * poses and event calls that result. A test builds a controller in code, Spawn or a template puts
 * it on an object, and parameters are then changed between steps. Their effect on states and child
 * transforms is read only after a later Step, because stepping the host is what moves the state
 * machine on.
 */
using System.Numerics;
using Cloister.Engine.Animation;
using Cloister.Engine.Core;
using Cloister.Engine.Hosting;
using static Cloister.Engine.Tests.Animation.TestClips;

namespace Cloister.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Builds a new controller on every call, so a test may change the one it gets without
    /// affecting another. The two states lead to each other through the same bool, taking 0.5 s to
    /// open and 0.2 s to close. "Closed" has no clip, so there the hinge returns to its rest yaw of
    /// 0.
    /// </summary>
    private static AnimatorController DoorController() => new()
    {
        Parameters = { new AnimatorParameter("left", AnimatorParameterType.Bool) },
        Layers =
        {
            new AnimatorLayer
            {
                DefaultState = "Closed",
                States =
                {
                    new AnimatorState("Closed")
                    {
                        Transitions = { new AnimatorTransition("Open", 0.5f, new AnimatorCondition("left", AnimatorConditionMode.If)) },
                    },
                    new AnimatorState("Open")
                    {
                        Clip = new AnimationClip
                        {
                            Length = 1f,
                            EulerCurves = { new Vector3Curve { Path = "Hinge", Keys = { new(0f, new Vector3(0, 90, 0)) } } },
                        },
                        Transitions = { new AnimatorTransition("Closed", 0.2f, new AnimatorCondition("left", AnimatorConditionMode.IfNot)) },
                    },
                },
            },
        },
    };

    /// <summary>
    /// Puts the children directly under "Door", so that curve paths such as "Hinge" reach them and
    /// tests can fetch them with Transform.Find. Frames last 0.1 s unless a test changes
    /// host.FrameTime.
    /// </summary>
    private static (HeadlessHost host, Animator animator, GameObject obj) Spawn(AnimatorController controller, params string[] children)
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var obj = host.World.CreateObject("Door");
        foreach (var child in children) host.World.CreateObject(child, obj.Transform);
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        return (host, animator, obj);
    }

    [Fact]
    public void A_bool_opens_the_door_over_the_transition_and_clearing_it_closes_the_door()
    {
        var (host, animator, door) = Spawn(DoorController(), "Hinge");
        var hinge = door.Transform.Find("Hinge")!;
        host.Step(3);
        Assert.Equal(0f, Yaw(hinge), 3);

        animator.SetBool("left", true);
        Assert.True(animator.GetBool("left"));
        var angles = new List<float>();
        // Frame k shows 90 * (k - 1) * 0.1 / 0.5 degrees, so frame 3 shows 36; the seventh frame
        // checks that the yaw holds at 90.
        for (int i = 0; i < 7; i++)
        {
            host.Step();
            angles.Add(Yaw(hinge));
        }

        // The transition starts in the first frame and blends over 0.5 s (five frames of 0.1 s).
        Assert.Equal(new[] { 0f, 18f, 36f, 54f, 72f, 90f, 90f }, angles.Select(a => MathF.Round(a)));
        Assert.Equal("Open", animator.GetCurrentStateInfo(0).Name);
        Assert.False(animator.IsInTransition(0));

        animator.SetBool("left", false);
        // The first frame only starts the closing blend; the next three add 0.3 s, more than its
        // 0.2 s, so it is over by then.
        host.Step();
        Assert.True(animator.IsInTransition(0));
        host.Step(3);
        Assert.Equal(0f, Yaw(hinge), 3);
        Assert.Equal("Closed", animator.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void A_trigger_fires_its_transition_once_and_stays_set_until_a_transition_uses_it()
    {
        // The event sits at time 0, so one call is recorded for each entry into "Hit", and the
        // number of calls tells how often the trigger was used.
        var hit = new AnimationClip { Length = 0.3f, Events = { new AnimationEvent(0f, "OnHit") } };
        var controller = new AnimatorController
        {
            Parameters = { new AnimatorParameter("Attack", AnimatorParameterType.Trigger) },
            Layers =
            {
                new AnimatorLayer
                {
                    // No DefaultState is set, so play begins in the first listed state, "Idle".
                    // The way out of "Hit" has no condition, only an exit time of 1, which is one
                    // full pass of the 0.3 s clip.
                    States =
                    {
                        new AnimatorState("Idle") { Transitions = { new AnimatorTransition("Hit", 0f, new AnimatorCondition("Attack", AnimatorConditionMode.If)) } },
                        new AnimatorState("Hit", hit) { Transitions = { new AnimatorTransition { To = "Idle", HasExitTime = true, ExitTime = 1f } } },
                    },
                },
            },
        };
        var (host, animator, obj) = Spawn(controller);
        var counter = obj.AddComponent<EventCounter>();
        host.Step();

        animator.SetTrigger("Attack");
        host.Step();
        Assert.Equal("Hit", animator.GetCurrentStateInfo(0).Name);
        Assert.False(animator.GetBool("Attack"));
        host.Step(10);
        Assert.Equal("Idle", animator.GetCurrentStateInfo(0).Name);
        Assert.Single(counter.Calls);

        // Set while no transition out of "Hit" tests it: kept, then used once back in "Idle".
        animator.SetTrigger("Attack");
        host.Step();
        animator.SetTrigger("Attack");
        // These two frames stay inside the 0.3 s "Hit" clip, so the trigger is kept. The ten that
        // follow return to "Idle", use it to enter "Hit" for the third recorded call, and come
        // back.
        host.Step(2);
        Assert.True(animator.GetBool("Attack"));
        host.Step(10);
        Assert.False(animator.GetBool("Attack"));
        Assert.Equal(3, counter.Calls.Count);

        animator.SetTrigger("Attack");
        animator.ResetTrigger("Attack");
        host.Step(5);
        Assert.Equal(3, counter.Calls.Count);
    }

    /// <summary>
    /// With weight w the arm blends from (2, 0) to (0, 4). The head scale is 1 + w, because the
    /// base layer does not animate the head and the blend starts from its rest scale of 1. For w =
    /// 0.25 that gives arm (1.5, 1) and head 1.25. A weight of 1.5 is held to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0f, 1f)]
    [InlineData(0.25f, 1.5f, 1f, 1.25f)]
    [InlineData(0.5f, 1f, 2f, 1.5f)]
    [InlineData(1f, 0f, 4f, 2f)]
    [InlineData(1.5f, 0f, 4f, 2f)]
    public void A_higher_layer_overrides_the_properties_it_animates_by_its_weight(float weight, float armX, float armY, float headScale)
    {
        var baseClip = new AnimationClip
        {
            Length = 1f,
            Loop = true,
            PositionCurves =
            {
                new Vector3Curve { Path = "Arm", Keys = { new(0f, new Vector3(2, 0, 0)) } },
                new Vector3Curve { Path = "Leg", Keys = { new(0f, new Vector3(0, -1, 0)) } },
            },
        };
        var attackClip = new AnimationClip
        {
            Length = 1f,
            Loop = true,
            PositionCurves = { new Vector3Curve { Path = "Arm", Keys = { new(0f, new Vector3(0, 4, 0)) } } },
            ScaleCurves = { new Vector3Curve { Path = "Head", Keys = { new(0f, new Vector3(2, 2, 2)) } } },
        };
        // Both layers are declared with weight 0, yet the base layer still applies in full: when
        // the second layer stays at 0, the arm is at x = 2.
        var controller = new AnimatorController
        {
            Layers =
            {
                new AnimatorLayer { Name = "Base", Weight = 0f, States = { new AnimatorState("Walk", baseClip) } },
                new AnimatorLayer { Name = "Attack", Weight = 0f, States = { new AnimatorState("Swing", attackClip) } },
            },
        };
        var (host, animator, nun) = Spawn(controller, "Arm", "Leg", "Head");
        animator.SetLayerWeight(1, weight);
        host.Step();

        Assert.Equal(Math.Min(weight, 1f), animator.GetLayerWeight(1));
        Assert.Equal(new Vector3(armX, armY, 0), nun.Transform.Find("Arm")!.LocalPosition);
        Assert.Equal(new Vector3(0, -1, 0), nun.Transform.Find("Leg")!.LocalPosition);
        Assert.Equal(headScale, nun.Transform.Find("Head")!.LocalScale.X, 5);
    }

    /// <summary>
    /// The expected times are world clock times of the frame that passed the event, not the event's
    /// own time: with frames of 0.3 s, the event at 0.5 s is reported at 0.60. Looping for 2 s
    /// passes it at 0.5 and 1.5, while a clip that does not loop passes it once even in 3 s.
    /// </summary>
    [Theory]
    [InlineData(true, 0.1f, 1.2, new[] { "OnHit@0.50" })]
    [InlineData(true, 0.1f, 2.0, new[] { "OnHit@0.50", "OnHit@1.50" })]
    [InlineData(false, 0.1f, 3.0, new[] { "OnHit@0.50" })]
    [InlineData(true, 0.3f, 1.2, new[] { "OnHit@0.60" })]
    public void An_animation_event_calls_its_method_by_name_once_each_time_the_clip_passes_it(bool loop, float frameTime, double seconds, string[] expected)
    {
        var clip = new AnimationClip { Length = 1f, Loop = loop, Events = { new AnimationEvent(0.5f, "OnHit") } };
        var controller = new AnimatorController { Layers = { new AnimatorLayer { States = { new AnimatorState("Swing", clip) } } } };
        var (host, _, obj) = Spawn(controller);
        host.FrameTime = frameTime;
        var counter = obj.AddComponent<EventCounter>();

        host.RunFor(seconds);

        Assert.Equal(expected, counter.Calls);
    }

    [Fact]
    public void Events_of_a_short_looping_clip_fire_for_every_loop_a_long_frame_spans_pass_their_argument_and_fire_their_wired_event()
    {
        var clip = new AnimationClip
        {
            Length = 0.1f,
            Loop = true,
            Events = { new AnimationEvent(0.05f, "Strike") { Argument = AnimationEventArgument.Int, IntArgument = 7 } },
        };
        int wired = 0;
        clip.Events[0].Event.AddListener(() => wired++);
        var controller = new AnimatorController { Layers = { new AnimatorLayer { States = { new AnimatorState("Spin", clip) } } } };
        var (host, _, obj) = Spawn(controller);
        // One frame of 0.25 s spans two and a half loops of the 0.1 s clip. It passes the event at
        // 0.05 and 0.15 s; the next pass would fall on the frame's very edge, at 0.25 s, and is
        // not expected here.
        host.FrameTime = 0.25f;
        var counter = obj.AddComponent<EventCounter>();

        host.Step();

        Assert.Equal(new[] { "Strike(7)", "Strike(7)" }, counter.Calls);
        Assert.Equal(2, wired);
    }

    [Fact]
    public void Play_jumps_to_a_state_and_state_info_reports_its_normalized_time()
    {
        var (host, animator, door) = Spawn(DoorController(), "Hinge");
        // The bool has to be true as well, or the IfNot transition would lead back out of "Open".
        animator.SetBool("left", true);
        animator.Play("Open");
        host.Step(5);

        var info = animator.GetCurrentStateInfo(0);
        Assert.True(info.IsName("Open"));
        Assert.Equal(0.5f, info.NormalizedTime, 3);
        Assert.Equal(90f, Yaw(door.Transform.Find("Hinge")!), 3);

        animator.Speed = 2f;
        // At double speed one 0.1 s frame adds 0.2 s to the 1 s clip, taking it from 0.5 to 0.7.
        host.Step();
        Assert.Equal(0.7f, animator.GetCurrentStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void Float_and_int_conditions_choose_the_transition()
    {
        var controller = new AnimatorController
        {
            Parameters = { new AnimatorParameter("Speed", AnimatorParameterType.Float), new AnimatorParameter("Mode", AnimatorParameterType.Int) },
            Layers =
            {
                new AnimatorLayer
                {
                    States =
                    {
                        new AnimatorState("Idle")
                        {
                            Transitions =
                            {
                                new AnimatorTransition("Run", 0f, new AnimatorCondition("Speed", AnimatorConditionMode.Greater, 0.5f), new AnimatorCondition("Mode", AnimatorConditionMode.Equals, 1f)),
                            },
                        },
                        new AnimatorState("Run") { Transitions = { new AnimatorTransition("Idle", 0f, new AnimatorCondition("Speed", AnimatorConditionMode.Less, 0.1f)) } },
                    },
                },
            },
        };
        var (host, animator, _) = Spawn(controller);
        animator.SetFloat("Speed", 1f);
        // All conditions of a transition must hold: Speed passes with 1 > 0.5, but Mode is still
        // 0, so the state stays "Idle".
        host.Step();
        Assert.Equal("Idle", animator.GetCurrentStateInfo(0).Name);
        animator.SetInteger("Mode", 1);
        host.Step();
        Assert.Equal("Run", animator.GetCurrentStateInfo(0).Name);
        // 0.3 lies between the two limits: too low to enter "Run", but not below the 0.1 needed to
        // leave it.
        animator.SetFloat("Speed", 0.3f);
        host.Step();
        Assert.Equal("Run", animator.GetCurrentStateInfo(0).Name);
        animator.SetFloat("Speed", 0f);
        host.Step();
        Assert.Equal("Idle", animator.GetCurrentStateInfo(0).Name);
        Assert.Equal(0f, animator.GetFloat("Speed"));
        Assert.Equal(1, animator.GetInteger("Mode"));
    }

    [Fact]
    public void A_missing_parameter_or_child_is_warned_about_once_and_changes_nothing()
    {
        var controller = DoorController();
        // States[1] is "Open". The added path matches no child, so this curve has nothing to move,
        // while the hinge curve in the same clip must still work.
        controller.Layers[0].States[1].Clip!.EulerCurves.Add(new Vector3Curve { Path = "Frame/Bolt", Keys = { new(0f, Vector3.One) } });
        var (host, animator, door) = Spawn(controller, "Hinge");
        for (int i = 0; i < 3; i++) animator.SetBool("rigth", true);
        animator.SetBool("left", true);
        animator.Play("Open");
        // Two frames play the clip, so a warning repeated per frame would be caught.
        host.Step(2);

        Assert.Single(host.Log.Entries, e => e.Message.Contains("no parameter \"rigth\""));
        Assert.Single(host.Log.Entries, e => e.Message.Contains("Frame/Bolt"));
        Assert.Equal(90f, Yaw(door.Transform.Find("Hinge")!), 3);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void A_spawned_copy_animates_its_own_children_with_its_own_parameters()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var template = new GameObject("Door");
        new GameObject("Hinge").Transform.SetParent(template.Transform, false);
        template.AddComponent<Animator>().Controller = DoorController();

        var first = host.World.Instantiate(template);
        var second = host.World.Instantiate(template);
        first.GetComponent<Animator>()!.SetBool("left", true);
        // 0.8 s is longer than the 0.5 s opening blend, so the first door is fully open, while the
        // second never had its bool set.
        host.Step(8);

        Assert.Equal(90f, Yaw(first.Transform.Find("Hinge")!), 3);
        Assert.Equal(0f, Yaw(second.Transform.Find("Hinge")!), 3);
        Assert.False(second.GetComponent<Animator>()!.GetBool("left"));
    }
}
