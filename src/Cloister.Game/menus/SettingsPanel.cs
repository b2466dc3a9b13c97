using Cloister.Engine.Core;
using Cloister.Game.Controls;

namespace Cloister.Game.Menus;

/// <summary>The settings panel of the main menu and the pause panel; its controls store each change themselves.</summary>
public sealed class SettingsPanel : Behaviour
{
    public void Open() => GameObject.SetActive(true);

    public void Close() => GameObject.SetActive(false);

    /// <summary>Puts every action back on its default key.</summary>
    public void ResetKeys() => KeyBindingTable.ResetAll();
}
