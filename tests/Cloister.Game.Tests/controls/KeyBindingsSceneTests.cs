/*
 * Runs the gameplay scene and feeds it key, gamepad and touch events, then checks walking,
 * looking, the action button, pausing and the on-screen labels. The constructor sets the screen
 * size and starts the scene, after which GameManager.instance gives the tests the player, panels
 * and camera. Input takes effect only when the world is stepped, so each press or release is
 * followed by a step before anything is asserted.
 */
using System.Numerics;
using Cloister.Engine.Controllers;
using Cloister.Engine.Core;
using Cloister.Engine.Input;
using Cloister.Engine.Scenes;
using Cloister.Engine.UI;
using Cloister.Game.Controls;
using Cloister.Game.Flow;

namespace Cloister.Game.Tests.Controls;

/// <summary>The gameplay scene played with the keyboard and a gamepad, through the engine's input only.</summary>
public class KeyBindingsSceneTests
{
    private readonly GameWorld game = new();
    private readonly InputState input;

    public KeyBindingsSceneTests()
    {
        input = game.World.GetOrAddSystem<InputState>();
        input.SetScreenSize(1280, 720);
        game.PlayGamePlay(startSeconds: 2);
    }

    private static GameManager Controller => GameManager.instance!;

    private GameObject Player => Controller.Player!;

    /// <summary>How far the player has walked from <paramref name="start"/> along the way it faces.</summary>
    private float WalkedFrom(Vector3 start) => Vector3.Dot(Player.Transform.Position - start, Player.Transform.Forward);

    /// <summary>
    /// Steps once with the key down and twice after its release, so callers assert on a world that
    /// has already handled both.
    /// </summary>
    private void Tap(Key key)
    {
        input.PressKey(key);
        game.Step();
        input.ReleaseKey(key);
        game.Step(2);
    }

    /// <summary>Shows the action button, which the interaction probe leaves alone from now on, and counts its clicks.</summary>
    private Func<int> ActionClicks()
    {
        Player.GetComponent<Cloister.Game.Interaction.Player>()!.Enabled = false;
        int clicks = 0;
        var button = Controller.Interactionbtn!;
        button.GameObject.SetActive(true);
        button.OnClick.AddListener(() => clicks++);
        game.Step();
        // The returned delegate reads the captured counter, so a later call gives the clicks up to
        // that moment and not the count at this point.
        return () => clicks;
    }

    [Fact]
    public void Rebinding_moves_the_action_to_the_new_key_and_the_label_shows_it()
    {
        var clicks = ActionClicks();
        var label = Controller.Interactionbtn!.GetComponentInChildren<Label>()!;
        Tap(Key.E);
        Assert.Equal(1, clicks());
        Assert.Equal("Action [E]", label.Text);

        Assert.True(KeyBindingTable.Bind(GameAction.Action, Key.K));
        // E must stop clicking the button once K has taken over, so the count stays at 1 here and
        // reaches 2 only with K.
        Tap(Key.E);
        Assert.Equal(1, clicks());
        Tap(Key.K);
        Assert.Equal(2, clicks());
        Assert.Equal("Action [K]", label.Text);
        Assert.Equal("K", game.Prefs.GetString(PrefKeys.KeyAction));
    }

    [Fact]
    public void The_rebound_forward_key_walks_and_the_old_one_no_longer_does()
    {
        KeyBindingTable.Bind(GameAction.Forward, Key.I);
        var start = Player.Transform.Position;
        input.PressKey(Key.W);
        game.RunFor(0.5);
        input.ReleaseKey(Key.W);
        game.Step(2);
        // One decimal place allows a drift of about 0.05 units; half a second at the pace checked
        // below would cover roughly 1.5 or more.
        Assert.Equal(0f, WalkedFrom(start), 1);
        input.PressKey(Key.I);
        game.RunFor(1);
        input.ReleaseKey(Key.I);
        Assert.InRange(WalkedFrom(start), 3f, 4.5f);
    }

    [Fact]
    public void The_gamepad_walks_with_the_left_stick_looks_with_the_right_and_acts_with_the_south_button()
    {
        var clicks = ActionClicks();
        input.SetGamepadConnected(true);
        var start = Player.Transform.Position;
        input.SetGamepadAxis(GamepadAxis.LeftY, 1f);
        game.RunFor(1);
        input.SetGamepadAxis(GamepadAxis.LeftY, 0f);
        // The distance is projected on the current facing, so it has to be measured before the
        // right stick turns the player.
        Assert.InRange(WalkedFrom(start), 3f, 4.5f);

        var controller = Player.GetComponent<FirstPersonController>()!;
        float yaw = Player.Transform.EulerAngles.Y;
        input.SetGamepadAxis(GamepadAxis.RightX, 1f);
        game.RunFor(0.5);
        // The stick is left at 0.1 for ten frames instead of being centred: so slight a tilt must
        // add no turn, and the total stays at 1200 × 0.5 = 600 times XSensitivity.
        input.SetGamepadAxis(GamepadAxis.RightX, 0.1f);
        game.Step(10);
        // Wrap180 gives the signed turn even if the yaw passed 360, which holds only while the
        // turn is under half a circle.
        float turned = Rotation.Wrap180(Player.Transform.EulerAngles.Y - yaw);
        Assert.Equal(1200f * 0.5f * controller.XSensitivity, turned, 0);

        input.SetGamepadAxis(GamepadAxis.RightY, 1f);
        game.RunFor(0.1);
        input.SetGamepadAxis(GamepadAxis.RightY, 0f);
        Assert.True(controller.Pitch < -5f, $"pitch {controller.Pitch}");

        input.PressGamepadButton(GamepadButton.South);
        game.Step();
        input.ReleaseGamepadButton(GamepadButton.South);
        game.Step(2);
        Assert.Equal(1, clicks());
    }

    [Theory]
    [InlineData("P", false, true)]
    [InlineData("Escape", false, true)]
    [InlineData("Escape", true, false)]  // Escape frees a captured cursor first
    [InlineData("Start", false, true)]
    public void The_pause_key_opens_the_pause_panel_and_closes_it_again(string press, bool captured, bool pauses)
    {
        input.SetCursorCaptured(captured);
        // Start is pressed on the gamepad and the other names are parsed as keys; one frame runs
        // with the input down and another after its release.
        void Press()
        {
            if (press == "Start") input.PressGamepadButton(GamepadButton.Start);
            else input.PressKey(Enum.Parse<Key>(press));
            game.Step();
            if (press == "Start") input.ReleaseGamepadButton(GamepadButton.Start);
            else input.ReleaseKey(Enum.Parse<Key>(press));
            game.Step();
        }
        Press();
        Assert.Equal(pauses, Controller.pausePanel!.ActiveSelf);
        Assert.Equal(!pauses, Controller.Controls!.ActiveSelf);
        // With the cursor captured, Escape leaves the level running, so there is no panel to
        // close.
        if (!pauses) return;
        Assert.Equal(GameManager.StoppedTimeScale, game.World.Clock.TimeScale);
        // Input is still handled while the clock is at its stopped scale, so a second press can
        // close the panel and bring the scale back to 1.
        Press();
        Assert.False(Controller.pausePanel.ActiveSelf);
        Assert.True(Controller.Controls.ActiveSelf);
        Assert.Equal(1f, game.World.Clock.TimeScale);
    }

    [Fact]
    public void The_pause_panel_opens_the_settings_over_it_and_while_they_are_up_the_keys_leave_the_pause_alone()
    {
        Tap(Key.P);
        game.World.Find("/HUD/pausePanel/SettingsButton")!.GetComponent<Button>()!.Click();
        var settings = game.World.Find("/HUD/Settings")!;
        // P is ignored under the settings; the first Escape then closes just the settings, and the
        // second closes the pause panel.
        Tap(Key.P);
        Assert.True(Controller.pausePanel!.ActiveSelf);
        Tap(Key.Escape);
        Assert.False(settings.ActiveSelf);
        Assert.True(Controller.pausePanel.ActiveSelf);
        Tap(Key.Escape);
        Assert.False(Controller.pausePanel.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Losing_the_window_focus_or_going_to_the_background_pauses_the_level(bool focus)
    {
        if (focus) game.World.SetApplicationFocused(false);
        else game.World.SetApplicationPaused(true);
        game.Step();
        Assert.True(Controller.pausePanel!.ActiveSelf);
        Assert.False(Controller.Controls!.ActiveSelf);
        if (focus) game.World.SetApplicationFocused(true);
        else game.World.SetApplicationPaused(false);
        game.Step();
        // Coming back does not resume play: the panel is still up after the focus or the
        // foreground returns.
        Assert.True(Controller.pausePanel.ActiveSelf);
    }

    [Fact]
    public void The_pause_key_does_nothing_over_the_win_panel()
    {
        Controller.winPanel!.SetActive(true);
        Tap(Key.P);
        Assert.False(Controller.pausePanel!.ActiveSelf);
    }

    [Fact]
    public void With_the_keyboard_the_joystick_is_not_drawn_and_the_first_touch_brings_it_back()
    {
        var ring = game.World.Find("/HUD/Controls/Joystick")!.GetComponent<Image>()!;
        const float drawn = 0x80 / 255f;
        var pause = game.World.Find("/HUD/Controls/PauseButton/Label")!.GetComponent<Label>()!;
        Tap(Key.W);
        Assert.Equal(0f, ring.Color.A);
        Assert.Equal("Pause [P]", pause.Text);
        Assert.False(PlayerDevice.UsesTouch);

        // The touch lands on the joystick, as IsHeld shows below, and one frame is enough to
        // switch the device, the ring's alpha and the pause label.
        input.PressTouch(0, new Vector2(170, 170));
        game.Step();
        Assert.Equal(drawn, ring.Color.A);
        Assert.Equal("Pause", pause.Text);
        Assert.True(game.World.Find("/HUD/Controls/Joystick")!.GetComponent<FixedJoystick>()!.IsHeld);
        Assert.True(PlayerDevice.UsesTouch);
        input.ReleaseTouch(0);
        game.Step();
        Tap(Key.D);
        Assert.Equal(0f, ring.Color.A);
    }

    [Fact]
    public void The_field_of_view_setting_reaches_the_player_camera()
    {
        Assert.Equal(60f, Controller.MainCamera!.FieldOfView);
        // The setting changes after the scene has started, and a single step must carry it to the
        // camera.
        GameSettings.FieldOfView = 85f;
        game.Step();
        Assert.Equal(85f, Controller.MainCamera.FieldOfView);
    }
}
