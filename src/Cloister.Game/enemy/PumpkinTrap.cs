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
        var warning = Required(manager.warningText);
        if (KeepboxManager.InIntroductoryLevel)
        {
            warning.Text = IntroductoryWarning;
            return;
        }
        if (manager.Attempt != AttemptState.Playing) return;
        var nun = Required(manager.Nun);
        nun.SetActive(true);
        var sight = Required(nun.GetComponent<EnemySightNew>());
        sight.target = other.GameObject;
        sight.state = EnemySightNew.states.CHASE;
        audios = Required(GetComponent<AudioSource>());
        Required(other.AttachedRigidbody).IsKinematic = true;
        audios.Play();
        found = false;
        StartRoutine(Spawning());
        StartRoutine(pumpkinTrap());
    }

    /// <summary>Lands the Nun beside the mesh point nearest where the player stood, looking again every half second until there is one.</summary>
    private IEnumerator Spawning()
    {
        var manager = Gameplay.Controller;
        var p = Required(manager.Player).Transform.Position;
        var agent = Required(manager.Nun!.GetComponent<NavMeshAgent>());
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
        var player = Required(manager.Player);
        Required(player.GetComponent<Rigidbody>()).IsKinematic = false;
        rotator.Enabled = false;
        Required(player.GetComponent<FirstPersonController>()).Enabled = true;
    }

    private int LandingOffset() => Random.Range(NearestOffset, FarthestOffset + 1);

    private CameraRotator Rotator(GameManager manager)
    {
        var camera = Required(manager.MainCamera);
        return Required(camera.GetComponent<CameraRotator>());
    }
}
