using System.Numerics;
using Raylib_cs;

namespace Cloister.Desktop.Input;

/// <summary>
/// Lets a gamepad work the menus and panels. While nothing is being played (the game shows no look field), the
/// left stick or the D-pad moves the system's mouse pointer and the lower face button (A) is the left mouse button;
/// in play the pad walks, looks and acts through the game's own bindings instead.
/// </summary>
public sealed class GamepadPointer
{
    /// <summary>Pixels per second with the stick pushed all the way.</summary>
    public const float Speed = 900f;

    private const int Pad = 0;
    private const float DeadZone = 0.2f;

    /// <summary>True while the pad's A button stands for the left mouse button.</summary>
    public bool Clicking { get; private set; }

    /// <summary>Where the pointer goes from <paramref name="pointer"/> (window pixels, Y down) in one frame, kept on the screen.</summary>
    public static Vector2 Step(Vector2 pointer, Vector2 stick, float seconds, Vector2 screen)
    {
        if (stick.LengthSquared() < DeadZone * DeadZone) return pointer;
        if (stick.LengthSquared() > 1f) stick = Vector2.Normalize(stick);
        var moved = pointer + stick * (Speed * seconds);
        return Vector2.Clamp(moved, Vector2.Zero, Vector2.Max(screen - Vector2.One, Vector2.Zero));
    }

    /// <summary>Moves the pointer and reads the click for this frame; nothing while the pad is away or a level is being played.</summary>
    public void Poll(CursorCapture capture)
    {
        Clicking = false;
        if (capture.Captured || capture.LookFieldShown || !Raylib.IsGamepadAvailable(Pad)) return;
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        stick += new Vector2(Held(GamepadButton.LeftFaceRight) - Held(GamepadButton.LeftFaceLeft),
            Held(GamepadButton.LeftFaceDown) - Held(GamepadButton.LeftFaceUp));
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var pointer = Raylib.GetMousePosition();
        var next = Step(pointer, stick, Raylib.GetFrameTime(), screen);
        if (next != pointer) Raylib.SetMousePosition((int)next.X, (int)next.Y);
        Clicking = Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceDown);
    }

    private static float Held(GamepadButton button) => Raylib.IsGamepadButtonDown(Pad, button) ? 1f : 0f;
}
