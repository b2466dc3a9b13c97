using Cloister.Engine.Core;

namespace Cloister.Engine.Animation;

/// <summary>
/// The components an engine system advances every frame. Components may join or leave while they are being
/// advanced (an animation event or a signal switching objects off); a failure is logged with the object's path.
/// </summary>
internal sealed class AdvanceRoster
{
    private readonly List<IAnimatedComponent?> components = new();
    private bool advancing;
    private bool hasGaps;

    public void Add(IAnimatedComponent component)
    {
        if (components.Contains(component)) return;
        components.Add(component);
    }

    public void Remove(IAnimatedComponent component)
    {
        int i = components.IndexOf(component);
        if (i < 0) return;
        if (advancing)
        {
            components[i] = null;
            hasGaps = true;
        }
        else components.RemoveAt(i);
    }

    public void Advance(float deltaTime, DebugLog log)
    {
        advancing = true;
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if (c is null) continue;
            try
            {
                c.Advance(deltaTime);
            }
            catch (Exception e)
            {
                log.Error($"{e.GetType().Name} in {c.GetType().Name}.Advance on {c.GameObject.Path}: {e.Message}");
            }
        }
        advancing = false;
        if (!hasGaps) return;
        components.RemoveAll(static c => c is null);
        hasGaps = false;
    }
}
