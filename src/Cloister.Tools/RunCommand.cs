/*
 * Loads one scene into a headless world, steps it a fixed number of frames and prints a summary.
 * The order of the set-up matters: the game's assembly, the recorder, the headless services and
 * the chosen activity are all in place before the scene loads. The exit code is 0 only if the
 * scene loaded without diagnostics.
 */
using System.Globalization;
using Cloister.Engine.Core;
using Cloister.Engine.Hosting;
using Cloister.Engine.Scenes;
using Cloister.Engine.Audio;
using Cloister.Game;
using Cloister.Game.Flow;

namespace Cloister.Tools;

/// <summary>
/// run --scene NAME --frames N [--content DIR] [--frame-time S] [--activity N] [--record FILE]: a real scene stepped
/// without a window, optionally at a level and with what it sounded like written to a WAV file.
/// </summary>
internal static class RunCommand
{
    public static int Run(string[] args)
    {
        string? scene = null, content = null, record = null;
        int frames = -1, activity = -1;
        float frameTime = 1f / 60f;
        // Options come in name and value pairs, hence the step of two; a name without a value
        // prints the usage.
        for (int i = 0; i < args.Length; i += 2)
        {
            if (i + 1 >= args.Length) return Usage.Print();
            var value = args[i + 1];
            // Each arm stores the value and tells whether it is acceptable. The text options
            // accept any value, as an argument is not null.
            bool ok = args[i] switch
            {
                "--scene" => (scene = value) is not null,
                "--content" => (content = value) is not null,
                "--frames" => int.TryParse(value, CultureInfo.InvariantCulture, out frames) && frames >= 0,
                "--frame-time" => float.TryParse(value, CultureInfo.InvariantCulture, out frameTime) && frameTime > 0,
                "--activity" => int.TryParse(value, CultureInfo.InvariantCulture, out activity) && activity >= 0,
                "--record" => (record = value) is not null,
                _ => false,
            };
            if (!ok) return Usage.Print();
        }
        // The initial -1 marks --frames as not given; --frames 0 is valid and loads the scene
        // without stepping it.
        if (scene is null || frames < 0) return Usage.Print();

        GameContent.LoadGameComponents();
        var host = new HeadlessHost(new World(), frameTime);
        var recording = record is null ? null : new RecordingAudioBackend();
        // Registered ahead of the scene, so that whatever looks up IAudioBackend from here on
        // finds the recorder.
        if (recording is not null) host.World.Services.Register<IAudioBackend>(recording);
        GameServices.UseHeadless(host.World);
        if (activity >= 0) GameServices.Prefs.SetInt(PrefKeys.Activity, activity);
        var scenes = host.World.GetOrAddSystem<SceneManager>();
        scenes.AddContent(content ?? GameContent.DefaultDirectory());
        bool loaded = scenes.LoadNow(scene);
        if (loaded) host.Step(frames);
        if (recording is not null)
        {
            using var file = File.Create(record!);
            SoundsCommand.WriteWav(file, recording.Stereo.ToArray(), RecordingAudioBackend.SampleRate, 2);
            // Halving the count gives left and right pairs: 44100 samples are 22050 pairs, or 1.0
            // s.
            Console.WriteLine($"recorded {recording.Stereo.Count / 2 / (float)RecordingAudioBackend.SampleRate:0.0} s to {Path.GetFullPath(record!)}");
        }

        foreach (var entry in host.Log.Errors) Console.WriteLine($"error: {entry.Message}");
        int objects = host.World.AllObjects().Count();
        Console.WriteLine(loaded
            ? $"{scene}: {frames} frame(s), {host.World.Clock.Time:0.###} s of game time, {objects} object(s), " +
              $"{scenes.LastDiagnostics.Count} scene problem(s), {host.Log.Errors.Count()} error(s) logged"
            : $"{scene}: not loaded");
        // Logged errors are printed above but do not change the exit code.
        return loaded && scenes.LastDiagnostics.Count == 0 ? 0 : 1;
    }
}
