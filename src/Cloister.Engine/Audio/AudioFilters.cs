using System.Runtime.CompilerServices;

namespace Cloister.Engine.Audio;

/// <summary>Changes made to clips once and kept beside them.</summary>
public static class AudioFilters
{
    /// <summary>Where the muffled copy of a clip loses its highs: what passes through a wall or a closed door.</summary>
    public const float MuffleCutoff = 900f;

    private static readonly ConditionalWeakTable<AudioClip, AudioClip> muffled = new();

    /// <summary>The clip as heard through a wall: a copy with its highs cut, made on first use and kept while the clip lives.</summary>
    public static AudioClip Muffled(AudioClip clip) => muffled.GetValue(clip, static c => LowPass(c, MuffleCutoff, c.Name + "~muffled"));

    /// <summary>A copy of the clip through a two-pole low-pass filter at <paramref name="cutoff"/> hertz.</summary>
    public static AudioClip LowPass(AudioClip clip, float cutoff, string name)
    {
        int channels = Math.Max(1, clip.Channels);
        var output = new float[clip.Samples.Length];
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Math.Max(1, clip.SampleRate));
        for (int c = 0; c < channels; c++)
        {
            float first = 0f, second = 0f;
            for (int i = c; i < output.Length; i += channels)
            {
                first += a * (clip.Samples[i] - first);
                second += a * (first - second);
                output[i] = second;
            }
        }
        return new AudioClip(name, clip.SampleRate, output, clip.Channels);
    }
}
