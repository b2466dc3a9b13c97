namespace Cloister.Engine.Animation;

/// <summary>How a legacy clip player plays its clips.</summary>
public enum AnimationWrapMode
{
    /// <summary>Each clip's own loop flag decides.</summary>
    Default,

    /// <summary>Play to the end, hold the last pose and stop.</summary>
    Once,

    Loop,
}
