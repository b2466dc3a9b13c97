namespace Cloister.Engine.Animation;

/// <summary>Which argument an animation event passes to the method it calls.</summary>
public enum AnimationEventArgument
{
    None,
    Int,
    Float,
    String,
    Object,
}
