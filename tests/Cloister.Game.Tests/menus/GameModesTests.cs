/*
 * Checks the mode screen, GameModes: which modes it lets the player enter, the messages it types
 * and the scenes it loads. The constructor registers both target scenes, then a test writes its
 * stored values and calls OpenScreen, which builds the screen and runs one frame. From there the
 * test calls Play or Back, advances frames and reads the panels, the label and the stored values.
 * MenuScreens supplies the hidden panels, the bar and the loop that follows a load.
 */
using Cloister.Engine.Core;
using Cloister.Engine.UI;
using Cloister.Game.Menus;

namespace Cloister.Game.Tests.Menus;

public class GameModesTests
{
    private readonly GameWorld game = new();

    public GameModesTests()
    {
        MenuScreens.AddScene(game, "LevelSelection");
        MenuScreens.AddScene(game, "MainMenu");
    }

    /// <summary>
    /// Stored values have to be written before this call, because the one frame it runs is enough
    /// for the unlock announcement to open and type its first character.
    /// </summary>
    private GameModes OpenScreen()
    {
        var message = game.Object("Message");
        var screen = game.Add<GameModes>("Modes", m =>
        {
            m.msgPanel = MenuScreens.Hidden(game, "MessagePanel");
            m.msgText = message.AddComponent<Label>();
            m.loading = MenuScreens.Hidden(game, "Loading");
            m.sliderBar = MenuScreens.Bar(game);
        });
        game.Step();
        return screen;
    }

    /// <summary>
    /// Messages are typed at one character a frame, so stepping by the text's length lets it
    /// finish.
    /// </summary>
    private static void TypeAll(GameWorld game, string text) => game.Step(text.Length);

    [Fact]
    public void On_a_fresh_install_no_message_shows_and_halloween_mode_is_refused()
    {
        var screen = OpenScreen();
        Assert.False(screen.msgPanel!.ActiveSelf);
        screen.Play(1);
        TypeAll(game, GameModes.HalloweenLocked);
        Assert.True(screen.msgPanel.ActiveSelf);
        Assert.Equal("Complete all levels of Normal Mode to unlock Halloween mode", screen.msgText!.Text);
        Assert.False(screen.loading!.ActiveSelf);
        Assert.False(game.Prefs.HasKey("Mode"));
    }

    [Theory]
    [InlineData(7, false)]
    [InlineData(8, true)]
    [InlineData(9, true)]
    public void Halloween_mode_opens_once_normal_level_8_is_unlocked(int unlocked, bool enters)
    {
        game.Prefs.SetInt("UnlockedLevel01", unlocked);
        // Marking the unlock as already announced keeps the announcement from opening the panel in
        // the row with 9, so an open panel can only mean a refusal.
        game.Prefs.SetInt("Mode2Unlock", 1);
        var screen = OpenScreen();
        screen.Play(1);
        Assert.Equal(enters, screen.loading!.ActiveSelf);
        Assert.Equal(enters ? 1 : 0, game.Prefs.GetInt("Mode"));
        Assert.Equal(!enters, screen.msgPanel!.ActiveSelf);
    }

    /// <summary>
    /// Entry is allowed from 8, but the announcement waits for 9 and then records itself, so the
    /// row that starts with 1 stays quiet.
    /// </summary>
    [Theory]
    [InlineData(8, 0, false, 0)]
    [InlineData(9, 0, true, 1)]
    [InlineData(9, 1, false, 1)]
    public void The_unlock_is_announced_once_when_normal_level_9_is_unlocked(int unlocked, int announced, bool shows, int announcedAfter)
    {
        game.Prefs.SetInt("UnlockedLevel01", unlocked);
        game.Prefs.SetInt("Mode2Unlock", announced);
        var screen = OpenScreen();
        Assert.Equal(shows, screen.msgPanel!.ActiveSelf);
        Assert.Equal(announcedAfter, GameModes.Mode2Unlock);
    }

    [Fact]
    public void The_announcement_is_typed_one_character_a_frame_with_the_line_break_as_one_and_stays_open()
    {
        game.Prefs.SetInt("UnlockedLevel01", 9);
        var screen = OpenScreen();
        Assert.Equal("C", screen.msgText!.Shown.ToString());
        // One character is already typed, so 15 more frames make 16: the 15 letters of the word
        // and the line break.
        game.Step(15);
        Assert.Equal("Congratulations\n", screen.msgText.Shown.ToString());
        game.Step(GameModes.HalloweenUnlocked.Length - 16);
        Assert.Equal("Congratulations\nHalloween mode is unlocked", screen.msgText.Shown.ToString());
        game.RunFor(10);
        Assert.Equal(GameModes.HalloweenUnlocked, screen.msgText.Shown.ToString());
        Assert.True(screen.msgPanel!.ActiveSelf);
    }

    [Fact]
    public void Mode_2_is_coming_soon_and_never_stored()
    {
        // Starting from 1 tells an untouched value from a missing key, which reads as 0.
        game.Prefs.SetInt("Mode", 1);
        var screen = OpenScreen();
        screen.Play(2);
        TypeAll(game, GameModes.ComingSoon);
        Assert.Equal("Coming soon", screen.msgText!.Text);
        Assert.Equal(1, game.Prefs.GetInt("Mode"));
        Assert.False(screen.loading!.ActiveSelf);
    }

    [Fact]
    public void A_new_message_replaces_one_still_being_typed()
    {
        var screen = OpenScreen();
        screen.Play(1);
        game.Step(5);
        screen.Play(2);
        // Stepping for the longer, replaced message gives its typing time to finish, so a routine
        // left running would put the old text back and fail the check.
        TypeAll(game, GameModes.HalloweenLocked);
        Assert.Equal(GameModes.ComingSoon, screen.msgText!.Text);
    }

    [Fact]
    public void Normal_mode_is_stored_before_the_level_screen_loads_and_the_bar_is_full_at_ninety_percent()
    {
        game.Prefs.SetInt("Mode", 1);
        var screen = OpenScreen();
        screen.Play(0);
        Assert.True(screen.loading!.ActiveSelf);
        Assert.Equal(0, game.Prefs.GetInt("Mode"));
        var bar = MenuScreens.BarUntilLoaded(game, screen.sliderBar!, "LevelSelection");
        Assert.Contains(bar, v => v > 0f && v < 1f);
        // A list equals its sorted copy only when it never decreases, so this proves the bar does
        // not move backwards.
        Assert.Equal(bar.OrderBy(v => v), bar);
        Assert.Equal(1f, bar[^1]);
    }

    [Fact]
    public void Back_returns_to_the_main_menu_behind_the_loading_panel()
    {
        var screen = OpenScreen();
        screen.Back();
        Assert.True(screen.loading!.ActiveSelf);
        var bar = MenuScreens.BarUntilLoaded(game, screen.sliderBar!, "MainMenu");
        Assert.Equal(1f, bar[^1]);
        Assert.False(screen.IsAlive);
    }
}
