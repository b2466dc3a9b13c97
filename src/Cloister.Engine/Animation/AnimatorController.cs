using Cloister.Engine.Core;

namespace Cloister.Engine.Animation;

/// <summary>The data of an animator: its parameters and its layers of state machines.</summary>
public sealed class AnimatorController : ISharedAsset
{
    public string Name { get; set; } = "";

    public List<AnimatorParameter> Parameters { get; set; } = new();

    public List<AnimatorLayer> Layers { get; set; } = new();
}
