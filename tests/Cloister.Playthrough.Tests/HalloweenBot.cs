namespace Cloister.Playthrough.Tests;

/// <summary>Opens the gameplay scene at a Halloween level and hands it to a <see cref="LevelBot"/>.</summary>
internal static class HalloweenBot
{
    private const int HalloweenMode = 1;
    private const int FirstActivity = 10;

    /// <summary>The gameplay scene at Halloween mode's <paramref name="level"/> (the highest unlocked one), run until its start event has placed the player.</summary>
    public static LevelBot Start(int level)
    {
        int activity = FirstActivity + level;
        var game = new MenuBot("GamePlay", b =>
        {
            b.Prefs.SetInt("Mode", HalloweenMode);
            b.Prefs.SetInt("Activity", activity);
            b.Prefs.SetInt("CurrentLevel02", level);
            b.Prefs.SetInt("UnlockedLevel02", level);
        });
        var bot = new LevelBot(game);
        var spawn = game.Object($"/Activities/Activity{activity}/Spawn").Transform;
        bot.Until(() => bot.Player.Parent == spawn, 3, "the player to be placed at the spawn point");
        return bot;
    }
}
