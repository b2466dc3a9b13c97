using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Input;
using Cloister.Engine.UI;
using Cloister.Game.Flow;

namespace Cloister.Game.Controls;

/// <summary>
/// The keyboard and gamepad in play. The bound movement keys (and the arrow keys) and the left stick walk, the
/// right stick looks; the bound action, use, throw and chainsaw keys, and the face buttons, hold a finger on the
/// matching on-screen button while it is shown, so the button reacts exactly as to a touch. The pause key, Escape
/// while the cursor is free, and the gamepad's start button open the pause panel during play and close it again.
/// Losing the window's focus, or the window going to the background, pauses the game too.
/// </summary>
public sealed class KeyBindings : Behaviour
{
    /// <summary>Finger identifiers of the keys' touches, far above any real finger's.</summary>
    public const int FirstFinger = 1000;

    private static readonly GameAction[] ButtonActions = [GameAction.Action, GameAction.Use, GameAction.Throw, GameAction.Chainsaw];
    private static readonly GamepadButton[] PadButtons = [GamepadButton.South, GamepadButton.West, GamepadButton.North, GamepadButton.East];

    /// <summary>The on-screen controls: while they are hidden (a panel, a cutscene) the keys and sticks neither walk nor look.</summary>
    public GameObject? Controls;

    public Button? ActionButton;
    public Button? UseButton;
    public Button? ThrowButton;
    public Button? ChainsawButton;

    /// <summary>While the settings are open over the pause panel, the pause key leaves both alone.</summary>
    public GameObject? SettingsPanel;

    /// <summary>Screen pixels of look per second with the right stick pushed all the way.</summary>
    public float StickLookSpeed = 1200f;

    /// <summary>Stick deflections shorter than this read as zero.</summary>
    public float StickDeadZone = 0.2f;

    [RuntimeState] private InputState? input;
    [RuntimeState] private readonly Key[] keys = new Key[KeyBindingTable.Actions.Length];
    [RuntimeState] private readonly bool[] held = new bool[ButtonActions.Length];
    [RuntimeState] private int version = -1;

    /// <summary>This frame's walking from keys and stick: x to the right, y forward, length at most 1.</summary>
    public Vector2 Movement { get; private set; }

    /// <summary>This frame's look from the right stick, in screen pixels like a drag (y up).</summary>
    public Vector2 StickLook { get; private set; }

    /// <summary>The key bound to the action now.</summary>
    public Key KeyOf(GameAction action)
    {
        Refresh();
        return keys[(int)action];
    }

    protected override void Awake() => input = World!.GetOrAddSystem<InputState>();

    protected override void Update()
    {
        Refresh();
        bool shown = Controls is null || Controls.ActiveInHierarchy;
        Movement = shown ? Walk() : Vector2.Zero;
        StickLook = shown ? Curve(DeadZoned(input!.GetGamepadStick(right: true))) * (StickLookSpeed * Time.DeltaTime) : Vector2.Zero;
        for (int i = 0; i < ButtonActions.Length; i++) Hold(i);
        if (PausePressed()) TogglePause();
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < held.Length; i++) LetGo(i);
        Movement = StickLook = Vector2.Zero;
    }

    private void Refresh()
    {
        if (version == KeyBindingTable.Version) return;
        version = KeyBindingTable.Version;
        foreach (var action in KeyBindingTable.Actions) keys[(int)action] = KeyBindingTable.KeyFor(action);
    }

    private Vector2 Walk()
    {
        float x = Axis(GameAction.Right, Key.Right) - Axis(GameAction.Left, Key.Left);
        float y = Axis(GameAction.Forward, Key.Up) - Axis(GameAction.Back, Key.Down);
        var v = new Vector2(x, y) + DeadZoned(input!.GetGamepadStick(right: false));
        return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
    }

    /// <summary>1 while the action's key, or its arrow key when no action has the arrow, is held.</summary>
    private float Axis(GameAction action, Key arrow) =>
        input!.GetKey(keys[(int)action]) || (input.GetKey(arrow) && Array.IndexOf(keys, arrow) < 0) ? 1f : 0f;

    private Vector2 DeadZoned(Vector2 stick) => stick.LengthSquared() < StickDeadZone * StickDeadZone ? Vector2.Zero : stick;

    /// <summary>Squares the deflection, keeping its direction: small pushes aim finely, full ones turn fast.</summary>
    private static Vector2 Curve(Vector2 v) => v * v.Length();

    private void Hold(int i)
    {
        var action = ButtonActions[i];
        var pad = PadButtons[i];
        bool trigger = action == GameAction.Use && input!.GetGamepadAxis(GamepadAxis.RightTrigger) > 0.5f;
        bool down = input!.GetKey(keys[(int)action]) || input.GetGamepadButton(pad) || trigger;
        if (held[i])
        {
            if (!down) LetGo(i);
            return;
        }
        bool pressed = input.GetKeyDown(keys[(int)action]) || input.GetGamepadButtonDown(pad) || trigger;
        if (pressed && Shown(ButtonAt(i)) is { } rect)
        {
            input.PressTouch(FirstFinger + i, rect.Rect.Center);
            held[i] = true;
        }
    }

    private void LetGo(int i)
    {
        if (!held[i]) return;
        input?.ReleaseTouch(FirstFinger + i);
        held[i] = false;
    }

    private Button? ButtonAt(int i) => i switch { 0 => ActionButton, 1 => UseButton, 2 => ThrowButton, _ => ChainsawButton };

    private static UIRect? Shown(Button? button) =>
        button.Alive() && button.IsActiveAndEnabled && button.GetComponent<UIRect>() is { Canvas: not null, Alpha: > 0f } rect ? rect : null;

    private bool PausePressed() =>
        input!.GetKeyDown(keys[(int)GameAction.Pause]) || (input.BackPressed && !input.CursorCaptured) ||
        input.GetGamepadButtonDown(GamepadButton.Start);

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) Pause();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Pause();
    }

    private void TogglePause()
    {
        if (SettingsPanel is { ActiveInHierarchy: true }) return;
        if (GameManager.instance.OrNone() is { pausePanel.ActiveSelf: true } game) game.ResumeGame();
        else Pause();
    }

    /// <summary>Opens the pause panel, hiding the controls under it, when a level is being played.</summary>
    private static void Pause()
    {
        if (GameManager.instance.OrNone() is not { pausePanel: { ActiveSelf: false } } game || !InPlay(game)) return;
        game.Controls!.SetActive(false);
        game.PauseGame();
    }

    /// <summary>The level is being played: its controls are up and no panel or loading covers them.</summary>
    private static bool InPlay(GameManager game) =>
        game.Controls is { ActiveInHierarchy: true } &&
        !(game.winPanel?.ActiveSelf ?? false) && !(game.losePanel?.ActiveSelf ?? false) && !(game.loading?.ActiveSelf ?? false);
}
