/*
 * Writes a scene as JSON text once in Setup, then times turning that text into a world. The timed
 * method makes a new world on each call, so no objects remain from an earlier load, and the cost
 * of making the world and registering the text is included.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Cloister.Engine.Core;
using Cloister.Engine.Scenes;

namespace Cloister.Bench;

/// <summary>Cost of loading a scene file of 1,000 objects, each with a component holding values, a reference and an event.</summary>
[MemoryDiagnoser]
public class SceneLoadBenchmarks
{
    private string scene = "";

    [GlobalSetup]
    public void Setup()
    {
        var objects = new StringBuilder();
        for (int i = 0; i < 1000; i++)
        {
            if (i > 0) objects.Append(',');
            // Each lamp points at the next, and the remainder makes Lamp999 point back to Lamp0.
            // Most references therefore name an object that comes later in the text.
            objects.Append($$"""
                { "name": "Lamp{{i}}", "position": [{{i}}, 0, 0], "rotation": [0, {{i % 360}}, 0], "components": [
                  { "type": "BenchLamp", "Intensity": 0.5, "Tint": "#FFCC88", "Next": "/Lamp{{(i + 1) % 1000}}",
                    "OnLit": [ { "target": "/Lamp{{(i + 1) % 1000}}", "method": "SetActive", "arg": true } ] } ] }
                """);
        }
        scene = $$"""{ "scene": "Lamps", "objects": [ {{objects}} ] }""";
    }

    [Benchmark]
    public int LoadThousandObjects()
    {
        var world = new World(randomSeed: 1);
        var scenes = world.GetOrAddSystem<SceneManager>();
        scenes.LoadNow(scenes.AddSceneText(scene, "lamps.json"));
        return world.Roots.Count;
    }

    /// <summary>
    /// The type name and field names must match the strings in the JSON built by Setup.
    /// </summary>
    public sealed class BenchLamp : Behaviour
    {
        public float Intensity;
        public Color Tint;
        public GameObject? Next;
        public SceneEvent OnLit = new();
    }
}
