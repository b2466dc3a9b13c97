using Cloister.Engine.Input;

namespace Cloister.Game.Controls;

/// <summary>How a key is written on a button or in the settings: "E", "Space", "Left Shift", "1".</summary>
public static class KeyNames
{
    private static readonly string[] Names = Enum.GetValues<Key>().Select(Build).ToArray();

    public static string Of(Key key) => (int)key >= 0 && (int)key < Names.Length ? Names[(int)key] : "";

    private static string Build(Key key)
    {
        string name = key.ToString();
        if (name.StartsWith("Digit", StringComparison.Ordinal)) return name["Digit".Length..];
        if (name.StartsWith("Left", StringComparison.Ordinal) && name.Length > 4) return "Left " + name[4..];
        if (name.StartsWith("Right", StringComparison.Ordinal) && name.Length > 5) return "Right " + name[5..];
        return key == Key.None ? "" : name;
    }
}
