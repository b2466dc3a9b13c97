/*
 * Each test prepares a preferences file in its own temporary folder, starts the game over it with
 * Start, and then looks at the screens, the store and the log. Start has to come after the file is
 * written, since the store reads it on opening. The cases are a path that cannot be written, a
 * file without readable content, and numbers outside their range.
 */
using Cloister.Engine.Core;
using Cloister.Engine.Platform;
using Cloister.Engine.UI;
using Cloister.Game.Flow;

namespace Cloister.Playthrough.Tests;

/// <summary>The menus and a level over a real preferences file that is damaged, out of range or cannot be written.</summary>
public sealed class StoredProgressPlaythroughTests : IDisposable
{
    private const string Banner = "/Notices/Banner";

    /// <summary>
    /// xUnit creates a new instance for each test case, so the random name keeps cases from seeing
    /// one another's files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "cloister-play-" + Guid.NewGuid().ToString("N"));
    private FilePreferenceStore? store;

    public StoredProgressPlaythroughTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // The store goes first, so that it is finished with the file before the folder is deleted;
        // it is null if a test failed before Start.
        store?.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private string PrefsPath => Path.Combine(folder, "prefs.json");

    /// <summary>The game over a preferences file, opened as the desktop opens it.</summary>
    private MenuBot Start(string scene, string? path = null) => new(scene, bot =>
    {
        // Runs while the MenuBot is being built, so the field is set and can be used as soon as
        // Start returns.
        store = new FilePreferenceStore(path ?? PrefsPath, bot.World.Log, schema: PrefKeys.Schema);
        bot.World.Services.Register<IPreferenceStore>(store);
        bot.World.Services.Register(store.Notices);
    });

    private static string BannerText(MenuBot bot) => bot.Object(Banner + "/Message").GetComponent<Label>()!.Text;

    [Fact]
    public void With_a_file_where_its_folder_should_be_the_game_is_played_from_memory_and_says_once_where_it_cannot_save()
    {
        var blocked = Path.Combine(folder, "blocked");
        // A plain file takes the name the folder would need, so nothing can be created below it
        // until it is deleted.
        File.WriteAllText(blocked, "");
        var path = Path.Combine(blocked, "prefs.json");
        var bot = Start("MainMenu", path);
        bot.Step();
        Assert.False(bot.IsShown(Banner));
        bot.PassBrightnessScreen();
        if (bot.IsShown("/IH_Complete/Big Image")) bot.PressBackKey();

        bot.Click("/Menu Canvas/Buttons/Play");
        bot.WaitForScene("GameModes");
        bot.Click("/Canvas/Normal");
        bot.WaitForScene("LevelSelection");
        Assert.Contains(path, BannerText(bot));
        // Nothing is stored yet, so only level 0 is open; the click on level 1 has to be without
        // effect for Activity00 to show later.
        bot.Click("/Canvas/Level Panels/Normal/Level 1");
        bot.Click("/Canvas/Level Panels/Normal/Level 0");
        bot.WaitForScene("GamePlay");
        bot.RunFor(1);
        Assert.True(bot.IsShown("/Activities/Activity00"));
        GameManager.instance!.ActvityComplete();
        bot.Step();
        Assert.True(bot.IsShown("/HUD/winPanel"));
        Assert.Equal(1, store!.GetInt(PrefKeys.UnlockedLevel01));
        // Ten seconds let the banner run out, and winning, which changed the store again, must not
        // have brought it back.
        bot.RunFor(10);
        Assert.False(bot.IsShown(Banner));

        // With the obstacle gone, the change made by NextButton is the next one that can reach the
        // disk.
        File.Delete(blocked);
        bot.Click("/HUD/winPanel/NextButton");
        bot.Step();
        Assert.Equal("Progress is being saved again.", BannerText(bot));
        Assert.Single(bot.World.Log.Errors);
        // Closed before reopening, so the values below can only come from the file: mode 0, level
        // 1 unlocked, and activity 1 from NextButton.
        store.Dispose();
        using var reopened = new FilePreferenceStore(path);
        Assert.Equal((0, 1, 1), (reopened.GetInt(PrefKeys.Mode), reopened.GetInt(PrefKeys.UnlockedLevel01), reopened.GetInt(PrefKeys.Activity)));
    }

    [Fact]
    public void A_file_of_which_nothing_can_be_read_is_kept_aside_and_the_player_is_told_where()
    {
        // This is valid JSON, but "ints" holds a string where a group of numbers is expected.
        File.WriteAllText(PrefsPath, "{\"ints\": \"not a section\"}");
        var bot = Start("MainMenu");
        bot.Step();

        var aside = Assert.Single(Directory.GetFiles(folder, "prefs.json.corrupt-*"));
        Assert.Contains("reset", BannerText(bot));
        Assert.Contains(aside, BannerText(bot));
    }

    /// <summary>
    /// Each row is the stored text, the last level that should be open and the repaired value: -3
    /// rises to 0, 12 drops to 9, and 4 is in range and stays.
    /// </summary>
    public static TheoryData<string, int, int> UnlockedLevels => new() { { "-3", 0, 0 }, { "12", 9, 9 }, { "4", 4, 4 } };

    [Theory]
    [MemberData(nameof(UnlockedLevels))]
    public void An_unlocked_level_out_of_range_is_repaired_before_the_level_screen_reads_it(string stored, int lastOpen, int repaired)
    {
        File.WriteAllText(PrefsPath, $"{{\"ints\": {{\"Mode\": 0, \"UnlockedLevel01\": {stored}}}}}");
        var bot = Start("LevelSelection");

        // Read before any step, so the repair has to happen while the game starts.
        Assert.Equal(repaired, store!.GetInt(PrefKeys.UnlockedLevel01));
        for (var level = 0; level < 10; level++)
        {
            Assert.Equal(level <= lastOpen, bot.Object($"/Canvas/Level Panels/Normal/Level {level}").GetComponent<Button>()!.Interactable);
        }
        Assert.Empty(bot.World.Log.Errors);
    }

    [Theory]
    [InlineData(999, 19)]
    [InlineData(-1, 0)]
    public void A_stored_activity_out_of_range_starts_the_nearest_level_instead_of_an_empty_convent(int stored, int played)
    {
        // The mode is matched to the expected level, so 999, which should land on 19, is stored
        // with mode 1 and -1 with mode 0.
        File.WriteAllText(PrefsPath, $"{{\"ints\": {{\"Activity\": {stored}, \"Mode\": {(played >= 10 ? 1 : 0)}}}}}");
        var bot = Start("GamePlay");
        bot.RunFor(1);

        Assert.True(bot.IsShown($"/Activities/Activity{played:00}"));
        // The repair is reported as a warning that names the key, and must not count as an error.
        Assert.Contains(bot.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"Activity\""));
        Assert.Empty(bot.World.Log.Errors);
    }
}
