/*
 * Both theories start every level in Openings with its cutscene left running, then either wait it
 * out or skip it. AssertPlaying checks the state while the cutscene has control, and
 * AssertPlayResumed checks that the player, controls and clock are back, so both ways of ending
 * are held to the same result.
 */
using Cloister.Engine.Cutscenes;
using Cloister.Engine.UI;

namespace Cloister.Playthrough.Tests;

public class OpeningCutscenePlaythroughTests
{
    private const string Camera = "/TimelineManager/CutsceneCamera";

    /// <summary>Each level that opens with a cutscene: its cutscene and the stand-in group that cutscene moves.</summary>
    public static TheoryData<int, string, string> Openings => new()
    {
        { 0, "NunRunningTimeLine", "NunRun" },
        { 3, "NunAttackTimeLine", "NunAttack" },
        { 6, "Level6StartTML", "JailStart" },
        { 7, "FollowTheNunTML", "FollowStart" },
        { 8, "NunTrapTML", "TrapStart" },
        { 18, "Acitvity18MagicSpellTimeLine", "Spell" },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void A_level_opens_with_its_cutscene_and_hands_control_back_when_it_ends(int level, string cutscene, string figure)
    {
        var bot = LevelBot.Start(level, watchCutscene: true);
        var director = bot.Game.Object("/TimelineManager").GetComponent<CutscenePlayer>()!;
        AssertPlaying(bot, director, cutscene);

        bot.Game.RunFor(1.5);
        var stand_in = bot.Game.Object($"/TimelineManager/Cutscenes/{figure}/Nun");
        Assert.NotEqual("", director.CurrentCaption);
        var caption = bot.Game.Object("/HUD/Caption").GetComponent<Label>()!;
        Assert.True(bot.IsShown("/HUD/Caption"));
        // The label may show only the first part of the caption, as "The" would pass for "The
        // door". An empty label is a prefix of any text, so the next check rules it out.
        Assert.StartsWith(caption.Text, director.CurrentCaption);
        Assert.NotEqual("", caption.Text);
        var seen = stand_in.Transform.Position;
        // Two positions half a second apart show that the figure is moving and not just visible.
        bot.Game.RunFor(0.5);
        Assert.NotEqual(seen, stand_in.Transform.Position);

        // Two seconds have already been played, so a limit of the full duration leaves at least
        // that much to spare.
        bot.Until(() => bot.Player.GameObject.ActiveSelf, director.Duration, "the cutscene to hand control back");
        AssertPlayResumed(bot, figure);
    }

    [Theory]
    [MemberData(nameof(Openings))]
    public void Skipping_a_level_s_opening_cutscene_hands_control_back_at_once(int level, string cutscene, string figure)
    {
        var bot = LevelBot.Start(level, watchCutscene: true);
        var director = bot.Game.Object("/TimelineManager").GetComponent<CutscenePlayer>()!;
        AssertPlaying(bot, director, cutscene);
        double started = bot.Game.World.Clock.Time;

        bot.SkipCutscene();

        // AssertPlaying has shown the cutscene to last at least 4 seconds, so under 1 second of
        // game time means it was cut short and did not run out.
        Assert.True(bot.Game.World.Clock.Time - started < 1, "the skip took a second or more");
        Assert.Equal("", director.CurrentCaption);
        AssertPlayResumed(bot, figure);
    }

    private static void AssertPlaying(LevelBot bot, CutscenePlayer director, string cutscene)
    {
        Assert.Equal(CutsceneState.Playing, director.State);
        // Compared letter for letter with the asset's name, so the spellings in Openings have to
        // follow the assets.
        Assert.Equal(cutscene, director.Asset!.Name);
        Assert.InRange(director.Duration, 4, 8);
        Assert.True(bot.IsShown(Camera));
        Assert.True(bot.IsShown(LevelBot.CutsceneSkip));
        Assert.False(bot.Player.GameObject.ActiveSelf);
        Assert.False(bot.IsShown("/HUD/Controls"));
    }

    private static void AssertPlayResumed(LevelBot bot, string figure)
    {
        Assert.False(bot.IsShown(Camera));
        Assert.False(bot.IsShown(LevelBot.CutsceneSkip));
        Assert.False(bot.IsShown($"/TimelineManager/Cutscenes/{figure}/Nun"));
        Assert.True(bot.IsShown("/HUD/Controls"));
        Assert.True(bot.Controller.Enabled);
        Assert.Equal(1f, bot.Game.World.Clock.TimeScale);
        double now = bot.Game.World.Clock.Time;
        // Half a second of play shows that the clock really advances, which a time scale of 1
        // alone does not, and that the player is still active afterwards.
        bot.Game.RunFor(0.5);
        Assert.True(bot.Game.World.Clock.Time > now, "the clock stood still after the cutscene");
        Assert.True(bot.Player.GameObject.ActiveSelf);
        Assert.Empty(bot.Game.World.Log.Errors);
    }
}
