using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Game.Flow;
using Cloister.Game.Interaction;

namespace Cloister.Game.Enemy;

/// <summary>
/// Pulls its object toward <see cref="target"/> every physics step, closing ten times the step's duration of the
/// gap (a fifth at 0.02 s steps); the <see cref="PlayerLerp"/> on the player switches off once the player is within
/// a unit of the target.
/// </summary>
public sealed class PlayerLerp : Behaviour
{
    private const float PullRate = 10f;
    private const float ArrivalDistance = 1f;

    private Transform? player;

    /// <summary>The point to pull toward.</summary>
    public Transform? target;

    protected override void Start() =>
        player = Required(Gameplay.Controller.Player).Transform;

    protected override void FixedUpdate()
    {
        if (target is null)
        {
            Log.Error($"PlayerLerp on {GameObject.Path} has no target to pull toward; it switches itself off.");
            Enabled = false;
            return;
        }
        var goal = target.Position;
        float fraction = Math.Clamp(Time.FixedDeltaTime * PullRate, 0f, 1f);
        Transform.Position = Vector3.Lerp(Transform.Position, goal, fraction);
        if (Vector3.Distance(player!.Position, goal) > ArrivalDistance) return;
        var pull = player.GameObject.GetComponent<PlayerLerp>();
        if (pull is not null) pull.Enabled = false;
    }
}
