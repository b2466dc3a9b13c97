/*
 * Checks that animation in a running world allocates nothing once it has warmed up. Fifty objects
 * share one two-layer controller, and each also plays the "wave" clip through a LegacyAnimation,
 * so both kinds of player are measured together. The local Frame method sets parameters and steps
 * the world; it runs first as warm-up and then inside the probe, whose result must be exactly
 * zero.
 */
using System.Numerics;
using Cloister.Engine.Animation;
using Cloister.Engine.Core;
using Cloister.Tests.Shared;
using static Cloister.Engine.Tests.Animation.TestClips;

namespace Cloister.Engine.Tests.Animation;

public class AnimationAllocationTests
{
    [Fact]
    public void Animators_and_clip_players_allocate_nothing_per_frame_in_steady_state()
    {
        var world = new World(randomSeed: 1);
        var walk = Turn("Body", 1f, 0f, 360f, loop: true);
        var wave = new AnimationClip
        {
            Length = 0.7f,
            Loop = true,
            PositionCurves = { new Vector3Curve { Path = "Body/Arm", Keys = { new(0f, Vector3.Zero), new(0.3f, Vector3.UnitY), new(0.7f, Vector3.Zero) } } },
            ColorCurves = { new ColorCurve { Keys = { new(0f, Color.Red), new(0.7f, Color.Blue) } } },
        };
        var controller = new AnimatorController
        {
            Parameters = { new AnimatorParameter("Attack", AnimatorParameterType.Bool), new AnimatorParameter("Speed", AnimatorParameterType.Float) },
            Layers =
            {
                new AnimatorLayer
                {
                    States =
                    {
                        new AnimatorState("Walk", walk) { Transitions = { new AnimatorTransition("Walk", 0.3f, new AnimatorCondition("Speed", AnimatorConditionMode.Greater, 1f)) } },
                    },
                },
                new AnimatorLayer { Weight = 0.5f, States = { new AnimatorState("Wave", wave) } },
            },
        };
        for (int i = 0; i < 50; i++)
        {
            var nun = world.CreateObject($"Nun{i}");
            var body = world.CreateObject("Body", nun.Transform);
            world.CreateObject("Arm", body.Transform);
            nun.AddComponent<Tint>();
            nun.AddComponent<Animator>().Controller = controller;
            var player = nun.AddComponent<LegacyAnimation>();
            player.Clips.Add(wave);
            player.Play();
        }
        // The search runs once, before measuring, so its own result is not counted.
        var animators = world.FindObjectsOfType<Animator>();
        void Frame(int i)
        {
            foreach (var a in animators)
            {
                // Attack flips on each frame, so writing a changed value is measured too.
                a.SetBool("Attack", i % 2 == 0);
                a.SetFloat("Turn", i);
            }
            world.Step(1f / 60f);
        }
        for (int i = 0; i < 20; i++) Frame(i);

        long allocated = AllocationProbe.Quietest(() =>
        {
            // A hundred frames of 1/60 s make about 1.67 s, so the 0.7 s wave wraps twice and the
            // 1 s turn once while measured.
            for (int i = 0; i < 100; i++) Frame(i);
        });

        Assert.Equal(0, allocated);
    }
}
