/*
 * Checks that cutscenes play where they should and give control back afterwards. Three tables
 * supply the cases: opening cutscenes, ones started during play, and the sequence met along each
 * winning route. The tests drive levels through LevelBot and read the CutscenePlayer on the
 * timeline manager. AssertPlaying and AssertPlayResumed hold the conditions shared by the tests
 * for the time during a cutscene and the time after it, so a change to the handover belongs there.
 */
using Cloister.Bots.Levels;
using Cloister.Engine.Audio;
using Cloister.Engine.Cutscenes;
using Cloister.Engine.UI;
using Cloister.Game.Events;

namespace Cloister.Playthrough.Tests;

public class CutscenePlaythroughTests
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

    /// <summary>Each cutscene that starts during play: its level, and the stand-in that moves in it.</summary>
    public static TheoryData<int, Cutscene, string> MidLevel => new()
    {
        { 6, Cutscene.NunAttackInTheJail, "JailAttack/Nun" },
        { 6, Cutscene.FriendInThejail, "FriendOut/Friend" },
        { 7, Cutscene.FindTabootTimeLine, "FindTaboot/Nun" },
        { 7, Cutscene.TabootTimeLine, "Taboot/Nun" },
        { 8, Cutscene.NunTrapActivity, "TrapWait/Nun" },
    };

    /// <summary>The cutscenes each level plays along its winning route, in order.</summary>
    public static TheoryData<int, string[]> AlongTheRoute => new()
    {
        { 0, ["NunRunningTimeLine"] },
        { 3, ["NunAttackTimeLine"] },
        { 6, ["Level6StartTML", "NunAttackInTheJail", "FriendInThejail"] },
        { 7, ["FollowTheNunTML", "FindTabootTimeLine", "TabootTimeLine"] },
        { 8, ["NunTrapTML", "NunTrapActivity"] },
        { 18, ["Acitvity18MagicSpellTimeLine"] },
    };

    /// <summary>
    /// Runs each level's winning route while a watcher notes the cutscenes that play. The names and
    /// their order must both match the table.
    /// </summary>
    [Theory]
    [MemberData(nameof(AlongTheRoute))]
    public void A_level_plays_its_cutscenes_where_its_route_meets_them(int level, string[] expected)
    {
        var bot = LevelBot.Start(level);
        var director = bot.Game.Object("/TimelineManager").GetComponent<CutscenePlayer>()!;
        // The list starts with the opening cutscene, taken from the bot, because the watcher is
        // attached after the level has started.
        var played = new List<string> { bot.FirstCutscene!.Name };
        bot.Watch(() =>
        {
            // A cutscene plays over many frames, so a name is added when it differs from the last
            // one noted. The seed above keeps played[^1] valid from the first frame.
            if (director is { State: CutsceneState.Playing, Asset: { } asset } && asset.Name != played[^1]) played.Add(asset.Name);
        });

        LevelRoutes.For(level)!.Win(bot);

        Assert.True(bot.Won);
        Assert.Equal(expected, played);
    }

    /// <summary>
    /// Starts a cutscene through the manager instead of along a route, which lets each one be
    /// tested alone. Each pass builds a new level, so the skipped run inherits nothing from the
    /// watched one.
    /// </summary>
    [Theory]
    [MemberData(nameof(MidLevel))]
    public void A_cutscene_started_during_play_hands_control_back_watched_or_skipped(int level, Cutscene cutscene, string figure)
    {
        foreach (bool skip in new[] { false, true })
        {
            var bot = LevelBot.Start(level);
            // The bot must leave the cutscene running, or there would be no moving figure or
            // caption to check.
            bot.SkipsCutscenes = false;
            var manager = bot.Game.Object("/TimelineManager").GetComponent<TimelineManager>()!;
            var director = manager.playableDirector!;
            manager.isTimeLine(true);
            manager.PlayFromTimelines(cutscene);
            bot.Frame();
            // The enum member's name has to equal the asset's name, so renaming either one alone
            // breaks this check.
            AssertPlaying(bot, director, cutscene.ToString());

            bot.Game.RunFor(1.5);
            var stand_in = bot.Game.Object($"/TimelineManager/Cutscenes/{figure}");
            Assert.NotEqual("", director.CurrentCaption);
            // Two positions half a second apart show that the figure is really being moved, not
            // just displayed.
            var seen = stand_in.Transform.Position;
            bot.Game.RunFor(0.5);
            Assert.NotEqual(seen, stand_in.Transform.Position);

            // About 2 s have already run, so the full duration is more than the time left and
            // leaves some slack.
            if (skip) bot.SkipCutscene();
            else bot.Until(() => bot.Player.GameObject.ActiveSelf, director.Duration, "the cutscene to hand control back");
            // The table names one figure, such as JailAttack/Nun, but the check afterwards covers
            // its whole group, here JailAttack.
            AssertPlayResumed(bot, figure.Split('/')[0]);
        }
    }

    /// <summary>
    /// Watches the opening through to its end. Here the table holds the group's name, and the
    /// figure followed is the Nun inside it.
    /// </summary>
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
        // The label's text must be the beginning of the current caption, so a partly shown line
        // passes. An empty string is the beginning of any text, which is why the next check rules
        // it out.
        Assert.StartsWith(caption.Text, director.CurrentCaption);
        Assert.NotEqual("", caption.Text);
        var seen = stand_in.Transform.Position;
        bot.Game.RunFor(0.5);
        Assert.NotEqual(seen, stand_in.Transform.Position);

        bot.Until(() => bot.Player.GameObject.ActiveSelf, director.Duration, "the cutscene to hand control back");
        AssertPlayResumed(bot, figure);
    }

    /// <summary>
    /// The same end state must be reached by skipping, within one second of game time. Cutscenes
    /// last at least 4 s, so simply waiting for the end could not pass.
    /// </summary>
    [Theory]
    [MemberData(nameof(Openings))]
    public void Skipping_a_level_s_opening_cutscene_hands_control_back_at_once(int level, string cutscene, string figure)
    {
        var bot = LevelBot.Start(level, watchCutscene: true);
        var director = bot.Game.Object("/TimelineManager").GetComponent<CutscenePlayer>()!;
        AssertPlaying(bot, director, cutscene);
        double started = bot.Game.World.Clock.Time;

        bot.SkipCutscene();

        Assert.True(bot.Game.World.Clock.Time - started < 1, "the skip took a second or more");
        Assert.Equal("", director.CurrentCaption);
        AssertPlayResumed(bot, figure);
    }

    /// <summary>
    /// What holds while a cutscene runs: its camera and skip button are shown, while the player and
    /// the controls are hidden. The duration must lie between 4 and 8 s, which leaves room for the
    /// 2 s the tests spend watching.
    /// </summary>
    private static void AssertPlaying(LevelBot bot, CutscenePlayer director, string cutscene)
    {
        Assert.Equal(CutsceneState.Playing, director.State);
        Assert.Equal(cutscene, director.Asset!.Name);
        Assert.InRange(director.Duration, 4, 8);
        Assert.True(bot.IsShown(Camera));
        Assert.True(bot.IsShown(LevelBot.CutsceneSkip));
        Assert.False(bot.Player.GameObject.ActiveSelf);
        Assert.False(bot.IsShown("/HUD/Controls"));
    }

    /// <summary>
    /// Takes the name of a group under Cutscenes, not of a single figure. The camera must be put
    /// away, the controls and time scale restored, and the player still active after another half
    /// second of play.
    /// </summary>
    private static void AssertPlayResumed(LevelBot bot, string figure)
    {
        Assert.False(bot.IsShown(Camera));
        Assert.False(bot.IsShown(LevelBot.CutsceneSkip));
        var group = bot.Game.World.Find($"/TimelineManager/Cutscenes/{figure}")!.Transform;
        // A child fails if it is still active and has no AudioSource. Children that carry a sound
        // may stay active, since they leave no figure standing in the scene.
        for (int i = 0; i < group.ChildCount; i++)
            Assert.False(group.GetChild(i).GameObject.ActiveInHierarchy && group.GetChild(i).GameObject.GetComponent<AudioSource>() is null,
                $"{group.GetChild(i).GameObject.Path} is still shown after the cutscene");
        Assert.True(bot.IsShown("/HUD/Controls"));
        Assert.True(bot.Controller.Enabled);
        Assert.Equal(1f, bot.Game.World.Clock.TimeScale);
        // A time scale of 1 alone does not prove that time passes, so the clock is read before and
        // after half a second of running.
        double now = bot.Game.World.Clock.Time;
        bot.Game.RunFor(0.5);
        Assert.True(bot.Game.World.Clock.Time > now, "the clock stood still after the cutscene");
        Assert.True(bot.Player.GameObject.ActiveSelf);
        Assert.Empty(bot.Game.World.Log.Errors);
    }
}
