using System.Collections;
using System.Numerics;
using Cloister.Engine.Animation;
using Cloister.Engine.Audio;
using Cloister.Engine.Core;
using Cloister.Engine.Physics;
using Cloister.Game.Controls;
using Cloister.Game.Flow;
using Cloister.Game.Interaction;

namespace Cloister.Game.Enemy;

/// <summary>
/// The claw trap: the player stepping in is pinned, the screen bleeds, the camera drops and turns to the trap, and
/// the level is lost four seconds later. In the introductory levels it only warns; once the attempt has ended
/// (or the player is already dying) it does nothing.
/// </summary>
public sealed class TrapTrigger : Behaviour, ITriggerEnterHandler
{
    public const string IntroductoryWarning = "Don't step on death traps.\nThey will kill you";
    public const string CauseOfDeath = "Killed by Claw Trap";

    private const float SecondsBeforeGameOver = 4f;
    private static readonly Vector3 CameraDrop = new(0f, -1f, 0f);

    /// <summary>The trap's sound: the first audio source on the trap, fetched at every contact.</summary>
    public AudioSource? TrapSound;

    /// <summary>The blood overlay shown when the trap kills.</summary>
    public string? img;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        TrapSound = GetComponent<AudioSource>();
        var manager = Gameplay.Controller;
        var warning = Required(manager.warningText);
        if (KeepboxManager.InIntroductoryLevel)
        {
            warning.Text = IntroductoryWarning;
            return;
        }
        if (!manager.BeginDeath()) return;
        Required(other.AttachedRigidbody).IsKinematic = true;
        Required(TrapSound).Play();
        var blood = Required(manager.blood_Image);
        blood.Sprite = img;
        blood.GameObject.SetActive(true);
        blood.Color = Color.White;
        var camera = Required(manager.MainCamera);
        var rotator = Required(camera.GetComponent<CameraRotator>());
        rotator.Enabled = true;
        Required(GetComponent<LegacyAnimation>()).Play();
        warning.Text = CauseOfDeath;
        camera.Transform.Position += CameraDrop;
        rotator.currentview = Transform;
        manager.StartRoutine(GameOver());
        manager.SetMissionFailedText(CauseOfDeath);
    }

    private IEnumerator GameOver()
    {
        yield return Wait.Seconds(SecondsBeforeGameOver);
        Gameplay.Controller.GameOver();
    }
}
