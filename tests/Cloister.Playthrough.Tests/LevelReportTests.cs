/*
 * Checks what LevelReport.Play returns for a level it can play and for one given no route. The
 * first entry must carry a win with its timing, steps, dangers, cutscene and components; the
 * second must carry a problem in place of a win.
 */
using Cloister.Bots.Levels;

namespace Cloister.Playthrough.Tests;

public class LevelReportTests
{
    [Fact]
    public void The_report_of_level_3_times_its_win_counts_its_steps_and_names_its_danger_cutscene_and_components()
    {
        var entry = LevelReport.Play(3);

        Assert.Empty(entry.Problems);
        Assert.Equal((3, "Normal", true), (entry.Index, entry.Mode, entry.Won));
        Assert.InRange(entry.Seconds, 45, 90);
        Assert.Equal(9, entry.Steps);
        Assert.Equal([Danger.Nun], entry.Dangers);
        // The danger listed for the level must also have beaten a bot, not merely be named.
        Assert.Equal([Danger.Nun], entry.LostTo);
        Assert.Equal("NunAttackTimeLine", entry.Cutscene?.Name);
        Assert.True(entry.Cutscene!.Seconds > 0 && entry.Cutscene.Tracks >= 3, $"{entry.Cutscene}");
        Assert.Equal([entry.Cutscene], entry.Cutscenes);
        Assert.Contains("AxeDoor", entry.Components);
        Assert.Contains("ChainSaw", entry.Components);
        Assert.Contains("ObjectsBehaviour", entry.Components);
        // The list leaves out general parts such as the transform and the player's controller.
        Assert.DoesNotContain("Transform", entry.Components);
        Assert.DoesNotContain("FirstPersonController", entry.Components);
    }

    [Fact]
    public void A_level_without_a_route_is_reported_not_won_with_the_reason()
    {
        var entry = LevelReport.Play(11, route: null);
        Assert.False(entry.Won);
        // Nothing was played, so no time may be reported.
        Assert.Equal(0, entry.Seconds);
        Assert.Contains(entry.Problems, p => p.Contains("no route", StringComparison.Ordinal));
    }
}
