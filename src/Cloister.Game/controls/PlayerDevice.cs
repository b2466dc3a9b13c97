namespace Cloister.Game.Controls;

/// <summary>
/// Whether the player is playing by touch or with the keyboard, mouse or a gamepad, as the HUD last saw it; hints
/// word themselves for it. Starts on the keyboard.
/// </summary>
public static class PlayerDevice
{
    public static bool UsesTouch { get; set; }

    /// <summary>The hint as it should read on the current device: tapping becomes clicking, buttons show their keys.</summary>
    public static string Word(string hint)
    {
        if (UsesTouch || hint.Length == 0) return hint;
        if (hint.Contains("Chainsaw button", StringComparison.Ordinal))
            hint = hint.Replace("Keep pressing Chainsaw button", $"Keep pressing Chainsaw [{KeyNames.Of(KeyBindingTable.KeyFor(GameAction.Chainsaw))}]", StringComparison.Ordinal);
        if (hint.StartsWith("Tap ", StringComparison.Ordinal)) hint = "Click " + hint[4..];
        return hint;
    }

    internal static void Forget() => UsesTouch = false;
}
