using Cloister.Engine.Animation;
using Cloister.Engine.Core;
using Cloister.Game.Flow;

namespace Cloister.Game.Interaction;

/// <summary>The coffin: opening it makes the figure inside get up and completes the activity eight seconds later.</summary>
public sealed class PoliceTaboot : door
{
    private const float CompletionDelay = 8f;

    /// <summary>The figure inside; its animator has the bool "getUp".</summary>
    public GameObject? Police;

    /// <summary>The activity that opening the coffin completes.</summary>
    public Activity? act;

    public override void Use()
    {
        base.Use();
        var figure = Required(Police);
        Required(figure.GetComponent<Animator>()).SetBool("getUp", true);
        Required(act).ActivityComplete(CompletionDelay);
    }
}
