/*
 * Tests the sounds tied to the Nun on a shared rig: where her footsteps are heard from, how the
 * player's heartbeat answers to danger, and when she shrieks. The constructor attaches the
 * components and their sources to the rig and then starts it. Each test moves the player or sets
 * her state, advances the world, and reads the result from the components and from the headless
 * backend. Tests that need her to stay unaware, or in a state chosen by hand, disable her Sight
 * first.
 */
using System.Numerics;
using Cloister.Engine.Audio;
using Cloister.Engine.Core;
using Cloister.Engine.Rendering;
using Cloister.Game.Enemy;
using Cloister.Game.Sound;
using Cloister.Game.Tests.Enemy;
using static Cloister.Game.Enemy.EnemySightNew.states;

namespace Cloister.Game.Tests.Sound;

/// <summary>The Nun's steps, the player's heartbeat and the shriek, on the Nun's rig (her patrol starts at (-6, 0, 0) heading +z).</summary>
public class NunSoundTests
{
    private readonly GameWorld game = new();
    private readonly NunRig rig;
    private readonly Footsteps steps;
    private readonly AudioSource stepSource, heart, shriek;
    private readonly Heartbeat heartbeat;
    private readonly ChaseCue cue;

    /// <summary>
    /// The sources are wired to their components before rig.Start(), so the rig begins with its
    /// sounds complete. The step distances 2.5 and 32 are repeated in the expected mix further down
    /// and must change together with it.
    /// </summary>
    public NunSoundTests()
    {
        rig = new NunRig(game);
        stepSource = Child(rig.Nun, "Steps", new Vector3(0, 1, 0));
        stepSource.Spatial = true;
        stepSource.MinDistance = 2.5f;
        stepSource.MaxDistance = 32f;
        stepSource.MuffleThroughWalls = true;
        steps = rig.Nun.AddComponent<Footsteps>();
        steps.Nun = true;
        steps.Source = stepSource;
        steps.Stride = 0.5f;
        steps.StridePerSpeed = 0.3f;
        shriek = Child(rig.Nun, "Shriek", Vector3.Zero);
        shriek.ClipName = GameSounds.ChaseSting;
        cue = rig.Nun.AddComponent<ChaseCue>();
        cue.Nun = rig.Sight;
        cue.Source = shriek;
        heart = Child(rig.Player, "Heart", Vector3.Zero);
        heart.ClipName = GameSounds.Heartbeat;
        heartbeat = rig.Player.AddComponent<Heartbeat>();
        heartbeat.Source = heart;
        heartbeat.Nun = rig.Sight;
        rig.Start();
    }

    private HeadlessAudioBackend Backend => (HeadlessAudioBackend)game.World.GetOrAddSystem<AudioSystem>().Backend;

    /// <summary>
    /// Hearing is measured from the main camera, not from the player's root transform, so expected
    /// gain and pan must use this position and these axes.
    /// </summary>
    private Transform Ears => Camera.Main(game.World)!.Transform;

    private static AudioSource Child(GameObject parent, string name, Vector3 at)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = at;
        return child.AddComponent<AudioSource>();
    }

    public static TheoryData<string, Vector3, int, bool> Listeners => new()
    {
        // where the player stands (facing +z), the side the steps come from (1 right, -1 left), a wall between
        { "west of her path", new Vector3(-10, 0, 1), 1, false },
        { "east of her path", new Vector3(-2, 0, 1), -1, false },
        { "far west", new Vector3(-26, 0, 1), 1, false },
        { "west, behind a wall", new Vector3(-10, 0, 1), 1, true },
    };

    /// <summary>
    /// Two steps are awaited after the player is placed, so the newest voice belongs to a step
    /// heard from there. With +z ahead, +x is to the right: from x = -10 the Nun near x = -6 pans
    /// right, and from x = -2 she pans left.
    /// </summary>
    [Theory]
    [MemberData(nameof(Listeners))]
    public void Her_steps_are_heard_from_where_she_walks(string where, Vector3 player, int side, bool wall)
    {
        rig.Sight.Enabled = false;
        rig.Player.Transform.Position = player;
        // The wall spans x from -8.2 to -7.8, between the player at -10 and her path at -6. It
        // must lower the gain as SpatialMix computes and switch the clip to its muffled variant.
        if (wall) rig.Wall(new Vector3(-8.2f, 0, -3), new Vector3(-7.8f, 3, 6));
        rig.StepUntil(() => steps.Steps >= 2, 600);

        var expected = SpatialMix.Compute(Ears.Position, Ears.Forward, Ears.Right, stepSource.Transform.Position, 2.5f, 32f, wall);
        Assert.Equal(expected.Gain, Backend.GetVolume(Backend.NewestVoice), 3);
        Assert.True(MathF.Sign(Backend.GetPan(Backend.NewestVoice)) == side, $"{where}: pan {Backend.GetPan(Backend.NewestVoice)}");
        // Checks both directions: behind a wall each of her step clips carries the muffled suffix,
        // and in the open none does.
        Assert.All(Backend.Started.Where(n => n.StartsWith("nun-step")), name => Assert.Equal(wall, name.EndsWith("~muffled")));
    }

    [Fact]
    public void Her_steps_fade_with_distance()
    {
        rig.Sight.Enabled = false;
        // Moves the player and then waits for one more step, so the volume returned comes from a
        // step made after the move and not from an earlier voice.
        float Heard(float x)
        {
            rig.Player.Transform.Position = new Vector3(x, 0, 1);
            int before = steps.Steps;
            rig.StepUntil(() => steps.Steps > before, 600);
            return Backend.GetVolume(Backend.NewestVoice);
        }
        // With her path at x = -6 the sideways distances are 3, 12, 24 and 54. The first three lie
        // within the maximum of 32 and must fade in order; the last lies beyond it and must be
        // silent.
        float near = Heard(-9), middle = Heard(-18), far = Heard(-30), gone = Heard(-60);
        Assert.True(near > middle && middle > far && far > 0f && gone == 0f, $"{near} {middle} {far} {gone}");
    }

    [Fact]
    public void The_heart_is_calm_while_she_is_far_and_races_as_she_nears_or_hunts()
    {
        rig.Sight.Enabled = false;
        // She is held in place at patrol speed 0, so the distance to her depends on the player's
        // position alone.
        rig.Sight.patrolSpeed = 0f;
        (int Beats, float Volume) Listen(Vector3 player, double seconds)
        {
            rig.Player.Transform.Position = player;
            int before = Backend.Started.Count(n => n == GameSounds.Heartbeat);
            game.RunFor(seconds);
            return (Backend.Started.Count(n => n == GameSounds.Heartbeat) - before, heart.Volume);
        }

        Assert.Equal(0, Listen(NunRig.OutOfSight, 4).Beats);
        // She stands at z = 0, so these are distances of 15 and 4 over equal times, which makes
        // the beat counts comparable.
        var far = Listen(new Vector3(-6, 0, -15), 8);
        var near = Listen(new Vector3(-6, 0, -4), 8);
        Assert.True(far.Beats > 0 && near.Beats > far.Beats && near.Volume > far.Volume, $"far {far}, near {near}");

        // A high fall rate lets the dread left over from standing near her drop before the chase
        // starts, so the value checked afterwards comes from the hunt and not from closeness.
        heartbeat.FallRate = 100f;
        rig.Player.Transform.Position = NunRig.OutOfSight;
        game.Step();
        rig.Sight.target = rig.Player;
        rig.Sight.state = CHASE;
        game.RunFor(2);
        Assert.True(heartbeat.Dread >= Heartbeat.HuntedDread, $"dread {heartbeat.Dread} in a chase");
        Assert.Equal(Heartbeat.PoundingCaption, heart.Caption);
    }

    [Fact]
    public void She_shrieks_when_she_first_sees_the_player_and_when_a_later_chase_begins_but_not_twice_in_a_breath()
    {
        // The first shriek comes from real sight: the player is put 8 units ahead of her and the
        // rig runs until the cue reports her as seen.
        rig.PlacePlayer(ahead: 8f);
        rig.StepUntil(() => cue.Seen, 120);
        Assert.Equal(1, cue.Shrieks);
        Assert.Equal(ChaseCue.SeenCaption, shriek.Caption);
        Assert.Equal([GameSounds.ChaseSting], Backend.Started.Where(n => n == GameSounds.ChaseSting));

        rig.Sight.Enabled = false;
        rig.Player.Transform.Position = NunRig.OutOfSight;
        // The step in PATROL lets the cue observe the end of the old chase; without it the state
        // would go from CHASE to CHASE and no new beginning would be noticed.
        void ChaseAgain()
        {
            rig.Sight.state = PATROL;
            game.Step();
            rig.Sight.target = rig.Player;
            rig.Sight.state = CHASE;
            game.Step();
        }
        // Comes straight after the first shriek, inside the cooldown, so the count stays at 1. The
        // same call after the cooldown has run raises it to 2, with the caption for a chase
        // instead of the one for first sight.
        ChaseAgain();
        Assert.Equal(1, cue.Shrieks);

        game.RunFor(cue.Cooldown);
        ChaseAgain();
        Assert.Equal(2, cue.Shrieks);
        Assert.Equal(ChaseCue.ChaseCaption, shriek.Caption);
    }
}
