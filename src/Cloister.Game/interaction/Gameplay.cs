using Cloister.Engine.Core;
using Cloister.Game.Flow;

namespace Cloister.Game.Interaction;

/// <summary>The gameplay controller and the references the interaction components need, failing with a clear message when one is missing.</summary>
internal static class Gameplay
{
    public static GameManager Controller =>
        GameManager.instance.OrNone() ?? throw new InvalidOperationException("There is no gameplay controller in the scene.");

    /// <summary>The one-line hint shown to the player.</summary>
    public static void Hint(string text) =>
        Required(Controller.infoText, nameof(GameManager.infoText), Controller).Text = Controls.PlayerDevice.Word(text);

    public static T Required<T>(T? reference, string name, Component owner) where T : class =>
        reference ?? throw new InvalidOperationException($"{name} is not set for {owner.GetType().Name} on {owner.GameObject.Path}.");
}
