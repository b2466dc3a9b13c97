using Cloister.Engine.Core;

namespace Cloister.Engine.Audio;

/// <summary>
/// The clips that scene data names (an audio source's <see cref="AudioSource.ClipName"/>). Starts with the
/// <see cref="GeneratedClips"/>, made when first asked for; more can be registered.
/// </summary>
public sealed class AudioClipLibrary
{
    private readonly Dictionary<string, AudioClip> clips = new();
    private readonly Dictionary<string, Func<AudioClip>> generators = new();

    public AudioClipLibrary(int sampleRate = GeneratedClips.DefaultSampleRate)
    {
        foreach (var name in GeneratedClips.Names)
        {
            string n = name;
            generators[n] = () => GeneratedClips.Create(n, sampleRate);
        }
    }

    /// <summary>The world's library, registered in its services on first use.</summary>
    public static AudioClipLibrary For(World world)
    {
        if (world.Services.TryGet<AudioClipLibrary>() is { } library) return library;
        library = new AudioClipLibrary();
        world.Services.Register(library);
        return library;
    }

    /// <summary>Adds or replaces a clip under its name.</summary>
    public void Register(AudioClip clip) => clips[clip.Name] = clip;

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
