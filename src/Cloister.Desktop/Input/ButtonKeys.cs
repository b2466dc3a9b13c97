using Cloister.Engine.Core;
using Cloister.Engine.Input;
using Cloister.Engine.UI;
using Cloister.Game.Flow;

namespace Cloister.Desktop.Input;

/// <summary>
/// Keys for the on-screen gameplay buttons: holding the key is a finger held on the button's centre, so the button
/// reacts exactly as to a touch (press, release, click) and only while it is shown and on top.
/// E is the action button, F use, G throw, C the chainsaw.
/// </summary>
public sealed class ButtonKeys
{
    /// <summary>Finger identifiers of the keys' touches, far above any real finger's.</summary>
    public const int FirstFinger = 1000;

    private static readonly (Key Key, Func<GameManager, Button?> Button)[] Bindings =
    [
        (Key.E, static g => g.Interactionbtn),
        (Key.F, static g => g.UseBtn),
        (Key.G, static g => g.Throwbtn),
        (Key.C, static g => g.CutBtn),
    ];

    private readonly bool[] held = new bool[Bindings.Length];

    /// <summary>Reads this frame's keys and reports the matching touches for the next frame.</summary>
    public void AfterFrame(World world)
    {
        var input = InputState.For(world);
        var game = GameManager.instance.OrNone();
        for (int i = 0; i < Bindings.Length; i++)
        {
            var (key, button) = Bindings[i];
            if (held[i] && !input.GetKey(key))
            {
                input.ReleaseTouch(FirstFinger + i);
                held[i] = false;
            }
            else if (!held[i] && input.GetKeyDown(key) && game is not null && Shown(button(game)) is { } rect)
            {
                input.PressTouch(FirstFinger + i, rect.Rect.Center);
                held[i] = true;
            }
        }
    }

    private static UIRect? Shown(Button? button) =>
        button.Alive() && button.IsActiveAndEnabled && button.GetComponent<UIRect>() is { Canvas: not null, Alpha: > 0f } rect ? rect : null;
}
