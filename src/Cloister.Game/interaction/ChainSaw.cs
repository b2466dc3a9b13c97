using Cloister.Game.Flow;

namespace Cloister.Game.Interaction;

/// <summary>The chainsaw: a key whose dropping also hides the chainsaw button and its progress bar.</summary>
public sealed class ChainSaw : key
{
    public override void Throw()
    {
        base.Throw();
        var controller = Gameplay.Controller;
        controller.Required(controller.CutBtn).GameObject.SetActive(false);
        controller.Required(controller.ChainSawSlider).GameObject.SetActive(false);
        interacted = false;
        FireConditionalEvent();
    }
}
