using Cloister.Engine.Core;

namespace Cloister.Engine.Audio;

/// <summary>
/// The clips that scene data names (an audio source's <see cref="AudioSource.ClipName"/>): clips registered as they
/// are, and clips registered as a way to make them, made when first asked for.
/// </summary>
public sealed class AudioClipLibrary
{
    private readonly Dictionary<string, AudioClip> clips = new();
    private readonly Dictionary<string, Func<AudioClip>> generators = new();

    /// <summary>Adds or replaces a clip under its name.</summary>
    public void Register(AudioClip clip) => clips[clip.Name] = clip;

    /// <summary>Adds or replaces a clip made by <paramref name="generate"/> the first time <paramref name="name"/> is asked for.</summary>
    public void Register(string name, Func<AudioClip> generate)
    {
        clips.Remove(name);
        generators[name] = generate;
    }

    /// <summary>Whether a clip of that name is registered, made or not.</summary>
    public bool Contains(string name) => clips.ContainsKey(name) || generators.ContainsKey(name);

    /// <summary>The clip with that name, or null.</summary>
    public AudioClip? Find(string name)
    {
        if (clips.TryGetValue(name, out var clip)) return clip;
        if (!generators.TryGetValue(name, out var generate)) return null;
        clip = generate();
        clips[name] = clip;
        return clip;
    }
}
