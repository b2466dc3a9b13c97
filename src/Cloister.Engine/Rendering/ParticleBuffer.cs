/*
 * Simulates particles held in slots 0 to Count - 1, where one index across the arrays describes
 * one particle. Add fills the next slot, Advance ages, moves and colours the live ones, and
 * RemoveAt closes a gap with the last particle. Order is therefore not kept, and an index may mean
 * another particle after Advance.
 */
using System.Numerics;
using Cloister.Engine.Core;

namespace Cloister.Engine.Rendering;

/// <summary>The live particles of one system in parallel arrays of fixed capacity; dead particles are swapped out.</summary>
internal sealed class ParticleBuffer(int capacity)
{
    public readonly Vector3[] Positions = new Vector3[capacity];
    public readonly Vector3[] Velocities = new Vector3[capacity];
    public readonly float[] Ages = new float[capacity];
    public readonly float[] Lifetimes = new float[capacity];
    public readonly float[] Sizes = new float[capacity];
    public readonly Color[] StartColors = new Color[capacity];
    public readonly Color[] Colors = new Color[capacity];

    public int Count { get; private set; }

    public int Capacity => Positions.Length;

    public void Clear() => Count = 0;

    public void Add(Vector3 position, Vector3 velocity, float lifetime, float size, Color color)
    {
        // The arrays do not grow, so the caller must make sure Count is below Capacity.
        int i = Count++;
        Positions[i] = position;
        Velocities[i] = velocity;
        Ages[i] = 0f;
        Lifetimes[i] = lifetime;
        Sizes[i] = size;
        StartColors[i] = color;
        Colors[i] = color;
    }

    /// <summary>Ages and moves every particle by <paramref name="dt"/> seconds and drops those past their lifetime.</summary>
    public void Advance(float dt, float gravity, bool fadeOut)
    {
        var pull = new Vector3(0f, gravity * dt, 0f);
        for (int i = 0; i < Count; i++)
        {
            Ages[i] += dt;
            if (Ages[i] >= Lifetimes[i])
            {
                // The last particle now sits in this slot and has not been advanced yet, so i
                // steps back to visit it.
                RemoveAt(i--);
                continue;
            }
            // Velocity changes before position: from rest, with gravity -10 and dt 0.1, the first
            // step already moves the particle by -0.1.
            Velocities[i] += pull;
            Positions[i] += Velocities[i] * dt;
            var c = StartColors[i];
            // Fading starts from the stored start colour so that it does not compound: age 1 of
            // lifetime 4 leaves 75% of the starting alpha.
            Colors[i] = fadeOut ? c.WithAlpha(c.A * (1f - Ages[i] / Lifetimes[i])) : c;
        }
    }

    private void RemoveAt(int i)
    {
        int last = --Count;
        if (i == last) return;
        Positions[i] = Positions[last];
        Velocities[i] = Velocities[last];
        Ages[i] = Ages[last];
        Lifetimes[i] = Lifetimes[last];
        Sizes[i] = Sizes[last];
        StartColors[i] = StartColors[last];
        Colors[i] = Colors[last];
    }
}
