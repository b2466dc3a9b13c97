/*
 * Measures the pose of the Nun figure from the content while the tests move its root by hand. The
 * constructor loads a small scene in which a bare Nun, with a disabled sight and a minimal
 * animator, carries the figure as its child "Body". Walk shifts the root a little before each
 * frame, and the figure's pivots are then read back as angles. The sight's state and the
 * animator's "NunDie" flag are set directly, so no navigation or player is needed.
 */
using System.Numerics;
using Cloister.Engine.Animation;
using Cloister.Engine.Core;
using Cloister.Engine.Scenes;
using Cloister.Game.Enemy;
using Cloister.Tests.Shared;
using static Cloister.Game.Enemy.EnemySightNew.states;

namespace Cloister.Game.Tests.Enemy;

/// <summary>The Nun figure of the content, moved over the ground as patrol and chase move her.</summary>
public class NunGaitTests
{
    /// <summary>
    /// Serves both as the world's frame time and as the factor in each shift, so a speed passed to
    /// Walk is in units per second.
    /// </summary>
    private const float Frame = 1f / 60f;
    private readonly GameWorld game = new(Frame);
    private readonly GameObject nun;

    public NunGaitTests()
    {
        var scenes = game.World.GetOrAddSystem<SceneManager>();
        scenes.AddContent(ContentFolder.Path);
        // The sight is present but disabled: tests can write its state without it steering the
        // Nun.
        scenes.AddSceneText("""
            { "scene": "Figure", "objects": [
              { "name": "Nun", "components": [
                { "type": "EnemySightNew", "enabled": false },
                { "type": "Animator", "Controller": { "Parameters": [
                  {"Name": "Turn", "Type": "Float"}, {"Name": "Attack", "Type": "Bool"}, {"Name": "NunDie", "Type": "Bool"}],
                  "Layers": [{"Name": "Base", "States": [{"Name": "Walk"}]}] } } ],
                "children": [ { "template": "nun-figure", "name": "Body" } ] } ] }
            """, "figure.json");
        Assert.True(scenes.LoadNow("Figure"));
        Assert.Empty(scenes.LastDiagnostics);
        nun = game.World.AllObjects(includeInactive: false).Single(o => o.Name == "Nun");
    }

    /// <summary>
    /// An empty path leaves "/Nun/Body/", which the trim turns into "/Nun/Body", the figure's root.
    /// Single throws if a pivot is missing or its path occurs twice.
    /// </summary>
    private Transform Part(string path) => game.World.AllObjects(includeInactive: false).Single(o => o.Path == ("/Nun/Body/" + path).TrimEnd('/')).Transform;

    /// <summary>Pitch, yaw and roll of a pivot in degrees, each in -180..180.</summary>
    private Vector3 Angles(string path)
    {
        var e = Rotation.ToEuler(Part(path).LocalRotation);
        return new Vector3(Rotation.Wrap180(e.X), Rotation.Wrap180(e.Y), Rotation.Wrap180(e.Z));
    }

    /// <summary>Moves the Nun along +Z at <paramref name="speed"/> for <paramref name="seconds"/>; returns the lowest and highest arm pitch seen.</summary>
    private (float Low, float High) Walk(float speed, float seconds)
    {
        float low = float.MaxValue, high = float.MinValue;
        // The cast drops any fraction, so float rounding can make a walk one frame shorter than
        // the exact quotient.
        for (int i = 0; i < (int)(seconds / Frame); i++)
        {
            nun.Transform.Position += new Vector3(0, 0, speed * Frame);
            game.Step();
            float pitch = Angles("Frame/ArmLeft/Swing").X;
            low = MathF.Min(low, pitch);
            high = MathF.Max(high, pitch);
        }
        return (low, high);
    }

    [Theory]
    // speed; the lowest and the highest pitch of an arm over two seconds, each within a range; the body's forward lean
    [InlineData(0f, -1f, 1f, -1f, 1f, -1f, 1f)]
    [InlineData(0.5f, -15f, -6f, 6f, 15f, 1f, 6f)]
    [InlineData(2.2f, -75f, -60f, -45f, -30f, 12f, 25f)]
    public void Standing_walking_and_running_each_have_their_gait(float speed, float lowFrom, float lowTo, float highFrom, float highTo,
        float leanFrom, float leanTo)
    {
        // The first two seconds let the gait settle; their range is thrown away, because the swing
        // up from rest would widen it.
        Walk(speed, 2f);
        var (low, high) = Walk(speed, 2f);
        Assert.InRange(low, lowFrom, lowTo);
        // Walking swings the arm to both sides of zero, while running keeps it wholly below,
        // between -75 and -30 degrees.
        Assert.InRange(high, highFrom, highTo);
        Assert.InRange(Angles("Frame").X, leanFrom, leanTo);
    }

    [Fact]
    public void She_cocks_her_head_while_she_investigates_and_is_still_once_dead()
    {
        var sight = nun.GetComponent<EnemySightNew>()!;
        sight.state = INVESTIGATE;
        game.RunFor(2);
        Assert.True(MathF.Abs(Angles("Frame/Head").Z) > 12f, $"head roll {Angles("Frame/Head").Z}");

        sight.state = CHASE;
        // Brings the figure into a running pose first, so that stillness after death has something
        // to undo.
        Walk(2.2f, 1f);
        nun.GetComponent<Animator>()!.SetBool("NunDie", true);
        Walk(0f, 2f);
        // The dot product with identity is the cosine of half the angle, so 0.999 allows a pivot
        // about 5 degrees from rest.
        foreach (var pivot in new[] { "Frame", "Frame/Head", "Frame/Hem", "Frame/ArmLeft/Swing", "Frame/ArmRight/Swing" })
            Assert.True(Quaternion.Dot(Part(pivot).LocalRotation, Quaternion.Identity) > 0.999f, $"{pivot} still moves: {Angles(pivot)}");
    }

    [Fact]
    public void Being_placed_at_a_waypoint_far_away_is_not_a_stride()
    {
        Walk(0f, 0.5f);
        // 20 units in one frame of 1/60 s would read as 1200 units per second if it counted as
        // movement.
        nun.Transform.Position += new Vector3(20, 0, 0);
        game.Step();
        Assert.True(Part("").GetComponent<NunGait>()!.GroundSpeed < 0.01f);
    }

    [Fact]
    public void The_running_figure_allocates_nothing_per_frame()
    {
        // Moves the Nun without Walk, whose pivot lookups build strings and run queries that would
        // themselves allocate.
        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                nun.Transform.Position += new Vector3(0, 0, 2.2f * Frame);
                game.Step();
            }
        }
        // A warm-up run keeps one-time allocations of the first frames out of the measurement.
        Run(60);
        Assert.Equal(0, AllocationProbe.Quietest(() => Run(60)));
    }
}
