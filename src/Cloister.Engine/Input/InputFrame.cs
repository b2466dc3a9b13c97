/*
 * Holds one frame of device state, in arrays indexed by the numeric value of a key, button or
 * axis. InputState writes events into one instance; its BeginFrame copies that into a second one,
 * which the game reads, and then calls ClearFrameEvents on the first. Clearing before copying
 * would lose the presses and releases. Held flags, axes and the pointer position survive the
 * clearing, so they last until an event changes them.
 */
using System.Numerics;

namespace Cloister.Engine.Input;

/// <summary>Everything the devices reported for one frame; <see cref="InputState"/> keeps the one being filled and the one being read.</summary>
internal sealed class InputFrame
{
    /// <summary>
    /// Sizing by member count fits indexing by value only while the enum's values run from 0
    /// without gaps.
    /// </summary>
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int MouseButtonCount = Enum.GetValues<MouseButton>().Length;
    private static readonly int GamepadButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly int GamepadAxisCount = Enum.GetValues<GamepadAxis>().Length;

    public readonly bool[] KeysHeld = new bool[KeyCount];
    public readonly bool[] KeysDown = new bool[KeyCount];
    public readonly bool[] KeysUp = new bool[KeyCount];
    public readonly bool[] MouseHeld = new bool[MouseButtonCount];
    public readonly bool[] MouseDown = new bool[MouseButtonCount];
    public readonly bool[] MouseUp = new bool[MouseButtonCount];
    public readonly bool[] PadHeld = new bool[GamepadButtonCount];
    public readonly bool[] PadDown = new bool[GamepadButtonCount];
    public readonly bool[] PadUp = new bool[GamepadButtonCount];
    public readonly float[] PadAxes = new float[GamepadAxisCount];
    public bool PadConnected;
    public readonly List<Touch> Touches = new();
    public Vector2 MousePosition;
    public Vector2 MouseDelta;
    public float MouseWheel;
    public string TypedText = "";

    /// <summary>
    /// Copies elements instead of sharing arrays, so events arriving mid-frame cannot alter what
    /// the game is reading.
    /// </summary>
    public void CopyFrom(InputFrame other)
    {
        other.KeysHeld.CopyTo(KeysHeld, 0);
        other.KeysDown.CopyTo(KeysDown, 0);
        other.KeysUp.CopyTo(KeysUp, 0);
        other.MouseHeld.CopyTo(MouseHeld, 0);
        other.MouseDown.CopyTo(MouseDown, 0);
        other.MouseUp.CopyTo(MouseUp, 0);
        other.PadHeld.CopyTo(PadHeld, 0);
        other.PadDown.CopyTo(PadDown, 0);
        other.PadUp.CopyTo(PadUp, 0);
        other.PadAxes.CopyTo(PadAxes, 0);
        PadConnected = other.PadConnected;
        Touches.Clear();
        Touches.AddRange(other.Touches);
        MousePosition = other.MousePosition;
        MouseDelta = other.MouseDelta;
        MouseWheel = other.MouseWheel;
        TypedText = other.TypedText;
    }

    /// <summary>Forgets what happened only in this frame: presses, releases, movement, text, lifted fingers.</summary>
    public void ClearFrameEvents()
    {
        Array.Clear(KeysDown);
        Array.Clear(KeysUp);
        Array.Clear(MouseDown);
        Array.Clear(MouseUp);
        Array.Clear(PadDown);
        Array.Clear(PadUp);
        MouseDelta = Vector2.Zero;
        MouseWheel = 0f;
        TypedText = "";
        // Runs backwards because RemoveAt shifts only later entries, which have been visited
        // already.
        for (int i = Touches.Count - 1; i >= 0; i--)
        {
            // A finger that taps and lifts between two frames is still copied once, as Ended with
            // StartedThisFrame true, before being dropped here.
            if (Touches[i].Ended) Touches.RemoveAt(i);
            else Touches[i] = Touches[i] with { Delta = Vector2.Zero, Phase = TouchPhase.Stationary, StartedThisFrame = false };
        }
    }

    /// <summary>
    /// Returns -1 when the finger is not listed; a lifted finger is still found until
    /// ClearFrameEvents removes it.
    /// </summary>
    public int IndexOfTouch(int fingerId)
    {
        for (int i = 0; i < Touches.Count; i++)
            if (Touches[i].FingerId == fingerId) return i;
        return -1;
    }
}
