using Cloister.Game.Flow;
using System.Collections;
using Cloister.Engine.Animation;
using Cloister.Engine.Core;
using Cloister.Engine.Physics;
using Cloister.Game.Sound;

namespace Cloister.Game.Interaction;

/// <summary>
/// A closed crate: the action button only hints at the axe, and the crate stays offered. The first touch by the axe
/// shows and releases its content (its first child), plays "crateBroke" and removes the crate a second later.
/// </summary>
public sealed class Crate : interactable, ICollisionEnterHandler
{
    public const string NeedAxeHint = "This crate contains something.Use axe to open it";
    public const string BrokenBool = "crateBroke";

    private const float SecondsToBreak = 1f;

    public override void Interact()
    {
        base.Interact();
        Use();
    }

    public override void Use()
    {
        Gameplay.Hint(NeedAxeHint);
        interacted = false;
    }

    /// <summary>Sets the crate's animator bool named <paramref name="value"/>.</summary>
    public void Activate(string value) => Animator.SetBool(value, true);

    public void OnCollisionEnter(Collision collision)
    {
        if (!AxeBlow.Lands(collision)) return;
        Log.Info("CrateBrake");
        StartRoutine(CrateBrake());
    }

    /// <summary>Shows and frees the content, then removes the crate; a crate with nothing left inside stays as it is.</summary>
    private IEnumerator CrateBrake()
    {
        if (Transform.ChildCount == 0) yield break;
        Transform.GetChild(0).GameObject.SetActive(true);
        while (Transform.ChildCount > 0) Transform.GetChild(0).SetParent(null, true);
        Animator.SetBool(BrokenBool, true);
        SoundCues.Play(this, SoundCue.CrateBreak);
        yield return Wait.Seconds(SecondsToBreak);
        GameObject.SetActive(false);
    }

    private Animator Animator => Required(GetComponent<Animator>());
}
