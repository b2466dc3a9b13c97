using Cloister.Engine.Core;

namespace Cloister.Engine.Rendering;

/// <summary>A component the renderer reads: it is in its world's render lists while it is enabled.</summary>
public abstract class RenderSceneMember : Behaviour
{
    [RuntimeState] private RenderScene? scene;

    /// <summary>The render lists this component is in, while it is enabled.</summary>
    private protected RenderScene? Scene => scene;

    protected internal override void OnEnable()
    {
        scene = World!.Services.GetOrAdd<RenderScene>();
        scene.Add(this);
    }

    protected internal override void OnDisable()
    {
        scene?.Remove(this);
        scene = null;
    }
}
