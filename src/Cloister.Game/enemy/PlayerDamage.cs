using System.Collections;
using Cloister.Engine.Audio;
using Cloister.Engine.Core;
using Cloister.Engine.Physics;
using Cloister.Engine.UI;
using Cloister.Game.Flow;

namespace Cloister.Game.Enemy;

/// <summary>
/// The Nun's hit: sound, blood on the screen, the cause of death, the ragdoll in the player's place and, two seconds
/// later, the lost level. The attack animation calls <see cref="playerDie"/> when the blow lands. It belongs on the
/// Nun's object, not the player's, whom the death sequence hides.
/// </summary>
public sealed class PlayerDamage : Behaviour
{
    private const string CauseOfDeath = "Killed by nun";
    private const float SecondsBeforeGameOver = 2f;

    /// <summary>The ragdoll has not replaced the player yet.</summary>
    private bool ragDollActive = true;

    public GameObject? ragDoll;

    private GameObject? player;

    /// <summary>The most recently started instance.</summary>
    public static PlayerDamage? instance;

    public AudioSource? hitSound;

    /// <summary>Blood overlays; entries 1 and 2 are the ones shown.</summary>
    public string[] bloodImages = [];

    public Image? bloodImage;

    /// <summary>The blow lands: called by the attack animation's event. A player already dying, or a level already won, takes no blow.</summary>
    public void playerDie()
    {
        var manager = GameManager.instance!;
        if (!manager.BeginDeath()) return;
        hitSound!.Play();
        player!.GetComponent<Rigidbody>()!.IsKinematic = true;
        int r = Random.Range(1, 3);
        bloodImage!.Color = Color.White;
        bloodImage.Sprite = bloodImages[r];
        bloodImage.GameObject.SetActive(true);
        manager.warningText!.Text = CauseOfDeath;
        manager.SetMissionFailedText(CauseOfDeath);
        // The controller runs the death to its end: the Nun's release switches her object off and on.
        manager.StartRoutine(playerDead());
    }

    protected override void Start()
    {
        instance = this;
        var manager = GameManager.instance ?? throw new InvalidOperationException($"{GameObject.Path} started without a gameplay controller.");
        player = manager.Player;
        hitSound = GetComponent<AudioSource>();
        ragDoll = manager.PlayerRagdoll;
        if (player is not null && Transform.IsChildOf(player.Transform))
            Log.Error($"PlayerDamage at {GameObject.Path} is on the player, whom the blow hides: the level would never be lost. Put it on the Nun.");
    }

    private IEnumerator playerDead()
    {
        if (ragDollActive)
        {
            var body = ragDoll!.Transform;
            body.Position = player!.Transform.Position;
            body.Rotation = player.Transform.Rotation;
            ragDoll.SetActive(true);
            body.LookAt(Transform.GetChild(2).Position);
            ragDollActive = false;
            player.SetActive(false);
        }
        yield return Wait.Seconds(SecondsBeforeGameOver);
        GameManager.instance!.GameOver();
    }
}
