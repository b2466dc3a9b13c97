using System.Collections;
using System.Numerics;
using Cloister.Engine.Audio;
using Cloister.Engine.Controllers;
using Cloister.Engine.Core;
using Cloister.Engine.Navigation;
using Cloister.Engine.Physics;
using Cloister.Game.Controls;
using Cloister.Game.Flow;
using Cloister.Game.Interaction;

namespace Cloister.Game.Enemy;

/// <summary>
/// A noise trap: the player touching the pumpkin summons the Nun a few units beside the player, chasing, and holds
/// the player for two seconds facing the pumpkin. In the introductory levels it only warns.
/// </summary>
public sealed class PumpkinTrap : Behaviour, ITriggerEnterHandler
{
    public const string IntroductoryWarning = "Don't hit pumpkins.\nThey will summon the Nun.";
    public const string NoiseWarning = "Don't make noise";

    private const float HoldSeconds = 2f;
    private const float LandingSearchRadius = 10f;
    private const float SearchInterval = 0.5f;

    // The Nun lands 1 to 5 whole units toward +x and +z of the player's nearest mesh point.
    private const int NearestOffset = 1;
    private const int FarthestOffset = 5;

    /// <summary>The pumpkin's noise.</summary>
    private AudioSource? audios;

    /// <summary>A landing point has been found for the current summoning.</summary>
    private bool found;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        var manager = Gameplay.Controller;
        var warning = Gameplay.Required(manager.warningText, nameof(GameManager.warningText), this);
        if (KeepboxManager.InIntroductoryLevel)
        {
            warning.Text = IntroductoryWarning;
            return;
        }
        if (manager.Attempt != AttemptState.Playing) return;
        var nun = Gameplay.Required(manager.Nun, nameof(GameManager.Nun), this);
        nun.SetActive(true);
        var sight = Gameplay.Required(nun.GetComponent<EnemySightNew>(), "The Nun's EnemySightNew", this);
        sight.target = other.GameObject;
        sight.state = EnemySightNew.states.CHASE;
        audios = Gameplay.Required(GetComponent<AudioSource>(), "The pumpkin's audio source", this);
        Gameplay.Required(other.AttachedRigidbody, "The player's rigid body", this).IsKinematic = true;
        audios.Play();
        found = false;
        StartRoutine(Spawning());
        StartRoutine(pumpkinTrap());
    }

    /// <summary>Lands the Nun beside the mesh point nearest where the player stood, looking again every half second until there is one.</summary>
    private IEnumerator Spawning()
    {
        var manager = Gameplay.Controller;
        var p = Gameplay.Required(manager.Player, nameof(GameManager.Player), this).Transform.Position;
        var agent = Gameplay.Required(manager.Nun!.GetComponent<NavMeshAgent>(), "The Nun's navigation agent", this);
        var navigation = World!.GetOrAddSystem<NavMeshSystem>();
        while (!found)
        {
            if (navigation.Mesh.SamplePosition(p, LandingSearchRadius, out var hit))
            {
                found = true;
                var offset = new Vector3(LandingOffset(), 0f, LandingOffset());
                agent.Warp(hit.Position + offset);
                yield return null;
                yield break;
            }
            yield return Wait.Seconds(SearchInterval);
        }
    }

    /// <summary>Holds the player facing the pumpkin for two seconds, then hands the controls back.</summary>
    private IEnumerator pumpkinTrap()
    {
        var manager = Gameplay.Controller;
        var warning = manager.warningText!;
        warning.Text = NoiseWarning;
        var rotator = Rotator(manager);
        rotator.Enabled = true;
        rotator.currentview = Transform;
        yield return Wait.Seconds(HoldSeconds);
        warning.Text = "";
        var player = Gameplay.Required(manager.Player, nameof(GameManager.Player), this);
        Gameplay.Required(player.GetComponent<Rigidbody>(), "The player's rigid body", this).IsKinematic = false;
        rotator.Enabled = false;
        Gameplay.Required(player.GetComponent<FirstPersonController>(), "The player's first-person controller", this).Enabled = true;
    }

    private int LandingOffset() => Random.Range(NearestOffset, FarthestOffset + 1);

    private CameraRotator Rotator(GameManager manager)
    {
        var camera = Gameplay.Required(manager.MainCamera, nameof(GameManager.MainCamera), this);
        return Gameplay.Required(camera.GetComponent<CameraRotator>(), "The main camera's CameraRotator", this);
    }
}
