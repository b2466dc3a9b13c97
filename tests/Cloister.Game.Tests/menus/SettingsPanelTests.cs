/*
 * Drives the settings panel and the first-start brightness screen in the game's own main menu
 * scene, loaded from the content folder. The constructor loads that scene, Open clicks the menu's
 * settings button, and Control and Text find the panel's parts by path, so renaming an object in
 * the scene breaks these tests. Changes are checked twice, in the label shown and in the stored
 * preference. Reloading the scene shows whether a value really comes back from storage.
 */
using Cloister.Engine.Core;
using Cloister.Engine.Input;
using Cloister.Engine.Scenes;
using Cloister.Engine.UI;
using Cloister.Game.Flow;
using Cloister.Game.Menus;

namespace Cloister.Game.Tests.Menus;

/// <summary>The settings panel of the real main menu: each control opens at the stored value and stores its change.</summary>
public class SettingsPanelTests
{
    private const string Window = "/Settings Canvas/Settings Panel/Window";

    private readonly GameWorld game = new();
    private readonly SceneManager scenes;
    private readonly InputState input;

    public SettingsPanelTests()
    {
        // This has to be stored before the scene loads, or the first-start brightness screen would
        // open over every test.
        game.Prefs.SetInt(PrefKeys.BrightnessChosen, 1);
        scenes = game.World.GetOrAddSystem<SceneManager>();
        scenes.AddContent(ContentFolder.Path);
        input = game.World.GetOrAddSystem<InputState>();
        Assert.True(scenes.LoadNow("MainMenu"));
        game.Step(2);
    }

    private GameObject Open()
    {
        game.World.Find("/Menu Canvas/Buttons/Settings")!.GetComponent<Button>()!.Click();
        game.Step();
        return game.World.Find("/Settings Canvas/Settings Panel")!;
    }

    /// <summary>
    /// The name is a path below the panel's window; a missing object or component fails at the
    /// caller as a null reference.
    /// </summary>
    private T Control<T>(string name) where T : Component => game.World.Find($"{Window}/{name}")!.GetComponent<T>()!;

    private string Text(string path) => game.World.Find($"{Window}/{path}")!.GetComponent<Label>()!.Text;

    /// <summary>
    /// The label can differ in scale from the stored number: sensitivity 0.8 reads as 1.6x and
    /// volume 0.3 as 30%, while 90 degrees is shown unchanged. The row with 0 checks that a stored
    /// zero is shown again as 0%.
    /// </summary>
    [Theory]
    [InlineData("Sensitivity", PrefKeys.Sensitivity, 0.8f, "1.6x")]
    [InlineData("Master Volume", PrefKeys.MasterVolume, 0.3f, "30%")]
    [InlineData("Music Volume", PrefKeys.MusicVolume, 0f, "0%")]
    [InlineData("Effects Volume", PrefKeys.EffectsVolume, 0.55f, "55%")]
    [InlineData("Field Of View", PrefKeys.FieldOfView, 90f, "90°")]
    [InlineData("Brightness", PrefKeys.Brightness, 1.2f, "120%")]
    [InlineData("Render Scale", PrefKeys.RenderScale, 0.75f, "75%")]
    public void A_slider_stores_its_value_and_opens_at_the_stored_one(string slider, string key, float value, string shown)
    {
        Open();
        Control<Slider>(slider).Value = value;
        Assert.Equal(value, game.Prefs.GetFloat(key), 4);
        Assert.Equal(shown, Text(slider + " Value"));

        // Loading the scene anew replaces the controls, so the value read afterwards has to come
        // from the preferences.
        Assert.True(scenes.LoadNow("MainMenu"));
        game.Step(2);
        Open();
        Assert.Equal(value, Control<Slider>(slider).Value, 4);
        Assert.Equal(shown, Text(slider + " Value"));
    }

    [Fact]
    public void Opening_the_panel_changes_no_setting()
    {
        Open();
        game.Step(3);
        Assert.Equal(0, game.Prefs.GetFloat(PrefKeys.FieldOfView));
        // Placing a slider at its starting value could count as a change and store it; missing
        // keys show that this does not happen. The labels below are therefore defaults, not stored
        // values.
        Assert.False(game.Prefs.HasKey(PrefKeys.FieldOfView) || game.Prefs.HasKey(PrefKeys.Sensitivity) || game.Prefs.HasKey(PrefKeys.Quality));
        Assert.Equal("60°", Text("Field Of View Value"));
        Assert.Equal("Medium", Text("Quality/Label"));
        Assert.Equal("On", Text("Show Ads/Label"));
    }

    /// <summary>
    /// Each list starts with the state after the first click, so the default is its last entry.
    /// Quality goes from Medium to High, wraps to Low and returns to Medium, stored as 2, 0, 1.
    /// Show Ads is stored inverted: Off writes 1, because its key records that ads are off.
    /// </summary>
    [Theory]
    [InlineData("Invert Y", PrefKeys.InvertY, new[] { "On", "Off" }, new[] { 1, 0 })]
    [InlineData("Subtitles", PrefKeys.Subtitles, new[] { "Off", "On" }, new[] { 0, 1 })]
    [InlineData("Fullscreen", PrefKeys.Fullscreen, new[] { "On", "Off" }, new[] { 1, 0 })]
    [InlineData("FPS Counter", PrefKeys.ShowFps, new[] { "On", "Off" }, new[] { 1, 0 })]
    [InlineData("Show Ads", PrefKeys.IsAdsOff, new[] { "Off", "On" }, new[] { 1, 0 })]
    [InlineData("Quality", PrefKeys.Quality, new[] { "High", "Low", "Medium" }, new[] { 2, 0, 1 })]
    public void A_switch_steps_through_its_choices_and_stores_each(string name, string key, string[] shown, int[] stored)
    {
        Open();
        for (int i = 0; i < shown.Length; i++)
        {
            Control<Button>(name).Click();
            Assert.Equal(shown[i], Text(name + "/Label"));
            Assert.Equal(stored[i], game.Prefs.GetInt(key));
        }
    }

    [Fact]
    public void A_key_button_takes_the_next_key_and_escape_keeps_the_old_one()
    {
        Open();
        Assert.Equal("E", Text("Key Action/Label"));
        Control<Button>("Key Action").Click();
        Assert.Equal(KeyBindingButton.Prompt, Text("Key Action/Label"));
        // A frame passes between the click and the key press, so the button is already waiting
        // when the key arrives.
        game.Step();
        input.PressKey(Key.Space);
        game.Step();
        input.ReleaseKey(Key.Space);
        game.Step();
        Assert.Equal("Space", Text("Key Action/Label"));
        Assert.Equal("Space", game.Prefs.GetString(PrefKeys.KeyAction));

        Control<Button>("Key Use").Click();
        game.Step();
        input.PressKey(Key.Escape);
        game.Step();
        // Escape ends the wait without being taken as a key, so the button shows its former F
        // again in the frame of the press.
        Assert.Equal("F", Text("Key Use/Label"));
        input.ReleaseKey(Key.Escape);
        game.Step();
        Assert.NotNull(game.World.Find("/Settings Canvas/Settings Panel"));

        // Taking another action's key swaps the two.
        Control<Button>("Key Forward").Click();
        game.Step();
        input.PressKey(Key.F);
        game.Step();
        Assert.Equal(("F", "W"), (Text("Key Forward/Label"), Text("Key Use/Label")));

        // The reset covers more than the swapped pair: Key Action, which was changed to Space
        // earlier, also returns to E.
        Control<Button>("Reset Keys").Click();
        game.Step();
        Assert.Equal(("W", "F", "E"), (Text("Key Forward/Label"), Text("Key Use/Label"), Text("Key Action/Label")));
    }

    [Fact]
    public void Escape_closes_the_panel_and_close_does_too()
    {
        var panel = Open();
        input.PressKey(Key.Escape);
        game.Step();
        // The key goes through a press and a release in separate frames, since panels of this kind
        // close on the release.
        input.ReleaseKey(Key.Escape);
        game.Step();
        Assert.False(panel.ActiveSelf);
        Open();
        Control<Button>("Close").Click();
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void Losing_the_window_focus_in_the_menu_pauses_nothing_and_quits_nothing()
    {
        // Losing focus is a different signal from being paused, which on the splash screen does
        // quit the game.
        game.World.SetApplicationFocused(false);
        game.Step();
        Assert.False(game.Application.QuitRequested);
        Assert.Equal(1f, game.World.Clock.TimeScale);
    }

    [Fact]
    public void The_brightness_screen_opens_on_the_first_start_only()
    {
        // Removing the mark set by the constructor and loading again recreates a first start.
        game.Prefs.DeleteKey(PrefKeys.BrightnessChosen);
        Assert.True(scenes.LoadNow("MainMenu"));
        game.Step(2);
        var screen = game.World.Find("/Brightness/Screen")!;
        Assert.Equal("100%", screen.Transform.Find("Value")!.GameObject.GetComponent<Label>()!.Text);
        screen.Transform.Find("Brightness")!.GameObject.GetComponent<Slider>()!.Value = 0.8f;
        // The value is stored as the slider moves, before Done is clicked; Done only has to close
        // the screen.
        Assert.Equal(0.8f, game.Prefs.GetFloat(PrefKeys.Brightness));
        screen.Transform.Find("Done")!.GameObject.GetComponent<Button>()!.Click();
        Assert.False(screen.ActiveSelf);

        Assert.True(scenes.LoadNow("MainMenu"));
        game.Step(2);
        // The visit has left its mark in the preferences, so a second load no longer brings the
        // screen up.
        Assert.Null(game.World.Find("/Brightness/Screen"));
    }
}
