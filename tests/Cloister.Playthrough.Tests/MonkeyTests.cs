/*
 * The test plays one episode after another until the bots' clocks add up to 1800 seconds, taking
 * start scenes from a fixed list in turn. Each episode builds a new MenuBot with random stored
 * progress, lets a Monkey act before every step, and checks the game after it. One Random runs
 * through all episodes, for the stored values as well as the input, so a failure in a late episode
 * is replayed by running from the first one with the same seed.
 */
using System.Globalization;
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Game.Flow;
using Cloister.Game.Menus;

namespace Cloister.Playthrough.Tests;

/// <summary>
/// Half an hour of game time of random input over every scene and both modes, from a seed that changes once a day
/// (set <c>CLOISTER_MONKEY_SEED</c> to replay one). Nothing may throw, log an error, leave a transform that is not
/// finite, leave a menu's clock slowed, keep a loading panel up, or store a value out of its range.
/// </summary>
public sealed class MonkeyTests
{
    private const float FrameTime = 1f / 30f;
    private const double EpisodeSeconds = 75;
    private const double LongestLoading = 20;
    private const double LongestSlowMenu = 3;
    private static readonly string[] MenuScenes = ["Splash", "MainMenu", "GameModes", "LevelSelection"];

    /// <summary>
    /// The twelve starts are used in order and then again from the top; five of them are GamePlay,
    /// three in mode 0 and two in mode 1.
    /// </summary>
    private static readonly (string Scene, int Mode)[] Starts =
    [
        ("Splash", 0), ("MainMenu", 0), ("GameModes", 1), ("LevelSelection", 0), ("LevelSelection", 1), ("GamePlay", 0), ("GamePlay", 1),
        ("GamePlay", 0), ("MainMenu", 1), ("GamePlay", 1), ("GameModes", 0), ("GamePlay", 0),
    ];

    [Fact]
    public void Half_an_hour_of_random_input_over_every_scene_and_both_modes_breaks_nothing()
    {
        // An empty variable counts as unset. The day of the year fills the lowest three digits, so
        // different days cannot share a seed, and UTC keeps it the same in every time zone.
        var seed = Environment.GetEnvironmentVariable("CLOISTER_MONKEY_SEED") is { Length: > 0 } given
            ? int.Parse(given, CultureInfo.InvariantCulture)
            : DateTime.UtcNow.Year * 1000 + DateTime.UtcNow.DayOfYear;
        var random = new Random(seed);
        var played = 0.0;
        for (var episode = 0; played < 30 * 60; episode++)
        {
            var (scene, mode) = Starts[episode % Starts.Length];
            played += Episode(seed, episode, scene, mode, random);
        }
    }

    /// <summary>Plays one start scene with random stored progress and random input; returns the game time played.</summary>
    private static double Episode(int seed, int episode, string scene, int mode, Random random)
    {
        // Mode 1 draws only 8 or 9, mode 0 anything from 0 to 9. This draw comes before those in
        // the callback, and moving it would change every replay.
        var unlocked01 = mode == 1 ? random.Next(8, 10) : random.Next(0, 10);
        var bot = new MenuBot(scene, b =>
        {
            b.Prefs.SetInt(PrefKeys.Mode, mode);
            b.Prefs.SetInt(PrefKeys.UnlockedLevel01, unlocked01);
            b.Prefs.SetInt(PrefKeys.UnlockedLevel02, random.Next(0, 10));
            // Mode 0 gives activities 0 to 9 and mode 1 gives 10 to 19: mode 1 with a draw of 4
            // stores 14.
            b.Prefs.SetInt(PrefKeys.Activity, mode * 10 + random.Next(0, 10));
            b.Prefs.SetInt(PrefKeys.Mode2Unlock, random.Next(0, 2));
        });
        bot.Host.FrameTime = FrameTime;
        var monkey = new Monkey(bot, random);
        var errors = 0;
        bot.World.Log.Written += entry => errors += entry.Level == LogLevel.Error ? 1 : 0;
        // The float nearest to 1/30 is slightly above it, so the quotient falls just short of 2250
        // and the cast cuts it to 2249.
        var frames = (int)(EpisodeSeconds / FrameTime);
        var loadingFor = 0.0;
        var slowFor = 0.0;
        for (var frame = 0; frame < frames && !bot.Application.QuitRequested; frame++)
        {
            // Declared inside the loop to capture the current frame; the text is built only when a
            // check fails.
            string Where() =>
                $"seed {seed} (CLOISTER_MONKEY_SEED={seed} replays it), episode {episode} from {scene} in mode {mode}, frame {frame} in {bot.Scene}; " +
                $"last input:\n  {string.Join("\n  ", monkey.Recent)}";
            monkey.Act();
            try
            {
                bot.Step();
            }
            catch (Exception e)
            {
                // Wrapped so that the report carries the seed and last inputs beside the
                // exception's own stack trace.
                throw new Xunit.Sdk.XunitException($"{e.GetType().Name} out of a frame: {e.Message} — {Where()}\n{e.StackTrace}");
            }
            if (errors > 0) Fail($"error in the log: {bot.World.Log.Errors.First().Message}", Where());
            // One frame without a panel sets the count back to 0, so only an unbroken stretch,
            // about 600 frames, can fail.
            loadingFor = LoadingShown(bot) ? loadingFor + FrameTime : 0;
            if (loadingFor > LongestLoading) Fail($"a loading panel has been up for {LongestLoading} s", Where());
            // GamePlay is not among the menu scenes, so a level may slow or stop its clock for any
            // length of time.
            slowFor = MenuScenes.Contains(bot.Scene) && bot.World.Clock.TimeScale != 1f ? slowFor + FrameTime : 0;
            if (slowFor > LongestSlowMenu) Fail($"the clock has run at {bot.World.Clock.TimeScale} in {bot.Scene} for {LongestSlowMenu} s", Where());
            // What follows runs twice per game second. A check that adds up time belongs above
            // this line, or it would see one frame in fifteen.
            if (frame % 15 != 0) continue;
            if (NotFinite(bot) is { } path) Fail($"{path} has a transform that is not finite", Where());
            if (PrefKeys.Schema.OutOfRange(bot.Prefs).FirstOrDefault() is { } stored) Fail($"stored {stored} is out of its range", Where());
        }
        // Unscaled time still counts while the game's clock is slowed, and an episode cut short by
        // a quit adds only what it played.
        return bot.World.Clock.UnscaledTime;
    }

    private static void Fail(string what, string where) => throw new Xunit.Sdk.XunitException($"{what} — {where}");

    private static bool LoadingShown(MenuBot bot)
    {
        foreach (var obj in bot.World.AllObjects(includeInactive: false))
        {
            var loading = obj.GetComponent<GameManager>()?.loading ?? obj.GetComponent<GameModes>()?.loading ??
                          obj.GetComponent<LevelSelection>()?.loading ?? obj.GetComponent<MenuManager>()?.loading;
            if (loading is { ActiveInHierarchy: true }) return true;
        }
        return false;
    }

    private static string? NotFinite(MenuBot bot)
    {
        foreach (var obj in bot.World.AllObjects())
        {
            var t = obj.Transform;
            // One sum covers the whole rotation, since a NaN or infinite component makes the sum
            // NaN or infinite too.
            if (!Finite(t.Position) || !Finite(t.LossyScale) || !float.IsFinite(t.Rotation.X + t.Rotation.Y + t.Rotation.Z + t.Rotation.W)) return obj.Path;
        }
        return null;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
