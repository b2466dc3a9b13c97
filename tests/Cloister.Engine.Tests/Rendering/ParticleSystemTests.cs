/*
 * Checks the particle system by stepping a headless world in fixed frames of 0.02 s and comparing
 * live counts, positions and colours with values worked out by hand. Make builds a configured
 * system and returns it with its host; the tests then change settings, call Play, Stop or Emit,
 * and step again. Step counts stand for elapsed time, so a different Frame would shift the
 * expected numbers.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Hosting;
using Cloister.Engine.Rendering;
using Cloister.Tests.Shared;

namespace Cloister.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    private const float Frame = 0.02f;

    /// <summary>
    /// Setup runs before Attach because attaching starts the system: a burst set later would miss
    /// that first start.
    /// </summary>
    private static (HeadlessHost Host, ParticleSystem System) Make(Action<ParticleSystem> setup)
    {
        var host = new HeadlessHost(new World(7), Frame);
        var obj = new GameObject("Sparks");
        var system = obj.AddComponent<ParticleSystem>();
        setup(system);
        host.World.Attach(obj);
        return (host, system);
    }

    [Fact]
    public void Burst_then_rate_then_lifetime_and_capacity()
    {
        var (host, ps) = Make(p => { p.Burst = 5; p.EmissionRate = 50f; p.Lifetime = 0.5f; p.MaxParticles = 1000; });
        Assert.True(ps.IsPlaying);
        Assert.Equal(5, ps.ParticleCount);

        host.Step(10); // 0.2 s at 50/s
        // The burst of 5 plus 0.2 s × 50/s = 10, none of them 0.5 s old yet.
        Assert.Equal(15, ps.ParticleCount);
        host.Step(40); // steady state: rate × lifetime alive
        // By 1.0 s the burst has died, which leaves 50/s × 0.5 s = 25, give or take one at the
        // frame edges.
        Assert.InRange(ps.ParticleCount, 24, 26);

        ps.MaxParticles = 8;
        ps.Play();
        host.Step(50);
        Assert.Equal(8, ps.ParticleCount);
    }

    [Fact]
    public void One_shot_stops_emitting_after_its_duration_and_its_particles_die_out()
    {
        var (host, ps) = Make(p => { p.Looping = false; p.Duration = 0.2f; p.EmissionRate = 100f; p.Lifetime = 0.3f; });
        host.Step(10);
        Assert.False(ps.IsPlaying);
        int emitted = ps.ParticleCount;
        Assert.InRange(emitted, 19, 21);
        // At 0.3 s in all even the first particles are not due to die, so the count holds; 20 more
        // steps reach 0.7 s, past the last one's end.
        host.Step(5);
        Assert.Equal(emitted, ps.ParticleCount);
        host.Step(20);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Stop_keeps_live_particles_unless_cleared_and_enabling_plays_again()
    {
        var (host, ps) = Make(p => { p.Burst = 10; p.EmissionRate = 0f; p.Lifetime = 10f; });
        ps.Stop();
        host.Step(3);
        Assert.False(ps.IsPlaying);
        Assert.Equal(10, ps.ParticleCount);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);

        ps.GameObject.SetActive(false);
        ps.GameObject.SetActive(true);
        Assert.True(ps.IsPlaying);
        Assert.Equal(10, ps.ParticleCount);

        // With PlayOnAwake off, enabling again must not fire a second burst.
        ps.PlayOnAwake = false;
        ps.Enabled = false;
        ps.Enabled = true;
        Assert.Equal(10, ps.ParticleCount);
    }

    [Fact]
    public void Particles_move_with_speed_and_gravity_and_fade_from_their_start_colour()
    {
        var (host, ps) = Make(p =>
        {
            p.Shape = ParticleShape.Cone; p.ConeAngle = 0f; p.Radius = 0f; p.StartSpeed = 2f;
            p.Burst = 1; p.EmissionRate = 0f; p.Lifetime = 1f; p.StartColor = Color.Red;
        });
        ps.Transform.Position = new Vector3(1, 0, 0);
        ps.Transform.EulerAngles = new Vector3(0, 90, 0); // forward is +X
        // Attaching already fired one particle from the origin, so Play has to start afresh for
        // index 0 to be the one launched from x = 1.
        ps.Play();
        host.Step(25); // 0.5 s
        // 1 + 2 units/s × 0.5 s = 2 along X.
        Assert.True(Vector3.Distance(new Vector3(2f, 0, 0), ps.Positions[0]) < 1e-3f, ps.Positions[0].ToString());
        Assert.Equal(0.5f, ps.Colors[0].A, 3);
        Assert.Equal(1f, ps.Colors[0].R);

        ps.StartColor = Color.Blue;
        ps.Gravity = 1f;
        ps.Emit(1);
        // A single step is enough to show that gravity also pulls on particles that were already
        // alive.
        host.Step(1);
        Assert.Equal(Color.Blue.B, ps.Colors[1].B);
        Assert.True(ps.Positions[0].Y < 0f);
    }

    [Fact]
    public void A_spawned_copy_has_particles_of_its_own()
    {
        var (host, ps) = Make(p => { p.Burst = 3; p.EmissionRate = 0f; p.Lifetime = 5f; });
        var copy = host.World.Instantiate(ps.GameObject).GetComponent<ParticleSystem>()!;
        copy.Stop(clear: true);
        Assert.Equal(3, ps.ParticleCount);
        Assert.Equal(0, copy.ParticleCount);
    }

    [Fact]
    public void Simulating_allocates_nothing_in_steady_state()
    {
        var (host, _) = Make(p => { p.EmissionRate = 200f; p.Lifetime = 0.5f; p.MaxParticles = 500; p.Shape = ParticleShape.Sphere; });
        // 1.2 s outlasts the 0.5 s lifetime, so births and deaths balance at about 100 particles
        // before measuring starts.
        host.Step(60);
        Assert.Equal(0, AllocationProbe.Quietest(() => host.Step(120)));
    }
}
