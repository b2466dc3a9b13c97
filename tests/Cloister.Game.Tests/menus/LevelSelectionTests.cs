/*
 * Checks the level screen, LevelSelection, and the LevelLock badge on its buttons. OpenScreen
 * builds two panels of unpressable buttons in a scroll view and runs one frame, in which the
 * stored mode and unlock counts decide what is shown and pressable, so tests write those values
 * first. Later steps press a level or go back and follow the load through
 * MenuScreens.BarUntilLoaded. The badge test builds its own button, icon and number and does not
 * open the screen.
 */
using Cloister.Engine.Audio;
using Cloister.Game.Sound;
using Cloister.Engine.Core;
using Cloister.Engine.UI;
using Cloister.Game.Menus;

namespace Cloister.Game.Tests.Menus;

public class LevelSelectionTests
{
    private readonly GameWorld game = new();

    public LevelSelectionTests()
    {
        MenuScreens.AddScene(game, "GamePlay");
        MenuScreens.AddScene(game, "GameModes");
        game.World.Services.GetOrAdd<AudioClipLibrary>();
    }

    private LevelSelection OpenScreen(int buttonsPerPanel = 10)
    {
        var screen = game.Add<LevelSelection>("Levels", s =>
        {
            // The sound source sits on the screen's own object, where the tests look it up to see
            // that the screen has started it.
            s.GameObject.AddComponent<AudioSource>().ClipName = GameSounds.MenuMusic;
            var view = game.Object("Scroll");
            s.LevelPanels = view.AddComponent<ScrollView>();
            s.Mode1 = Panel("Normal", view, buttonsPerPanel, active: false);
            s.Mode2 = Panel("Halloween", view, buttonsPerPanel, active: false);
            s._mode1 = s.Mode1.AddComponent<UIRect>();
            s._mode2 = s.Mode2.AddComponent<UIRect>();
            s.loading = MenuScreens.Hidden(game, "Loading");
            s.sliderBar = MenuScreens.Bar(game);
        });
        game.Step();
        return screen;
    }

    /// <summary>
    /// Every button starts unpressable, so a pressable one later proves that the screen unlocked
    /// it.
    /// </summary>
    private GameObject Panel(string name, GameObject parent, int buttons, bool active)
    {
        var panel = game.Object(name, parent);
        for (int i = 0; i < buttons; i++) game.Object($"Level {i}", panel).AddComponent<Button>().Interactable = false;
        panel.SetActive(active);
        return panel;
    }

    /// <summary>
    /// Returns child positions, which match level numbers because Panel adds the buttons in order;
    /// a child without a Button would fail here.
    /// </summary>
    private static int[] Pressable(GameObject panel) =>
        Enumerable.Range(0, panel.Transform.ChildCount).Where(i => panel.Transform.GetChild(i).GetComponent<Button>()!.Interactable).ToArray();

    /// <summary>
    /// The highest unlocked level is itself included, so 4 opens buttons 0 to 4 and 0 still opens
    /// the first. Only the count of the stored mode matters: in the second row the 7 for the other
    /// mode opens nothing. A missing mode behaves as 0.
    /// </summary>
    public static TheoryData<int?, int, int, int[], int[], bool> Screens => new()
    {
        { null, 0, 0, [0], [], true },
        { 0, 4, 7, [0, 1, 2, 3, 4], [], true },
        { 0, 9, 0, [0, 1, 2, 3, 4, 5, 6, 7, 8, 9], [], true },
        { 1, 9, 0, [], [0], false },
        { 1, 0, 2, [], [0, 1, 2], false },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_stored_mode_and_unlock_count_decide_which_level_buttons_can_be_pressed(
        int? mode, int unlocked01, int unlocked02, int[] normal, int[] halloween, bool normalShown)
    {
        if (mode is { } m) game.Prefs.SetInt("Mode", m);
        game.Prefs.SetInt("UnlockedLevel01", unlocked01);
        game.Prefs.SetInt("UnlockedLevel02", unlocked02);
        var screen = OpenScreen();
        Assert.Equal(normal, Pressable(screen.Mode1!));
        Assert.Equal(halloween, Pressable(screen.Mode2!));
        Assert.Equal(normalShown, screen.Mode1!.ActiveSelf);
        // This panel is active in both modes; what tells them apart is whether the normal panel is
        // active and which rect the scroll view is given as content.
        Assert.True(screen.Mode2!.ActiveSelf);
        Assert.Same(normalShown ? screen._mode1 : screen._mode2, screen.LevelPanels!.Content);
        Assert.True(screen.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void Another_stored_mode_only_plays_the_screens_sound()
    {
        game.Prefs.SetInt("Mode", 3);
        var screen = OpenScreen();
        Assert.False(screen.Mode1!.ActiveSelf || screen.Mode2!.ActiveSelf);
        Assert.Null(screen.LevelPanels!.Content);
        Assert.True(screen.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void A_panel_with_fewer_buttons_than_unlocked_levels_keeps_the_ones_it_has_pressable()
    {
        game.Prefs.SetInt("UnlockedLevel01", 9);
        var screen = OpenScreen(buttonsPerPanel: 6);
        Assert.Equal([0, 1, 2, 3, 4, 5], Pressable(screen.Mode1!));
        // Unlocking up to 9 needs buttons 0 to 9 but the panel has 0 to 5, so 6 is the first one
        // missing. The failure is logged and does not escape the frame.
        Assert.Contains(game.World.Log.Errors, e => e.Message.Contains("no button for level 6"));
    }

    /// <summary>
    /// The button number is stored unchanged as the activity, while the level is counted within its
    /// mode: 13 in mode 1 becomes level 3.
    /// </summary>
    [Theory]
    [InlineData(0, 4, "CurrentLevel01", 4)]
    [InlineData(1, 13, "CurrentLevel02", 3)]
    public void Pressing_a_level_stores_it_and_loads_the_game_with_the_bar_stopping_short_of_full(int mode, int button, string levelKey, int level)
    {
        game.Prefs.SetInt("Mode", mode);
        var screen = OpenScreen();
        screen.PlayLvl(button);
        Assert.Equal(button, game.Prefs.GetInt("Activity"));
        Assert.Equal(level, game.Prefs.GetInt(levelKey));
        Assert.True(screen.loading!.ActiveSelf);
        var bar = MenuScreens.BarUntilLoaded(game, screen.sliderBar!, "GamePlay");
        Assert.Contains(bar, v => v > 0f && v < 0.9f);
        // The load's last reported progress of 0.9 is divided by 0.99, so the bar ends near 0.909;
        // the mode screen's bar reaches 1 at the same point.
        Assert.Equal(0.9f / 0.99f, bar[^1], 5);
        Assert.False(screen.IsAlive);
    }

    [Fact]
    public void Back_returns_to_the_mode_screen()
    {
        var screen = OpenScreen();
        screen.Back();
        Assert.True(screen.loading!.ActiveSelf);
        MenuScreens.BarUntilLoaded(game, screen.sliderBar!, "GameModes");
        Assert.False(screen.IsAlive);
    }

    [Fact]
    public void A_locked_level_button_shows_its_lock_and_a_dimmed_number_until_it_is_unlocked()
    {
        var icon = game.Object("Lock");
        var number = game.Object("Number").AddComponent<Label>();
        number.Color = Color.White;
        var badge = game.Add<LevelLock>("Level 3", l =>
        {
            l.GameObject.AddComponent<Button>().Interactable = false;
            l.lockIcon = icon;
            l.number = number;
        });
        game.Step();
        Assert.True(icon.ActiveSelf);
        Assert.Equal(badge.lockedNumberColor, number.Color);
        // The badge follows the button's state frame by frame, so the change shows only after the
        // next step.
        badge.GetComponent<Button>()!.Interactable = true;
        game.Step();
        Assert.False(icon.ActiveSelf);
        Assert.Equal(Color.White, number.Color);
    }
}
