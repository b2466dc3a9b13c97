/*
 * Turns each named game sound into a WAV file in the folder given as the only argument. Run
 * creates each clip in turn and hands its samples to WriteWav, which writes a 44-byte header and
 * then the samples as 16-bit PCM.
 */
using Cloister.Game.Sound;

namespace Cloister.Tools;

/// <summary>Writes every game sound to a 16-bit WAV file, for listening to and for inspecting with audio tools.</summary>
internal static class SoundsCommand
{
    public static int Run(string[] args)
    {
        if (args.Length != 1) return Usage.Print();
        var folder = Directory.CreateDirectory(args[0]).FullName;
        foreach (var name in GameSounds.Names)
        {
            var clip = GameSounds.Create(name);
            using var file = File.Create(Path.Combine(folder, name + ".wav"));
            WriteWav(file, clip.Samples, clip.SampleRate, clip.Channels);
            Console.WriteLine($"{name}.wav  {clip.Length:0.00} s");
        }
        return 0;
    }

    public static void WriteWav(Stream stream, float[] samples, int sampleRate, int channels)
    {
        // Disposing the writer also closes the caller's stream, so nothing can be written to it
        // afterwards.
        using var w = new BinaryWriter(stream);
        int bytes = samples.Length * 2;
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, plus the sample data.
        w.Write(36 + bytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(sampleRate);
        w.Write(sampleRate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        // Clamping first keeps loud samples from wrapping round in the cast: 1.5 becomes 32767,
        // and -1 becomes -32767.
        foreach (var s in samples) w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
    }
}
