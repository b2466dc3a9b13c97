namespace Cloister.Engine.Audio;

/// <summary>A group of voices whose loudness is set together; every voice also follows the backend's master volume.</summary>
public enum AudioBus
{
    /// <summary>Everything that is not music: steps, doors, stings, voices.</summary>
    Effects,
    Music,
}
