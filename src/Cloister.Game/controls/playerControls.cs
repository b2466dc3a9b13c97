using Cloister.Engine.Animation;
using Cloister.Engine.Core;

namespace Cloister.Game.Controls;

/// <summary>Scene data the player's controls carry: the buttons' animator and three flags cleared before the first frame.</summary>
public sealed class playerControls : Behaviour
{
    public Animator? buttonsAnimator;

    public bool doorOpened { get; private set; }

    public bool btnActive { get; private set; }

    public bool alreadyacive { get; private set; }

    protected override void Start()
    {
        doorOpened = false;
        btnActive = false;
        alreadyacive = false;
    }
}
