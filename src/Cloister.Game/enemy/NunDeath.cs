using Cloister.Engine.Animation;
using Cloister.Engine.Core;
using Cloister.Engine.Navigation;
using Cloister.Engine.Physics;
using Cloister.Game.Flow;

namespace Cloister.Game.Enemy;

/// <summary>
/// Beside the Nun's <see cref="EnemySightNew"/>: blinds the Nun in the introductory levels two seconds after it
/// appears, and kills it when the gun's shot calls <see cref="NunDie"/>.
/// </summary>
public sealed class NunDeath : Behaviour
{
    private const float BlindingDelay = 2f;
    private const float SecondsBeforeWin = 5f;

    /// <summary>The activity that killing the Nun completes, if any.</summary>
    public Activity? activity;

    /// <summary>Further activities that killing the Nun completes (levels of the other mode that end the same way).</summary>
    public Activity[] activities = [];

    /// <summary>True once the Nun has been killed.</summary>
    public bool Dead { get; private set; }

    /// <summary>The Nun falls and stays where it fell; whichever of its activities is being played is won five seconds later.</summary>
    public void NunDie()
    {
        Dead = true;
        var sight = GetComponent<EnemySightNew>()!;
        sight.StopRoutine("FSM");
        var agent = GetComponent<NavMeshAgent>()!;
        agent.Speed = 0f;
        GetComponent<Animator>()!.SetBool("NunDie", true);
        agent.Destination = Transform.Position;
        GetComponent<SphereCollider>()!.Enabled = false;
        sight.Enabled = false;
        GetComponent<Rigidbody>()!.IsKinematic = true;
        PlayedActivity()?.ActivityComplete(SecondsBeforeWin);
    }

    private Activity? PlayedActivity()
    {
        if (activity.Alive() && activity!.GameObject.ActiveInHierarchy) return activity;
        foreach (var other in activities)
            if (other.Alive() && other.GameObject.ActiveInHierarchy) return other;
        return null;
    }

    protected override void Start() => Invoke(nameof(now), BlindingDelay);

    private void now()
    {
        if (KeepboxManager.InIntroductoryLevel) GetComponent<EnemySightNew>()!.Enabled = false;
    }
}
