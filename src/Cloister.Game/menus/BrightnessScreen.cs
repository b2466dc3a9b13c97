using Cloister.Engine.Core;
using Cloister.Game.Flow;

namespace Cloister.Game.Menus;

/// <summary>
/// The brightness screen of the first start: a dark symbol on black and the brightness slider, until the player
/// confirms. Once confirmed it stays closed on later starts (the setting stays on the settings panel).
/// </summary>
public sealed class BrightnessScreen : Behaviour
{
    protected override void Start()
    {
        if (GameSettings.BrightnessChosen) GameObject.SetActive(false);
    }

    /// <summary>The player is content with the picture.</summary>
    public void Done()
    {
        GameSettings.BrightnessChosen = true;
        GameObject.SetActive(false);
    }
}
