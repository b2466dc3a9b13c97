using Cloister.Engine.Audio;
using Cloister.Engine.Core;
using Cloister.Game.Enemy;

namespace Cloister.Game.Sound;

/// <summary>
/// The player's heart: silent while the Nun is far or not yet out, beating faster and louder as she comes near,
/// and racing at once when she sees the player and gives chase. It calms down slowly once the danger passes.
/// </summary>
public sealed class Heartbeat : Behaviour
{
    public const string PoundingCaption = "[your heart pounds]";

    /// <summary>The dread that a chase or an attack brings at least, whatever the distance.</summary>
    public const float HuntedDread = 0.8f;

    /// <summary>Dread below this is not felt: no beat.</summary>
    private const float Calm = 0.05f;

    /// <summary>From this much dread on the beat is captioned.</summary>
    private const float Pounding = 0.6f;

    public AudioSource? Source;
    public EnemySightNew? Nun;

    /// <summary>At this distance in metres or nearer the dread is full; from <see cref="FarDistance"/> on there is none.</summary>
    public float NearDistance = 3f;

    public float FarDistance = 16f;

    /// <summary>Seconds between beats when calm and when terrified.</summary>
    public float SlowBeat = 1.1f;

    public float FastBeat = 0.4f;

    /// <summary>How fast the dread rises and falls, per second.</summary>
    public float RiseRate = 2f;

    public float FallRate = 0.25f;

    [RuntimeState] private float untilBeat;

    /// <summary>From 0 (calm) to 1 (she is on top of the player).</summary>
    public float Dread { get; private set; }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        float target = Target();
        Dread = target > Dread ? MathF.Min(target, Dread + RiseRate * dt) : MathF.Max(target, Dread - FallRate * dt);
        untilBeat -= dt;
        if (Dread < Calm)
        {
            untilBeat = 0f;
            return;
        }
        if (untilBeat > 0f || Source is null) return;
        untilBeat = SlowBeat + (FastBeat - SlowBeat) * Dread;
        Source.Volume = 0.2f + 0.5f * Dread;
        Source.Caption = Dread >= Pounding ? PoundingCaption : "";
        Source.Play();
    }

    private float Target()
    {
        if (Nun.OrNone() is not { } nun || !nun.GameObject.ActiveInHierarchy || nun.player.OrNone() is not { } player) return 0f;
        if (nun.GetComponent<NunDeath>() is { Dead: true }) return 0f;
        float distance = System.Numerics.Vector3.Distance(nun.Transform.Position, player.Transform.Position);
        float near = Math.Clamp(1f - (distance - NearDistance) / MathF.Max(FarDistance - NearDistance, 0.01f), 0f, 1f);
        bool hunted = nun.state is EnemySightNew.states.CHASE or EnemySightNew.states.ATTACK;
        return hunted ? MathF.Max(near, HuntedDread) : near;
    }
}
