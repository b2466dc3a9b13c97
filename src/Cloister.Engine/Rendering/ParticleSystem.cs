using System.Numerics;
using Cloister.Engine.Core;

namespace Cloister.Engine.Rendering;

/// <summary>
/// Emits short-lived sprite particles from a simple shape and moves them in world space with the game clock.
/// The particle arrays are sized once to <see cref="MaxParticles"/>; stepping allocates nothing.
/// </summary>
public sealed class ParticleSystem : RenderSceneMember
{
    [RuntimeState] private ParticleBuffer buffer = new(0);
    [RuntimeState] private bool emitting;
    [RuntimeState] private float playTime;
    [RuntimeState] private float emissionDebt;

    /// <summary>Starts emitting each time the system is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Emits for ever, or only for <see cref="Duration"/> seconds after each play.</summary>
    public bool Looping { get; set; } = true;

    public float Duration { get; set; } = 5f;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Particles emitted at once when play starts.</summary>
    public int Burst { get; set; }

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>Colour of new particles.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Particles fade to transparent over their life.</summary>
    public bool FadeOut { get; set; } = true;

    /// <summary>Billboard width of a new particle in world units.</summary>
    public float StartSize { get; set; } = 0.1f;

    /// <summary>Speed of a new particle in units per second.</summary>
    public float StartSpeed { get; set; } = 1f;

    /// <summary>Multiplier of the downward pull of gravity (9.81 units/s²); 0 floats.</summary>
    public float Gravity { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Radius of the emitting sphere, disc or half side of the box.</summary>
    public float Radius { get; set; } = 0.1f;

    /// <summary>Half-angle of the cone's spread, in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Most particles alive at once; emission waits while the system is full.</summary>
    public int MaxParticles { get; set; } = 100;

    /// <summary>Name of the sprite each particle shows.</summary>
    [SpriteName] public string Sprite { get; set; } = SpriteLibrary.Dot;

    /// <summary>True while the system emits (from <see cref="Play"/> until <see cref="Stop"/> or the end of a one-shot).</summary>
    public bool IsPlaying => emitting;

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => buffer.Count;

    /// <summary>World positions of the live particles.</summary>
    public ReadOnlySpan<Vector3> Positions => buffer.Positions.AsSpan(0, buffer.Count);

    /// <summary>Current colours of the live particles.</summary>
    public ReadOnlySpan<Color> Colors => buffer.Colors.AsSpan(0, buffer.Count);

    /// <summary>Current sizes of the live particles.</summary>
    public ReadOnlySpan<float> Sizes => buffer.Sizes.AsSpan(0, buffer.Count);

    /// <summary>Clears the particles and starts emitting from the beginning, with the burst.</summary>
    public void Play()
    {
        EnsureCapacity();
        buffer.Clear();
        emitting = true;
        playTime = 0f;
        emissionDebt = 0f;
        if (World is not null) Emit(Burst);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/> removes them at once.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear) buffer.Clear();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => buffer.Clear();

    /// <summary>Emits <paramref name="count"/> particles now (as many as fit).</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var random = World!.Random;
        for (int i = 0; i < count && buffer.Count < buffer.Capacity; i++)
        {
            var (offset, direction) = Sample(random);
            buffer.Add(origin + Vector3.Transform(offset, rotation), Vector3.Transform(direction, rotation) * StartSpeed,
                Lifetime, StartSize, StartColor);
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnAwake) Play();
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        buffer.Advance(dt, Gravity * -9.81f, FadeOut);
        if (!emitting) return;
        playTime += dt;
        float emitFor = dt;
        if (!Looping && playTime >= Duration - 1e-4f)
        {
            emitFor = MathF.Max(0f, dt - (playTime - Duration));
            emitting = false;
        }
        emissionDebt += EmissionRate * emitFor;
        int due = (int)emissionDebt;
        if (due <= 0) return;
        emissionDebt -= due;
        Emit(due);
    }

    private (Vector3 Offset, Vector3 Direction) Sample(RandomSource random)
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
            {
                var p = random.InsideUnitSphere();
                var dir = p.LengthSquared() > 1e-8f ? Vector3.Normalize(p) : Vector3.UnitY;
                return (p * Radius, dir);
            }
            case ParticleShape.Cone:
            {
                float angle = random.Range(0f, MathF.Tau);
                float r = MathF.Sqrt(random.Value);
                var disc = new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, 0f);
                float spread = MathF.Tan(Math.Clamp(ConeAngle, 0f, 89f) * Core.Rotation.Deg2Rad);
                return (disc * Radius, Vector3.Normalize(Vector3.UnitZ + disc * spread));
            }
            case ParticleShape.Box:
                return (new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f)) * Radius, Vector3.UnitZ);
            default:
            {
                var p = random.InsideUnitSphere();
                return (Vector3.Zero, p.LengthSquared() > 1e-8f ? Vector3.Normalize(p) : Vector3.UnitY);
            }
        }
    }

    private void EnsureCapacity()
    {
        int wanted = Math.Max(0, MaxParticles);
        if (buffer.Capacity != wanted) buffer = new ParticleBuffer(wanted);
    }
}
