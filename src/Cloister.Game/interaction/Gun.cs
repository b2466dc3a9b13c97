using Cloister.Engine.Animation;
using Cloister.Engine.Core;
using Cloister.Engine.Physics;
using Cloister.Engine.UI;
using Cloister.Game.Enemy;
using Cloister.Game.Flow;
using Cloister.Game.Sound;

namespace Cloister.Game.Interaction;

/// <summary>
/// The gun: once in the hands the use button shoots along the main camera's view, and a shot whose first hit is
/// tagged "Nun" kills her. The gun stays in the hands when it fires.
/// </summary>
public sealed class Gun : PickAbleObjects
{
    public const string NunTag = "Nun";

    /// <summary>How far a shot reaches.</summary>
    private const float Range = 100f;

    /// <summary>The muzzle-flash effect, activated on every shot.</summary>
    public GameObject? muzzleFlash;

    /// <summary>Ignored while a key is held; otherwise picks the gun (hands full: only the hint) and turns the use button into the trigger.</summary>
    public override void Interact()
    {
        var controller = Gameplay.Controller;
        if (controller.CurrentKey.Alive()) return;
        if (Required(parent).ChildCount > 0)
        {
            Gameplay.Hint(OneAtATimeHint);
            return;
        }
        base.Interact();
        var trigger = Required(useBtn);
        trigger.GameObject.SetActive(true);
        Required(trigger.GetComponent<Image>()).Sprite = controller.shootsprite;
        FireConditionalEvent();
    }

    public override void Use() => Shoot();

    /// <summary>Flashes, plays the gun's clip and kills the Nun if she is the first thing on the main camera's line of sight.</summary>
    public void Shoot()
    {
        Required(muzzleFlash).SetActive(true);
        Required(GetComponent<LegacyAnimation>()).Play();
        SoundCues.Play(this, SoundCue.GunShot);
        var controller = Gameplay.Controller;
        var eye = controller.Required(controller.MainCamera).Transform;
        if (!this.Physics().Raycast(eye.Position, eye.Forward, out var hit, Range)) return;
        var target = hit.Transform.GameObject;
        if (!target.CompareTag(NunTag)) return;
        Required(target.GetComponent<NunDeath>()).NunDie();
    }
}
