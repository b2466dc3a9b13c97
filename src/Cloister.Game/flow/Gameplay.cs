using Cloister.Engine.Core;

namespace Cloister.Game.Flow;

/// <summary>The gameplay controller of the scene and its hint line, failing with a clear message when one is missing.</summary>
internal static class Gameplay
{
    public static GameManager Controller =>
        GameManager.instance.OrNone() ?? throw new InvalidOperationException("There is no gameplay controller in the scene.");

    /// <summary>The one-line hint shown to the player.</summary>
    public static void Hint(string text) =>
        Controller.Required(Controller.infoText).Text = Controls.PlayerDevice.Word(text);
}
