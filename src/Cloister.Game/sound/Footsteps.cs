using System.Numerics;
using Cloister.Engine.Audio;
using Cloister.Engine.Core;
using Cloister.Engine.Physics;

namespace Cloister.Game.Sound;

/// <summary>
/// Steps while its object walks: one each time it has covered a stride, the stride growing with its speed, on the
/// surface found under it (a <see cref="FootstepSurface"/> on the floor's collider, else <see cref="DefaultSurface"/>),
/// never the same variant twice running. The steps play on <see cref="Source"/>.
/// </summary>
public sealed class Footsteps : Behaviour
{
    /// <summary>A move this long in one frame is a jump to another place, not a walk.</summary>
    private const float TeleportDistance = 2.5f;

    /// <summary>Below this speed (metres per second) the walker is standing, shuffling or being pushed.</summary>
    private const float StandingSpeed = 0.15f;

    public AudioSource? Source;

    /// <summary>The Nun's heavier steps rather than the player's.</summary>
    public bool Nun;

    /// <summary>Metres per step when barely moving; each metre per second of speed adds <see cref="StridePerSpeed"/>.</summary>
    public float Stride = 0.9f;

    public float StridePerSpeed = 0.2f;

    /// <summary>What is underfoot when the floor says nothing.</summary>
    public FootSurface DefaultSurface = FootSurface.Wood;

    /// <summary>The ray that finds the floor starts this high above the object's position and reaches this far down.</summary>
    public float RayLift = 0.5f;

    public float RayLength = 1.6f;

    [RuntimeState] private string[][] names = [];
    [RuntimeState] private Vector3 last;
    [RuntimeState] private float travelled;
    [RuntimeState] private int previous;
    [RuntimeState] private Noise choice = new(7);

    /// <summary>How many steps have sounded.</summary>
    public int Steps { get; private set; }

    /// <summary>The surface of the last step.</summary>
    public FootSurface LastSurface { get; private set; }

    protected override void Start()
    {
        var surfaces = Enum.GetValues<FootSurface>();
        names = new string[surfaces.Length][];
        foreach (var surface in surfaces)
        {
            names[(int)surface] = new string[GameSounds.StepVariants];
            for (int v = 0; v < GameSounds.StepVariants; v++) names[(int)surface][v] = GameSounds.Step(surface, v + 1, Nun);
        }
        last = Transform.Position;
    }

    protected override void OnEnable()
    {
        if (names.Length > 0) last = Transform.Position;
        travelled = 0f;
    }

    protected override void Update()
    {
        var now = Transform.Position;
        var moved = new Vector2(now.X - last.X, now.Z - last.Z).Length();
        last = now;
        float dt = Time.DeltaTime;
        if (moved > TeleportDistance || dt <= 0f) return;
        float speed = moved / dt;
        if (speed < StandingSpeed) return;
        travelled += moved;
        if (travelled < Stride + StridePerSpeed * speed) return;
        travelled = 0f;
        Step();
    }

    private void Step()
    {
        if (Source is null || World is null) return;
        LastSurface = Underfoot();
        // Not the world's random numbers: steps must not change what else in the level draws.
        int variant = (int)(choice.Unit() * (GameSounds.StepVariants - 1));
        if (variant >= previous) variant++;
        previous = variant;
        Source.Clip = World.Services.GetOrAdd<AudioClipLibrary>().Find(names[(int)LastSurface][variant]);
        Source.Play();
        Steps++;
    }

    private FootSurface Underfoot()
    {
        var origin = Transform.Position + Vector3.UnitY * RayLift;
        if (this.Physics().Raycast(origin, -Vector3.UnitY, out var hit, RayLength, PhysicsWorld.DefaultRaycastLayers, QueryTriggers.Ignore)
            && hit.Collider.GameObject.GetComponent<FootstepSurface>() is { } floor)
            return floor.Surface;
        return DefaultSurface;
    }
}
