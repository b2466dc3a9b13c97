using System.Globalization;
using Cloister.Engine.Core;
using Cloister.Engine.Hosting;
using Cloister.Engine.Scenes;
using Cloister.Game;

namespace Cloister.Tools;

/// <summary>run --scene NAME --frames N [--content DIR] [--frame-time S]: a real scene stepped without a window.</summary>
internal static class RunCommand
{
    public static int Run(string[] args)
    {
        string? scene = null, content = null;
        int frames = -1;
        float frameTime = 1f / 60f;
        for (int i = 0; i < args.Length; i += 2)
        {
            if (i + 1 >= args.Length) return Usage.Print();
            var value = args[i + 1];
            bool ok = args[i] switch
            {
                "--scene" => (scene = value) is not null,
                "--content" => (content = value) is not null,
                "--frames" => int.TryParse(value, CultureInfo.InvariantCulture, out frames) && frames >= 0,
                "--frame-time" => float.TryParse(value, CultureInfo.InvariantCulture, out frameTime) && frameTime > 0,
                _ => false,
            };
            if (!ok) return Usage.Print();
        }
        if (scene is null || frames < 0) return Usage.Print();

        GameContent.LoadGameComponents();
        var host = new HeadlessHost(new World(), frameTime);
        GameServices.UseHeadless(host.World);
        var scenes = SceneManager.For(host.World);
        scenes.AddContent(content ?? GameContent.DefaultDirectory());
        bool loaded = scenes.LoadNow(scene);
        if (loaded) host.Step(frames);

        foreach (var entry in host.Log.Errors) Console.WriteLine($"error: {entry.Message}");
        int objects = host.World.AllObjects().Count();
        Console.WriteLine(loaded
            ? $"{scene}: {frames} frame(s), {host.World.Clock.Time:0.###} s of game time, {objects} object(s), " +
              $"{scenes.LastDiagnostics.Count} scene problem(s), {host.Log.Errors.Count()} error(s) logged"
            : $"{scene}: not loaded");
        return loaded && scenes.LastDiagnostics.Count == 0 ? 0 : 1;
    }
}
