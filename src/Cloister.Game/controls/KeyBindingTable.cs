using Cloister.Engine.Input;
using Cloister.Game.Flow;

namespace Cloister.Game.Controls;

/// <summary>
/// The key bound to each action, stored by the key's name. An absent, unknown or reserved name reads as the
/// action's default key. Binding a key that another action holds swaps the two, so no key ever does two things.
/// </summary>
public static class KeyBindingTable
{
    private static readonly (GameAction Action, string PrefKey, Key Default, string Name)[] Table =
    [
        (GameAction.Forward, PrefKeys.KeyForward, Key.W, "Forward"),
        (GameAction.Back, PrefKeys.KeyBack, Key.S, "Back"),
        (GameAction.Left, PrefKeys.KeyLeft, Key.A, "Left"),
        (GameAction.Right, PrefKeys.KeyRight, Key.D, "Right"),
        (GameAction.Action, PrefKeys.KeyAction, Key.E, "Action"),
        (GameAction.Use, PrefKeys.KeyUse, Key.F, "Use"),
        (GameAction.Throw, PrefKeys.KeyThrow, Key.G, "Throw"),
        (GameAction.Chainsaw, PrefKeys.KeyChainsaw, Key.C, "Chainsaw"),
        (GameAction.Pause, PrefKeys.KeyPause, Key.P, "Pause"),
    ];

    /// <summary>Every action, in the order the settings list them.</summary>
    public static readonly GameAction[] Actions = Table.Select(t => t.Action).ToArray();

    /// <summary>Goes up by one with every change, so that readers can keep the keys and look again only after a change.</summary>
    public static int Version { get; private set; }

    /// <summary>Keys that keep their own meaning: Escape goes back, F3 shows the frame rate, F11 switches full screen.</summary>
    public static bool IsReserved(Key key) => key is Key.None or Key.Escape or Key.F3 or Key.F11;

    public static Key DefaultKey(GameAction action) => Table[(int)action].Default;

    /// <summary>The player-facing name of the action ("Chainsaw").</summary>
    public static string Name(GameAction action) => Table[(int)action].Name;

    public static Key KeyFor(GameAction action)
    {
        var entry = Table[(int)action];
        string stored = GameServices.PrefsOrNone?.GetString(entry.PrefKey) ?? "";
        return Enum.TryParse<Key>(stored, out var key) && Enum.IsDefined(key) && !IsReserved(key) && !char.IsDigit(stored[0])
            ? key
            : entry.Default;
    }

    /// <summary>Binds <paramref name="key"/> to the action; the action that held it takes the action's old key. False for a reserved key.</summary>
    public static bool Bind(GameAction action, Key key)
    {
        if (IsReserved(key) || !Enum.IsDefined(key)) return false;
        var old = KeyFor(action);
        if (old == key) return true;
        foreach (var other in Actions)
            if (other != action && KeyFor(other) == key) Store(other, old);
        Store(action, key);
        return true;
    }

    /// <summary>Puts every action back on its default key.</summary>
    public static void ResetAll()
    {
        foreach (var entry in Table) GameServices.Prefs.DeleteKey(entry.PrefKey);
        Version++;
    }

    private static void Store(GameAction action, Key key)
    {
        GameServices.Prefs.SetString(Table[(int)action].PrefKey, key.ToString());
        Version++;
    }
}
