/*
 * Drives a Footsteps component across box floors and checks which sounds start, how often, and
 * when none should. Floor and Walker build the scene, and Walk moves the walker by hand, one frame
 * at a time, because nothing else pushes it. Results are read from the component's own step count
 * and last surface, and from the names of the clips that the headless audio backend has started.
 */
using System.Numerics;
using Cloister.Engine.Audio;
using Cloister.Engine.Core;
using Cloister.Engine.Physics;
using Cloister.Game.Sound;

namespace Cloister.Game.Tests.Sound;

public class FootstepsTests
{
    private readonly GameWorld game = new(frameTime: 0.05f);

    private HeadlessAudioBackend Backend => (HeadlessAudioBackend)game.World.GetOrAddSystem<AudioSystem>().Backend;

    /// <summary>
    /// The box is 0.5 high and centred at y = -0.25, so its top lies at y = 0, one unit below the
    /// walker. A null surface adds no FootstepSurface, which leaves the walker's DefaultSurface to
    /// decide.
    /// </summary>
    private void Floor(float fromX, float toX, FootSurface? surface)
    {
        var floor = game.Object("Floor");
        floor.Transform.Position = new Vector3((fromX + toX) / 2, -0.25f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(toX - fromX, 0.5f, 6);
        if (surface is { } s) floor.AddComponent<FootstepSurface>().Surface = s;
    }

    /// <summary>
    /// Built asleep so that the surface default, the ray lift and the source are set before the
    /// component becomes active.
    /// </summary>
    private Footsteps Walker(bool nun = false)
    {
        var walker = game.Asleep("Walker");
        walker.Transform.Position = new Vector3(0, 1, 0);
        var steps = walker.AddComponent<Footsteps>();
        steps.Nun = nun;
        steps.RayLift = 0f;
        steps.DefaultSurface = FootSurface.Wood;
        steps.Source = game.Object("Steps", walker).AddComponent<AudioSource>();
        walker.SetActive(true);
        return steps;
    }

    /// <summary>
    /// Moves in frame-sized slices, since the component judges walking by the change in position
    /// from frame to frame.
    /// </summary>
    private void Walk(Footsteps walker, float speed, float seconds)
    {
        for (float t = 0; t < seconds; t += game.Host.FrameTime)
        {
            walker.Transform.Position += new Vector3(speed * game.Host.FrameTime, 0, 0);
            game.Step();
        }
    }

    [Theory]
    [InlineData(FootSurface.Stone, false, "step-stone-")]
    [InlineData(FootSurface.Grass, false, "step-grass-")]
    [InlineData(FootSurface.Wood, true, "nun-step-wood-")]
    [InlineData(null, false, "step-wood-")]
    public void Each_step_sounds_the_surface_underfoot_and_no_variant_twice_running(FootSurface? surface, bool nun, string sound)
    {
        Floor(-5, 60, surface);
        var walker = Walker(nun);
        game.Step();

        Walk(walker, 4f, 5f);

        // Five seconds at speed 4 cover about 20 units, so 8 to 14 steps mean a stride of roughly
        // 1.4 to 2.5 units.
        Assert.InRange(walker.Steps, 8, 14);
        Assert.All(Backend.Started, name => Assert.StartsWith(sound, name));
        for (int i = 1; i < Backend.Started.Count; i++) Assert.NotEqual(Backend.Started[i - 1], Backend.Started[i]);
    }

    [Fact]
    public void Steps_change_with_the_floor_and_come_faster_the_faster_the_walk()
    {
        Floor(-5, 10, FootSurface.Wood);
        Floor(10, 60, FootSurface.Grass);
        var walker = Walker();
        game.Step();

        // The slow leg covers about 9 units and ends on wood, short of the seam at x = 10. The
        // fast leg adds about 27 and ends on grass.
        Walk(walker, 1.5f, 6f);
        int slow = walker.Steps;
        Assert.Equal(FootSurface.Wood, walker.LastSurface);
        Walk(walker, 4.5f, 6f);

        Assert.Equal(FootSurface.Grass, walker.LastSurface);
        Assert.True(walker.Steps - slow > 1.5 * slow, $"{slow} steps in 6 s at a walk, {walker.Steps - slow} running");
    }

    [Fact]
    public void Standing_still_and_being_moved_to_another_place_make_no_step()
    {
        Floor(-5, 60, FootSurface.Stone);
        var walker = Walker();
        game.Step(40);
        // A jump of 30 units in a single frame must count as a relocation and not as distance
        // walked.
        walker.Transform.Position = new Vector3(30, 1, 0);
        game.Step(40);

        Assert.Equal(0, walker.Steps);
        Assert.Empty(Backend.Started);
    }
}
