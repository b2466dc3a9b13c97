using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Input;
using Cloister.Engine.UI;

namespace Cloister.Desktop.Input;

/// <summary>
/// Drives the on-screen joysticks of the desktop's walk room from the keyboard (WASD or the arrow keys) every
/// frame, before updates.
/// A joystick that is no longer shown is let go, so a held key cannot keep the player walking behind a menu.
/// </summary>
public sealed class KeyboardControls : IWorldSystem<KeyboardControls>
{
    private readonly World world;
    private readonly List<FixedJoystick> driven = new();
    private readonly List<FixedJoystick> seen = new();

    private KeyboardControls(World world) => this.world = world;

    static KeyboardControls IWorldSystem<KeyboardControls>.Create(World world) => new(world);

    /// <summary>The movement the keys ask for: x to the right, y forward.</summary>
    public static Vector2 Movement(InputState input)
    {
        float x = (Held(input, Key.D, Key.Right) ? 1f : 0f) - (Held(input, Key.A, Key.Left) ? 1f : 0f);
        float y = (Held(input, Key.W, Key.Up) ? 1f : 0f) - (Held(input, Key.S, Key.Down) ? 1f : 0f);
        var v = new Vector2(x, y);
        return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
    }

    void IWorldSystem.BeforeUpdate()
    {
        seen.Clear();
        var movement = Movement(world.GetOrAddSystem<InputState>());
        if (world.GetSystem<UISystem>() is { } ui)
        {
            var elements = ui.DrawOrder;
            for (int i = 0; i < elements.Count; i++)
            {
                if (elements[i].GetComponent<FixedJoystick>() is not { IsActiveAndEnabled: true } stick) continue;
                stick.KeyboardInput = movement;
                seen.Add(stick);
            }
        }
        foreach (var stick in driven)
            if (!seen.Contains(stick)) stick.KeyboardInput = Vector2.Zero;
        driven.Clear();
        driven.AddRange(seen);
    }

    private static bool Held(InputState input, Key a, Key b) => input.GetKey(a) || input.GetKey(b);
}
