using Cloister.Engine.Core;
using Cloister.Engine.Input;
using Cloister.Engine.UI;

namespace Cloister.Game.Controls;

/// <summary>
/// Fits the HUD to the device in use. While the player uses the keyboard, the mouse or a gamepad, the touch-only
/// pictures (the joystick) are not drawn, though they still answer a touch, and each button's label ends with
/// its key: "Action [E]". The first real touch brings the pictures back and takes the keys off the labels.
/// </summary>
public sealed class DesktopHud : Behaviour
{
    /// <summary>Drawn only while playing by touch.</summary>
    public Image[] TouchOnly = [];

    public KeyLabel[] KeyLabels = [];

    [RuntimeState] private InputState? input;
    [RuntimeState] private float[] alphas = [];
    [RuntimeState] private string[] suffixes = [];
    [RuntimeState] private int version = -1;
    [RuntimeState] private bool shownForTouch = true;

    protected override void Awake()
    {
        input = World!.GetOrAddSystem<InputState>();
        alphas = new float[TouchOnly.Length];
        for (int i = 0; i < TouchOnly.Length; i++) alphas[i] = TouchOnly[i].Alive() ? TouchOnly[i].Color.A : 1f;
        suffixes = new string[KeyLabels.Length];
    }

    protected override void Update()
    {
        if (TouchedThisFrame()) PlayerDevice.UsesTouch = true;
        else if (KeysOrMouseThisFrame()) PlayerDevice.UsesTouch = false;
        bool touch = PlayerDevice.UsesTouch;
        if (touch != shownForTouch)
        {
            shownForTouch = touch;
            for (int i = 0; i < TouchOnly.Length; i++)
                if (TouchOnly[i].Alive()) TouchOnly[i].Color = TouchOnly[i].Color.WithAlpha(touch ? alphas[i] : 0f);
        }
        if (version != KeyBindingTable.Version)
        {
            version = KeyBindingTable.Version;
            for (int i = 0; i < KeyLabels.Length; i++) suffixes[i] = $" [{KeyNames.Of(KeyBindingTable.KeyFor(KeyLabels[i].Action))}]";
        }
        for (int i = 0; i < KeyLabels.Length; i++) Decorate(KeyLabels[i].Label, touch ? "" : suffixes[i]);
    }

    /// <summary>Gives the label's text the suffix, taking off any other key's; writes only on a change.</summary>
    private static void Decorate(Label? label, string suffix)
    {
        if (!label.Alive()) return;
        string text = label.Text;
        if (suffix.Length > 0 && text.EndsWith(suffix, StringComparison.Ordinal)) return;
        int open = text.LastIndexOf(" [", StringComparison.Ordinal);
        bool hasKey = open >= 0 && text.EndsWith(']');
        if (suffix.Length == 0 && !hasKey) return;
        label.Text = (hasKey ? text[..open] : text) + suffix;
    }

    /// <summary>A finger touched the screen: not the keys' own presses of the buttons.</summary>
    private bool TouchedThisFrame()
    {
        var touches = input!.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].Phase == TouchPhase.Began && touches[i].FingerId < KeyBindings.FirstFinger) return true;
        return false;
    }

    /// <summary>A key, a mouse button, the mouse moving with no finger down, or the gamepad.</summary>
    private bool KeysOrMouseThisFrame()
    {
        if (input!.AnyKeyDown || input.GetMouseButtonDown(MouseButton.Left) || input.GetMouseButtonDown(MouseButton.Right)) return true;
        if (input.GetGamepadStick(right: false).LengthSquared() > 0.25f || input.GetGamepadStick(right: true).LengthSquared() > 0.25f) return true;
        if (input.GetGamepadButtonDown(GamepadButton.South) || input.GetGamepadButtonDown(GamepadButton.Start)) return true;
        return input.MouseDelta != default && RealTouches() == 0;
    }

    private int RealTouches()
    {
        int n = 0;
        var touches = input!.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].FingerId < KeyBindings.FirstFinger) n++;
        return n;
    }
}
