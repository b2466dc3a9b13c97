/*
 * Checks the clips that GeneratedClips makes in code for level, length, a smooth loop and
 * repeatable output.
 */
using Cloister.Engine.Audio;

namespace Cloister.Engine.Tests.Audio;

public class GeneratedClipsTests
{
    public static TheoryData<string> Names => new(GeneratedClips.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_generated_clip_is_audible_within_range_and_of_a_sane_length(string name)
    {
        var clip = GeneratedClips.Create(name);

        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, 0.1f, 10f);
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        // The range check alone would accept silence, so the root mean square must also exceed
        // 0.05.
        double rms = Math.Sqrt(clip.Samples.Average(s => (double)s * s));
        Assert.True(rms > 0.05, $"{name} is nearly silent (rms {rms:0.000})");
    }

    [Fact]
    public void The_menu_music_joins_its_end_to_its_start_without_a_jump()
    {
        var s = GeneratedClips.CreateMenuMusic().Samples;
        float step = MathF.Abs(s[0] - s[^1]);
        // Despite its name this is the largest step between neighbouring samples. The step from
        // the last sample back to the first may not exceed it, or the loop could click.
        float typical = Enumerable.Range(1, s.Length - 1).Select(i => MathF.Abs(s[i] - s[i - 1])).Max();
        Assert.True(step <= typical, $"jump at the loop point {step} exceeds the largest step inside {typical}");
    }

    [Fact]
    public void Generated_clips_are_the_same_every_time()
    {
        Assert.Equal(GeneratedClips.CreateHit().Samples, GeneratedClips.CreateHit().Samples);
    }
}
