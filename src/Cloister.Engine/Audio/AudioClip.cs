using Cloister.Engine.Core;

namespace Cloister.Engine.Audio;

/// <summary>Sound data: mono or interleaved samples in [-1, 1] at a sample rate.</summary>
public sealed class AudioClip : ISharedAsset
{
    public AudioClip()
    {
    }

    public AudioClip(string name, int sampleRate, float[] samples, int channels = 1)
    {
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
        Channels = channels;
    }

    public string Name { get; set; } = "";

    public int SampleRate { get; set; } = 22050;

    public int Channels { get; set; } = 1;

    public float[] Samples { get; set; } = Array.Empty<float>();

    /// <summary>Sample frames (one sample per channel).</summary>
    public int Frames => Channels > 0 ? Samples.Length / Channels : 0;

    /// <summary>Length in seconds.</summary>
    public float Length => SampleRate > 0 ? (float)Frames / SampleRate : 0f;
}
