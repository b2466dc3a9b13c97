/*
 * Covers how flying and one-shot effects move and end, and that running them costs no memory per
 * frame. Most of the behaviour hangs on the moment of enabling, so the tests switch objects off
 * and on and then count time from there. The shared world runs at 16 frames per second; the
 * one-shot test makes its own world with finer frames because it measures hundredths of a second.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Rendering;
using Cloister.Game.Effects;
using Cloister.Tests.Shared;

namespace Cloister.Game.Tests.Effects;

public class FlyingEffectTests
{
    private readonly GameWorld game = new(frameTime: 0.0625f);

    private Camera MainCamera()
    {
        var eye = game.Object("MainCamera");
        eye.Tag = Camera.MainCameraTag;
        return eye.AddComponent<Camera>();
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The camera looks along +z when the effect is enabled and is turned afterwards, which must
    /// not matter. The stored +z is applied along the effect's own axes, and a yaw of 90 degrees
    /// turns that into world +x: two units after one second. Movement along world axes would end on
    /// z instead.
    /// </summary>
    [Fact]
    public void A_turned_effect_flies_the_camera_direction_along_its_own_axes_at_two_units_per_second()
    {
        var camera = MainCamera();
        var sparks = game.Asleep("Sparks");
        sparks.Transform.EulerAngles = new Vector3(0, 90, 0);
        var effect = sparks.AddComponent<ParitcleMoving>();
        sparks.SetActive(true);

        camera.Transform.EulerAngles = new Vector3(0, -90, 0);
        game.RunFor(1);

        AssertClose(new Vector3(2, 0, 0), effect.Transform.Position);
    }

    [Fact]
    public void It_is_destroyed_four_seconds_after_each_enabling()
    {
        MainCamera();
        var effect = game.Add<ParitcleMoving>("Sparks");
        // Three seconds of the first life are used up here. Were that countdown still running, the
        // effect would be gone one second after the second enabling, well before the 3.9 seconds
        // checked below.
        game.RunFor(3);
        effect.GameObject.SetActive(false);
        effect.GameObject.SetActive(true);

        game.RunFor(3.9);
        Assert.True(effect.IsAlive);
        game.RunFor(0.2);
        Assert.False(effect.IsAlive);
    }

    [Fact]
    public void Without_a_main_camera_it_keeps_its_last_direction_and_is_not_destroyed()
    {
        var camera = MainCamera();
        var effect = game.Add<ParitcleMoving>("Sparks");
        game.RunFor(1);
        effect.GameObject.SetActive(false);
        game.World.Destroy(camera.GameObject);
        game.Step();

        effect.GameObject.SetActive(true);
        var from = effect.Transform.Position;
        // Five seconds outlast the four-second life, so survival shows that no countdown is
        // running, and at two units per second they give the 10 units expected along the old
        // direction.
        game.RunFor(5);

        Assert.True(effect.IsAlive);
        AssertClose(from + new Vector3(0, 0, 10), effect.Transform.Position);
        Assert.Empty(game.World.Log.Errors);
    }

    /// <summary>
    /// The three values of timeToDestroy lead to the same result, so the field has no say in the
    /// delay. At 0.01 s a frame the effect is still on after 4 frames and off after 6; frame 5, the
    /// boundary itself, is left unchecked. Repeating the round shows that enabling starts the delay
    /// again.
    /// </summary>
    [Theory]
    [InlineData(0.8f)]
    [InlineData(10f)]
    [InlineData(0f)]
    public void A_one_shot_effect_switches_itself_off_a_twentieth_of_a_second_after_each_enabling(float timeToDestroy)
    {
        var fine = new GameWorld(frameTime: 0.01f);
        var burst = fine.Add<DestroyAfterTimeParticle>("Burst", b => b.timeToDestroy = timeToDestroy);

        for (int round = 0; round < 3; round++)
        {
            fine.Step(4);
            Assert.True(burst.GameObject.ActiveSelf);
            fine.Step(2);
            Assert.False(burst.GameObject.ActiveSelf);
            fine.Step(10);
            burst.GameObject.SetActive(true);
        }
        Assert.Empty(fine.World.Log.Errors);
    }

    [Fact]
    public void Lamps_and_flying_effects_allocate_nothing_per_frame()
    {
        MainCamera();
        var lamp = game.Object("Lamp");
        lamp.AddComponent<Light>();
        var glow = game.Object("Glow").AddComponent<ParticleSystem>();
        game.Add<LightFlicker>("Flicker", f => { f.lightElement = lamp; f.lightParticle = glow; });
        var effect = game.Add<ParitcleMoving>("Sparks");
        game.Step(4);

        long allocated = AllocationProbe.Quietest(() => game.Step(10));

        // The effect lives for 64 of these frames. If it had died during the measurement, the zero
        // below would say nothing about flying.
        Assert.True(effect.IsAlive);
        Assert.Equal(0, allocated);
    }
}
