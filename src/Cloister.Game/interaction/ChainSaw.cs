namespace Cloister.Game.Interaction;

/// <summary>The chainsaw: a key whose dropping also hides the chainsaw button and its progress bar.</summary>
public sealed class ChainSaw : key
{
    public override void Throw()
    {
        base.Throw();
        var controller = Gameplay.Controller;
        Gameplay.Required(controller.CutBtn, nameof(controller.CutBtn), controller).GameObject.SetActive(false);
        Gameplay.Required(controller.ChainSawSlider, nameof(controller.ChainSawSlider), controller).GameObject.SetActive(false);
        interacted = false;
        FireConditionalEvent();
    }
}
