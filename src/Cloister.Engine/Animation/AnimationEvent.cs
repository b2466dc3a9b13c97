using Cloister.Engine.Core;

namespace Cloister.Engine.Animation;

/// <summary>
/// A call by method name, at a time of a clip, on every component of the animated object that has the method.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent()
    {
    }

    public AnimationEvent(float time, string function)
    {
        Time = time;
        Function = function;
    }

    /// <summary>Clip time in seconds.</summary>
    public float Time { get; set; }

    public string Function { get; set; } = "";

    public AnimationEventArgument Argument { get; set; }

    public int IntArgument { get; set; }

    public float FloatArgument { get; set; }

    public string StringArgument { get; set; } = "";

    public EngineObject? ObjectArgument { get; set; }

    /// <summary>The value passed to the method, or null for none.</summary>
    internal object? ArgumentValue => Argument switch
    {
        AnimationEventArgument.Int => IntArgument,
        AnimationEventArgument.Float => FloatArgument,
        AnimationEventArgument.String => StringArgument,
        AnimationEventArgument.Object => ObjectArgument,
        _ => null,
    };
}
