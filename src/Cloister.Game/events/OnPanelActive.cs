using Cloister.Engine.Core;
using Cloister.Game.Flow;
using Cloister.Game.Interaction;

namespace Cloister.Game.Events;

/// <summary>What a panel does when it opens: take the on-screen controls away and slow the game clock.</summary>
public sealed class OnPanelActive : Behaviour
{
    public void StopControls()
    {
        var controller = Gameplay.Controller;
        controller.Required(controller.Controls.OrNone(), nameof(GameManager.Controls)).SetActive(false);
    }

    /// <summary>Slows the clock to <see cref="GameManager.StoppedTimeScale"/>; the gameplay controller sets it back while online.</summary>
    public void StopTime() => Time.TimeScale = GameManager.StoppedTimeScale;
}
