/*
 * Clicks through the game's real scenes with MenuBot, from the splash by way of mode and level
 * selection into play. Every step depends on the scene the last one left open, so a click that
 * changes scene is followed by a wait for the new one. Choices are checked through the in-memory
 * preferences, which carry the mode, activity and unlocked levels between scenes. The three tests
 * cover a first start, an idle splash and a player who has finished Normal mode.
 */
using Cloister.Bots.Levels;
using Cloister.Engine.UI;

namespace Cloister.Playthrough.Tests;

public class MenuPlaythroughTests
{
    [Fact]
    public void From_the_splash_through_the_menus_into_level_0_won_on_to_level_1_and_back_to_the_main_menu()
    {
        var bot = new MenuBot("Splash");
        Assert.Equal("Cloister", bot.Object("/Canvas/Title").GetComponent<Label>()!.Text);
        Assert.Equal(-1, bot.Application.SleepTimeout);
        bot.Click("/Canvas/Tap Area");
        bot.WaitForScene("MainMenu");
        Assert.NotNull(bot.World.Find("Ads"));
        // No mode may be stored before the player picks one.
        Assert.False(bot.Prefs.HasKey("Mode"));
        bot.Click("/Brightness/Screen/Done");
        Assert.False(bot.IsShown("/Brightness/Screen"));
        Assert.Equal(1, bot.Stored("BrightnessChosen"));

        // This picture is not required to be up, so it is closed only when shown; the check below
        // holds either way.
        if (bot.IsShown("/IH_Complete/Big Image")) bot.Click("/IH_Complete/Big Image/Close");
        Assert.False(bot.IsShown("/IH_Complete/Dim"));
        bot.Click("/Menu Canvas/Buttons/Settings");
        bot.Click("/Settings Canvas/Settings Panel/Window/Sensitivity");
        Assert.Equal(0.55f, bot.Prefs.GetFloat("Sensitivity"), 2);
        bot.PressBackKey();
        Assert.False(bot.IsShown("/Settings Canvas/Settings Panel"));
        bot.Click("/Menu Canvas/Buttons/Play");
        bot.WaitForScene("GameModes");

        bot.Click("/Canvas/Halloween");
        // Gives the message 80 frames, about 1.3 s, to come up.
        bot.Step(80);
        Assert.Equal("Complete all levels of Normal Mode to unlock Halloween mode",
            bot.Object("/Canvas/Message Panel/Window/Text").GetComponent<Label>()!.Text);
        // The refused click on the locked mode must leave no trace in the preferences.
        Assert.False(bot.Prefs.HasKey("Mode"));
        bot.Click("/Canvas/Message Panel/Window/Close");
        bot.Click("/Canvas/Normal");
        Assert.True(bot.IsShown("/Canvas/Loading"));
        Assert.Equal(0, bot.Stored("Mode"));
        // Normal mode is stored as 0, so HasKey is what tells a written 0 from a key that was
        // never set.
        Assert.True(bot.Prefs.HasKey("Mode"));
        bot.WaitForScene("LevelSelection");

        Assert.True(bot.Object("/Canvas/Level Panels/Normal/Level 0").GetComponent<Button>()!.Interactable);
        Assert.False(bot.Object("/Canvas/Level Panels/Normal/Level 1").GetComponent<Button>()!.Interactable);
        Assert.True(bot.IsShown("/Canvas/Level Panels/Normal/Level 1/Lock"));
        // Clicking the locked level must do nothing: no loading screen appears, and level 0 can
        // still be chosen.
        bot.Click("/Canvas/Level Panels/Normal/Level 1");
        Assert.False(bot.IsShown("/Canvas/Loading"));
        bot.Click("/Canvas/Level Panels/Normal/Level 0");
        Assert.Equal((0, 0), (bot.Stored("Activity"), bot.Stored("CurrentLevel01")));
        bot.WaitForScene("GamePlay");

        bot.RunFor(1);
        Assert.True(bot.IsShown("/Activities/Activity00"));
        Assert.Equal(0, bot.Stored("Trails"));
        // The opening cutscene has to be skipped before the route takes over the player.
        bot.Click(LevelBot.CutsceneSkip);
        bot.RunFor(0.5);
        // The LevelBot wraps this same MenuBot, so the win is stored in the world and preferences
        // that the menus go on using.
        new WakeUp().Win(new LevelBot(bot, 0));
        Assert.Equal(1, bot.Stored("UnlockedLevel01"));
        bot.Click("/HUD/winPanel/NextButton");
        Assert.Equal((1, 1), (bot.Stored("CurrentLevel01"), bot.Stored("Activity")));
        // The scene reloads itself, so its name says nothing about the reload being done: wait for the next level.
        bot.Host.StepUntil(() => bot.IsShown("/Activities/Activity01"), 600);
        bot.Click("/HUD/Controls/PauseButton");
        bot.Click("/HUD/pausePanel/MainMenuButton");
        bot.WaitForScene("MainMenu");
        // Leaving by way of the pause panel must not leave the clock stopped or slowed in the
        // menu.
        Assert.Equal(1f, bot.World.Clock.TimeScale);
        // Going back to the menu keeps the progress: level 1 stays both unlocked and current.
        Assert.Equal((0, 1, 1, 1), (bot.Stored("Mode"), bot.Stored("UnlockedLevel01"), bot.Stored("CurrentLevel01"), bot.Stored("Activity")));
        Assert.Empty(bot.World.Log.Errors);
    }

    [Fact]
    public void Left_alone_the_splash_warns_while_offline_and_opens_the_main_menu_five_seconds_after_it_starts()
    {
        // Set before the scene loads, so the splash is offline from its first frame.
        var bot = new MenuBot("Splash", b => b.Network.Reachable = false);
        bot.Step();
        Assert.True(bot.IsShown("/Canvas/Alert"));
        bot.Network.Reachable = true;
        // Two single frames have already run, so this reaches about 4.83 s, just short of the five
        // at which the menu is due.
        bot.RunFor(4.8);
        Assert.Equal("Splash", bot.Scene);
        bot.WaitForScene("MainMenu");
        Assert.Empty(bot.World.Log.Errors);
    }

    [Fact]
    public void Once_halloween_mode_is_open_its_levels_are_reached_and_the_back_buttons_lead_back_to_the_main_menu()
    {
        // Seeds a player who has Normal mode unlocked to level 9 and has already chosen a
        // brightness, so that screen does not stand in the way.
        var bot = new MenuBot("MainMenu", b =>
        {
            b.Prefs.SetInt("UnlockedLevel01", 9);
            b.Prefs.SetInt("UnlockedLevel02", 1);
            b.Prefs.SetInt("BrightnessChosen", 1);
        });
        if (bot.IsShown("/IH_Complete/Big Image")) bot.PressBackKey();
        Assert.False(bot.IsShown("/IH_Complete/Big Image Canvas"));
        bot.Click("/Menu Canvas/Buttons/Play");
        bot.WaitForScene("GameModes");
        bot.Step(60);
        Assert.Equal("Congratulations\nHalloween mode is unlocked", bot.Object("/Canvas/Message Panel/Window/Text").GetComponent<Label>()!.Text);
        Assert.Equal(1, bot.Stored("Mode2Unlock"));
        bot.PressBackKey();
        Assert.False(bot.IsShown("/Canvas/Message Panel"));

        bot.Click("/Canvas/Third Mode");
        bot.Step(20);
        Assert.Equal("Coming soon", bot.Object("/Canvas/Message Panel/Window/Text").GetComponent<Label>()!.Text);
        // The unavailable mode only shows its message and stores nothing.
        Assert.False(bot.Prefs.HasKey("Mode"));
        bot.PressBackKey();

        bot.Click("/Canvas/Halloween");
        bot.WaitForScene("LevelSelection");
        Assert.False(bot.IsShown("/Canvas/Level Panels/Normal"));
        Assert.True(bot.Object("/Canvas/Level Panels/Halloween/Level 1").GetComponent<Button>()!.Interactable);
        Assert.False(bot.Object("/Canvas/Level Panels/Halloween/Level 2").GetComponent<Button>()!.Interactable);
        bot.Click("/Canvas/Back");
        bot.WaitForScene("GameModes");
        // The congratulation belongs to the first visit and must not be up on the way back.
        Assert.False(bot.IsShown("/Canvas/Message Panel"));
        bot.Click("/Canvas/Back");
        bot.WaitForScene("MainMenu");

        bot.Click("/Menu Canvas/Buttons/Play");
        bot.WaitForScene("GameModes");
        bot.Click("/Canvas/Halloween");
        bot.WaitForScene("LevelSelection");
        bot.Click("/Canvas/Level Panels/Halloween/Level 1");
        // Halloween activities are numbered from 10, so level 1 is stored as activity 11.
        Assert.Equal((1, 11, 1), (bot.Stored("Mode"), bot.Stored("Activity"), bot.Stored("CurrentLevel02")));
        bot.WaitForScene("GamePlay");
        bot.RunFor(1);
        Assert.True(bot.IsShown("/Activities/Activity11"));
        Assert.Empty(bot.World.Log.Errors);
    }
}
