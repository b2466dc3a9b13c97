using Cloister.Engine.Core;
using Cloister.Engine.Scenes;

namespace Cloister.Engine.Animation;

/// <summary>
/// At a time of a clip: a call by method name on every component of the animated object that has the method,
/// and a scene-wired event, which can reach other objects (a blow landing on whatever it hits at that frame).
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

    /// <summary>Method called on the animated object's components; empty calls none.</summary>
    public string Function { get; set; } = "";

    /// <summary>Fired after the method is called.</summary>
    public SceneEvent Event { get; set; } = new();

    public AnimationEventArgument Argument { get; set; }

    public int IntArgument { get; set; }

    public float FloatArgument { get; set; }

    public string StringArgument { get; set; } = "";

    public EngineObject? ObjectArgument { get; set; }

    /// <summary>Calls the method on the object's components, then fires the event.</summary>
    internal void Fire(GameObject animated)
    {
        if (Function.Length > 0) animated.SendMessage(Function, ArgumentValue);
        if (Event.ListenerCount > 0) Event.Invoke();
    }

    /// <summary>The value passed to the method, or null for none.</summary>
    private object? ArgumentValue => Argument switch
    {
        AnimationEventArgument.Int => IntArgument,
        AnimationEventArgument.Float => FloatArgument,
        AnimationEventArgument.String => StringArgument,
        AnimationEventArgument.Object => ObjectArgument,
        _ => null,
    };
}
