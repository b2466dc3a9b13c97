using System.Collections;
using System.Numerics;
using Cloister.Engine.Animation;
using Cloister.Engine.Controllers;
using Cloister.Engine.Core;
using Cloister.Engine.Navigation;
using Cloister.Engine.Physics;
using Cloister.Game.Controls;
using Cloister.Game.Flow;

namespace Cloister.Game.Enemy;

/// <summary>
/// The Nun: patrols the waypoints of the level being played, stops to look where the player came close, chases the
/// player once seen and, seen within <see cref="attackDistance"/>, pins the player for the attack animation (whose
/// event deals the hit). The state routine "FSM" runs one handler per frame; the sight rays and the proximity
/// sphere change <see cref="state"/> in between.
/// </summary>
public sealed class EnemySightNew : Behaviour, ITriggerEnterHandler, ITriggerExitHandler
{
    public enum states
    {
        PATROL = 0,
        CHASE = 1,
        ATTACK = 2,
        INVESTIGATE = 3,
    }

    private const float ArrivalRadius = 1f;
    private const float SightHeight = 0.59f;

    // Barely moving rather than stopped: the agent keeps its path to the player.
    private const float AttackSpeed = 0.0001f;

    private const int AttackLayer = 1;

    public NavMeshAgent? agent;
    public ThirdPersonCharacter? character;
    public SphereCollider? col;
    public Animator? anim;

    /// <summary>One waypoint group per activity index; a group's children are its waypoints, in patrol order.</summary>
    public GameObject[] butcherSpawnPoints = [];

    public states state;

    /// <summary>The state routine runs while this is set.</summary>
    public bool alive;

    /// <summary>The patrol loop. The scene sets its length; the start-up fills it from the current level's group.</summary>
    public GameObject?[] waypoints = [];

    private int wayPointInd;

    public float patrolSpeed = 0.5f;
    public float chaseSpeed;

    /// <summary>What the Nun chases or attacks.</summary>
    public GameObject? target;

    /// <summary>The point on the Nun the player's camera turns to during an attack.</summary>
    public GameObject? PlayerLookAt;

    public float attackDistance = 2.5f;
    public GameObject? player;

    /// <summary>Where the player stood on coming into the proximity sphere.</summary>
    public Vector3 investigateSpot;

    /// <summary>Seconds spent investigating; only an investigation that runs out sets it back to zero.</summary>
    public float timer;

    [Seconds] public float investigateWait = 10f;

    /// <summary>Height of the sight rays' origin above the Nun's feet.</summary>
    public float heightMultiplier;

    public float sightDistance = 60f;

    [RuntimeState] private PhysicsWorld? physics;

    /// <summary>A sight ray found the player (every physics step in which one does).</summary>
    [field: RuntimeState] public event Action? PlayerSighted;

    /// <summary>
    /// Places the Nun at the first waypoint of the current level's group and starts it patrolling; runs before the
    /// first frame and again when the countdown releases the Nun. Any state routine already running is replaced.
    /// A level without a waypoint group of enough points is reported, and the Nun stays where it is, switched off.
    /// </summary>
    public void StartUp()
    {
        var manager = GameManager.instance ?? throw new InvalidOperationException($"The Nun at {GameObject.Path} woke without a gameplay controller.");
        if (WaypointProblem(KeepboxManager.CurrentActivity) is { } problem)
        {
            Log.Error(problem);
            Enabled = false;
            return;
        }
        FillWaypoints(KeepboxManager.CurrentActivity);
        var nun = manager.Nun ?? throw new InvalidOperationException("GameManager.Nun is not set.");
        nun.SetActive(false);
        nun.Transform.Position = waypoints[0]!.Transform.Position;
        nun.SetActive(true);
        heightMultiplier = SightHeight;
        anim = GetComponent<Animator>();
        agent = GetComponent<NavMeshAgent>();
        character = GetComponent<ThirdPersonCharacter>();
        col = GetComponent<SphereCollider>();
        physics = this.Physics();
        agent!.UpdatePosition = true;
        agent.UpdateRotation = false;
        state = states.PATROL;
        player = manager.Player;
        alive = true;
        StartRoutine("FSM");
    }

    /// <summary>The proximity sphere: the player coming in makes the Nun stop and look where it came in.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject != player) return;
        state = states.INVESTIGATE;
        investigateSpot = other.GameObject.Transform.Position;
    }

    /// <summary>The player leaving the proximity sphere sends the Nun back to its patrol.</summary>
    public void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag != player!.Tag) return;
        state = states.PATROL;
        target = null;
    }

    protected override void Start() => StartUp();

    /// <summary>The sight test: three rays, straight ahead and 45 degrees to either side.</summary>
    protected override void FixedUpdate()
    {
        var position = Transform.Position;
        float dist = Vector3.Distance(player!.Transform.Position, position);
        var origin = position + Vector3.UnitY * heightMultiplier;
        var forward = Transform.Forward;
        var right = Transform.Right;
        Look(origin, forward, dist);
        Look(origin, Vector3.Normalize(forward + right), dist);
        Look(origin, Vector3.Normalize(forward - right), dist);
    }

    private void Look(Vector3 origin, Vector3 direction, float dist)
    {
        if (!physics!.Raycast(origin, direction, out var hit, sightDistance)) return;
        if (hit.Collider.GameObject.Tag != player!.Tag) return;
        Log.Info("HIT");
        state = dist <= attackDistance ? states.ATTACK : states.CHASE;
        target = player;
        PlayerSighted?.Invoke();
    }

    private IEnumerator FSM()
    {
        while (alive)
        {
            yield return null;
            switch (state)
            {
                case states.PATROL:
                    onPatrol();
                    break;
                case states.CHASE:
                    onChase();
                    break;
                case states.ATTACK:
                    onAttack();
                    break;
                case states.INVESTIGATE:
                    onInvestigate();
                    break;
            }
        }
    }

    private void onPatrol()
    {
        anim!.SetLayerWeight(AttackLayer, 0f);
        agent!.Speed = patrolSpeed;
        var goal = waypoints[wayPointInd]!.Transform.Position;
        if (Vector3.Distance(Transform.Position, goal) > ArrivalRadius)
        {
            agent.Destination = goal;
            character!.Move(agent.DesiredVelocity, false, false);
            return;
        }
        wayPointInd++;
        if (wayPointInd >= waypoints.Length) wayPointInd = 0;
    }

    private void onChase()
    {
        anim!.SetLayerWeight(AttackLayer, 0f);
        agent!.Speed = chaseSpeed;
        Log.Info("Chasing");
        agent.Destination = target!.Transform.Position;
        character!.Move(agent.DesiredVelocity, false, false);
    }

    private void onAttack()
    {
        anim!.SetLayerWeight(AttackLayer, 1f);
        anim.SetBool("Attack", true);
        var rotator = GameManager.instance!.MainCamera!.GetComponent<CameraRotator>()!;
        rotator.Enabled = true;
        rotator.currentview = PlayerLookAt!.Transform;
        agent!.Speed = AttackSpeed;
        agent.Destination = target!.Transform.Position;
        player!.GetComponent<Rigidbody>()!.IsKinematic = true;
        GetComponent<Rigidbody>()!.IsKinematic = true;
        Transform.LookAt(player.Transform);
    }

    private void onInvestigate()
    {
        timer += Time.DeltaTime;
        agent!.Destination = Transform.Position;
        character!.Move(Vector3.Zero, false, false);
        Transform.LookAt(investigateSpot);
        if (timer < investigateWait) return;
        state = states.PATROL;
        timer = 0f;
    }

    /// <summary>What keeps the Nun from patrolling at activity <paramref name="activity"/>, or null when its group is fit.</summary>
    private string? WaypointProblem(int activity)
    {
        if (waypoints.Length == 0) return $"The Nun at {GameObject.Path} has no room for waypoints.";
        if (activity < 0 || activity >= butcherSpawnPoints.Length || butcherSpawnPoints[activity] is not { } group)
            return $"The Nun at {GameObject.Path} has no waypoint group for activity {activity}.";
        int count = group.Transform.ChildCount;
        return count < waypoints.Length ? $"The waypoint group {group.Path} has {count} points; the Nun's patrol needs {waypoints.Length}." : null;
    }

    private void FillWaypoints(int activity)
    {
        var points = butcherSpawnPoints[activity].Transform;
        for (int i = 0; i < waypoints.Length; i++) waypoints[i] = points.GetChild(i).GameObject;
    }
}
