using Cloister.Engine.Core;

namespace Cloister.Engine.Animation;

/// <summary>A component that an engine system (animation, cutscenes) advances once per frame.</summary>
internal interface IAnimatedComponent
{
    GameObject GameObject { get; }

    void Advance(float deltaTime);
}
