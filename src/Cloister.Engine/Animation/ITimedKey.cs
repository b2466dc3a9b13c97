namespace Cloister.Engine.Animation;

/// <summary>A keyframe at a time in seconds; keys of a curve are kept in ascending time.</summary>
public interface ITimedKey
{
    float Time { get; }
}
