using Cloister.Engine.Core;
using Cloister.Engine.Platform;

namespace Cloister.Game.Menus;

/// <summary>Ends the application; the main menu's quit button calls <see cref="Quit"/>.</summary>
public sealed class QuitGame : Behaviour
{
    public void Quit() => World!.Services.Get<IApplication>().Quit();
}
