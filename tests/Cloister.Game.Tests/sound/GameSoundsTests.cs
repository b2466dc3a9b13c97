/*
 * Holds each clip that GameSounds can make to the same quality rules, by feeding its list of names
 * to the theories. A new name in that list is therefore tested without any change here. The
 * samples themselves are examined for level, length and clean edges, and a last test covers
 * caching and unknown names.
 */
using Cloister.Game.Sound;

namespace Cloister.Game.Tests.Sound;

public class GameSoundsTests
{
    public static TheoryData<string> Names => new(GameSounds.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sound_is_audible_unclipped_and_of_a_sane_length(string name)
    {
        var clip = GameSounds.Create(name);

        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, 0.1f, 20f);
        Assert.All(clip.Samples, s => Assert.InRange(s, -0.96f, 0.96f));
        double rms = Math.Sqrt(clip.Samples.Average(s => (double)s * s));
        Assert.True(rms > 0.01, $"{name} is nearly silent (rms {rms:0.000})");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Loops_join_their_end_to_their_start_and_one_shots_start_and_end_at_rest(string name)
    {
        var s = GameSounds.Create(name).Samples;
        // The largest jump between neighbouring samples sets the allowance for a loop's seam:
        // going from the last sample back to the first may be no rougher than the clip already is
        // inside. One-shots must instead begin and end within 0.01 of zero.
        float largestStep = 0f;
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        if (GameSounds.Loops.Contains(name))
            Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, $"{name} jumps at its loop point");
        else
            Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"{name} starts or ends with a click");
    }

    [Fact]
    public void A_sound_is_made_once_and_shared()
    {
        Assert.Same(GameSounds.Create(GameSounds.Hit), GameSounds.Create(GameSounds.Hit));
        Assert.Throws<ArgumentException>(() => GameSounds.Create("thunder"));
    }
}
