using Cloister.Engine.Audio;
using Cloister.Engine.Core;
using Cloister.Game.Enemy;

namespace Cloister.Game.Sound;

/// <summary>
/// The shriek that warns the player: when the Nun first sees the player, and whenever a chase begins after she had
/// lost them (a pumpkin's call too), at most once every <see cref="Cooldown"/> seconds.
/// </summary>
public sealed class ChaseCue : Behaviour
{
    public const string SeenCaption = "[a shriek: she has seen you]";
    public const string ChaseCaption = "[a shriek: she is after you]";

    public EnemySightNew? Nun;
    public AudioSource? Source;

    /// <summary>Seconds of game time after a shriek in which no other sounds.</summary>
    public float Cooldown = 8f;

    [RuntimeState] private EnemySightNew? watched;
    [RuntimeState] private bool hunting;
    [RuntimeState] private double lastShriek = double.NegativeInfinity;

    /// <summary>True once the Nun has seen the player in this level.</summary>
    public bool Seen { get; private set; }

    /// <summary>How many shrieks have sounded.</summary>
    public int Shrieks { get; private set; }

    protected override void OnEnable() => Watch(Nun.OrNone());

    protected override void OnDisable() => Watch(null);

    protected override void Update()
    {
        if (Nun.OrNone() is not { } nun) return;
        if (!ReferenceEquals(nun, watched)) Watch(nun);
        bool now = nun.GameObject.ActiveInHierarchy && nun.state is EnemySightNew.states.CHASE or EnemySightNew.states.ATTACK;
        if (now && !hunting) Shriek(ChaseCaption);
        hunting = now;
    }

    private void Watch(EnemySightNew? nun)
    {
        if (watched is not null) watched.PlayerSighted -= OnSighted;
        watched = nun;
        if (watched is not null) watched.PlayerSighted += OnSighted;
    }

    private void OnSighted()
    {
        if (Seen) return;
        Seen = true;
        Shriek(SeenCaption);
    }

    private void Shriek(string caption)
    {
        double now = Time.Time;
        if (now - lastShriek < Cooldown || Source is null) return;
        lastShriek = now;
        Source.Caption = caption;
        Source.Play();
        Shrieks++;
    }
}
