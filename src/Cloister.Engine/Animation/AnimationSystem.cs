using Cloister.Engine.Core;

namespace Cloister.Engine.Animation;

/// <summary>Advances every enabled animator and legacy clip player after the frame's updates, with scaled time.</summary>
public sealed class AnimationSystem : IWorldSystem
{
    private readonly World world;
    private readonly List<IAnimatedComponent?> components = new();
    private bool advancing;
    private bool hasGaps;

    private AnimationSystem(World world) => this.world = world;

    public int Order => 100;

    /// <summary>Number of components being advanced.</summary>
    public int Count { get; private set; }

    /// <summary>The world's animation system, created on first use.</summary>
    public static AnimationSystem For(World world)
    {
        var system = world.GetSystem<AnimationSystem>();
        if (system is null)
        {
            system = new AnimationSystem(world);
            world.AddSystem(system);
        }
        return system;
    }

    internal void Add(IAnimatedComponent component)
    {
        if (components.Contains(component)) return;
        components.Add(component);
        Count++;
    }

    internal void Remove(IAnimatedComponent component)
    {
        int i = components.IndexOf(component);
        if (i < 0) return;
        Count--;
        if (advancing)
        {
            components[i] = null;
            hasGaps = true;
        }
        else components.RemoveAt(i);
    }

    public void AfterUpdate()
    {
        float dt = world.Clock.DeltaTime;
        advancing = true;
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if (c is null) continue;
            try
            {
                c.Advance(dt);
            }
            catch (Exception e)
            {
                world.Log.Error($"{e.GetType().Name} in {c.GetType().Name}.Advance on {c.GameObject.Path}: {e.Message}");
            }
        }
        advancing = false;
        if (hasGaps)
        {
            components.RemoveAll(static c => c is null);
            hasGaps = false;
        }
    }
}
