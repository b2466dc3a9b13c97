/*
 * Checks the colour waves that run along a trail's sprites, alternately hiding and showing them.
 * The helper builds a sleeping trail, fills it and wakes it, so step 0 has already happened when a
 * test gets it. From there tests advance in half-second steps and compare the sprites with a
 * formula or with positions worked out by hand. Routine counts are checked as well, because each
 * running wave is a routine and must end at the last sprite.
 */
using Cloister.Engine.Core;
using Cloister.Engine.Rendering;
using Cloister.Game.Effects;

namespace Cloister.Game.Tests.Effects;

public class TrailTests
{
    private const float StepSeconds = 0.5f;
    /// <summary>
    /// Red is neither the hidden nor the shown colour, so a sprite that no wave has reached can be
    /// recognised.
    /// </summary>
    private static readonly Color Untouched = Color.Red;

    // A frame time that divides the wave's half second exactly.
    private readonly GameWorld game = new(frameTime: 0.0625f);

    private Trail Trail(int sprites, int nextRound = 8)
    {
        // The root sleeps while NextRound and the sprites are set, because the trail collects its
        // sprites and starts its first wave once it is awake.
        var root = game.Asleep("Trail");
        var trail = root.AddComponent<Trail>();
        trail.NextRound = nextRound;
        for (int i = 0; i < sprites; i++)
            game.World.CreateObject($"Dot{i}", root.Transform).AddComponent<SpriteRenderer>().Color = Untouched;
        root.SetActive(true);
        game.Step();
        return trail;
    }

    /// <summary>
    /// Wave k reaches sprite j at step nextRound × k + j and hides it when k is even. Waves after the first exist only
    /// when a wave lives long enough to start the next one.
    /// </summary>
    private static Color Expected(int sprite, int step, int length, int nextRound, Trail trail)
    {
        if (step < sprite) return Untouched;
        // A wave of 8 sprites with NextRound 8 ends before it could start another, hence the
        // strict comparison.
        bool followUps = nextRound >= 1 && length > nextRound;
        // With 20 sprites and NextRound 8, sprite 0 at step 8 gives 8 / 8 = 1 and is shown, while
        // sprite 1 gives 7 / 8 = 0 and is still hidden.
        int wave = followUps ? (step - sprite) / nextRound : 0;
        return wave % 2 == 0 ? trail.Alpha : trail.MainColor;
    }

    [Theory]
    [InlineData(20, 8)]
    [InlineData(8, 8)]
    [InlineData(5, 8)]
    [InlineData(20, 3)]
    [InlineData(7, 1)]
    [InlineData(20, -1)]
    [InlineData(0, 8)]
    public void Waves_start_from_the_first_sprite_every_NextRound_steps_alternately_hiding_and_showing(int length, int nextRound)
    {
        var trail = Trail(length, nextRound);
        // A wave lives for one step per sprite and a new one starts every nextRound steps, so the
        // bound is the length divided by nextRound, rounded up: 20 and 8 give 3. An empty trail
        // gives 0, so no routine may be left running.
        int mostRoutines = nextRound >= 1 ? (length + nextRound - 1) / nextRound : 1;

        for (int step = 0; step <= 3 * length + 2; step++)
        {
            // The helper has already run step 0, so time moves on from step 1.
            if (step > 0) game.RunFor(StepSeconds);
            for (int j = 0; j < length; j++)
                Assert.True(Expected(j, step, length, nextRound, trail) == trail.Pair[j].Color, $"sprite {j} at step {step}");
            Assert.True(game.World.RoutineCount <= mostRoutines, $"{game.World.RoutineCount} routines at step {step}");
        }
        Assert.Empty(game.World.Log.Errors);
    }

    [Fact]
    public void Twenty_sprites_with_the_defaults_hide_eight_then_show_them_while_the_next_eight_hide()
    {
        var trail = Trail(20);
        game.RunFor(7 * StepSeconds);
        Assert.All(trail.Pair[..8], s => Assert.Equal(Color.Clear, s.Color));
        Assert.Equal(Untouched, trail.Pair[8].Color);

        game.RunFor(StepSeconds);
        Assert.Equal(Color.White, trail.Pair[0].Color);
        Assert.Equal(Color.Clear, trail.Pair[1].Color);
        Assert.Equal(Color.Clear, trail.Pair[8].Color);

        // Now at step 16, the third wave has hidden sprite 0 again, the second has reached sprite
        // 8 and shown it, and the first has reached sprite 16.
        game.RunFor(8 * StepSeconds);
        Assert.Equal(Color.Clear, trail.Pair[0].Color);
        Assert.Equal(Color.White, trail.Pair[8].Color);
        Assert.Equal(Color.Clear, trail.Pair[16].Color);
    }

    [Fact]
    public void A_NextRound_of_zero_runs_one_wave_instead_of_starting_waves_without_end()
    {
        var trail = Trail(4, nextRound: 0);
        // The wave hides the last of the four sprites at step 3; the fourth step lets its routine
        // end before the count is read.
        game.RunFor(4 * StepSeconds);

        Assert.All(trail.Pair, s => Assert.Equal(Color.Clear, s.Color));
        Assert.Equal(0, game.World.RoutineCount);
        Assert.Contains(game.World.Log.Entries, e => e.Message.Contains("NextRound"));
    }

    [Fact]
    public void A_trail_deactivated_halfway_stays_frozen_in_its_pattern_when_activated_again()
    {
        var trail = Trail(20);
        // At step 11 sprites 0 to 3 are shown again, 4 to 11 are hidden and 12 to 19 are
        // untouched. Deactivation stops both running waves, and activation does not start new
        // ones.
        game.RunFor(11 * StepSeconds);
        trail.GameObject.SetActive(false);
        var frozen = trail.Pair.Select(s => s.Color).ToArray();

        trail.GameObject.SetActive(true);
        game.RunFor(10 * StepSeconds);

        Assert.Equal(frozen, trail.Pair.Select(s => s.Color));
        Assert.Equal(0, game.World.RoutineCount);
    }

    [Fact]
    public void The_sprites_are_its_own_then_its_active_descendants_depth_first()
    {
        var root = game.Asleep("Trail");
        var own = root.AddComponent<SpriteRenderer>();
        var a = game.World.CreateObject("A", root.Transform);
        var first = a.AddComponent<SpriteRenderer>();
        var nested = game.World.CreateObject("A1", a.Transform).AddComponent<SpriteRenderer>();
        var hidden = game.World.CreateObject("B", root.Transform);
        hidden.AddComponent<SpriteRenderer>();
        hidden.SetActive(false);
        var last = game.World.CreateObject("C", root.Transform).AddComponent<SpriteRenderer>();
        var trail = root.AddComponent<Trail>();

        root.SetActive(true);
        game.Step();

        // B is inactive itself, so waking the root does not wake it and its sprite is left out. A1
        // comes before C because a child's own children are visited before its next sibling.
        Assert.Equal(new[] { own, first, nested, last }, trail.Pair);
    }
}
