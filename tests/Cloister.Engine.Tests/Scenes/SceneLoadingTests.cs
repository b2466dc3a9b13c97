/*
 * Checks how SceneManager replaces one scene with another: at the end of a frame, over several
 * frames, or not at all when the name or file is bad. Most tests start from TwoScenes, which
 * leaves MainMenu running, then request a load, step the host and compare the world before and
 * after. FixtureLifecycle counters show which callbacks have run by a given step. FixtureLoader
 * and FixtureAwakeLoader request loads from inside Update and Awake, where timing matters most.
 */
using Cloister.Engine.Core;
using Cloister.Engine.Hosting;
using Cloister.Engine.Scenes;
using static Cloister.Engine.Tests.Scenes.SceneKit;

namespace Cloister.Engine.Tests.Scenes;

public class SceneLoadingTests
{
    /// <summary>
    /// Registers both scenes but loads only MainMenu, then runs one frame so that its behaviours
    /// are past their start. Ads is marked to survive and Menu is not, which lets a test see both
    /// outcomes of a swap. In GamePlay, Player refers to Gate, which is listed after it, so the
    /// reference must be resolved once both exist.
    /// </summary>
    private static (HeadlessHost Host, SceneManager Scenes) TwoScenes()
    {
        var host = new HeadlessHost(new World(randomSeed: 1), 0.02f);
        var scenes = host.World.GetOrAddSystem<SceneManager>();
        scenes.AddSceneText(Scene("""
            { "name": "Menu", "components": [ { "type": "FixtureLifecycle" } ] },
            { "name": "Ads", "survives": true, "components": [ { "type": "FixtureLifecycle" } ] }
            """, "MainMenu"), "MainMenu.json");
        scenes.AddSceneText(Scene("""
            { "name": "Player", "components": [ { "type": "FixtureLifecycle" }, { "type": "FixtureKey", "door": "/Gate:FixtureDoor" } ] },
            { "name": "Gate", "components": [ { "type": "FixtureDoor" } ] },
            { "name": "Hidden", "active": false, "components": [ { "type": "FixtureLifecycle" } ] }
            """, "GamePlay"), "GamePlay.json");
        Assert.True(scenes.LoadNow("MainMenu"));
        host.Step();
        return (host, scenes);
    }

    [Fact]
    public void An_immediate_load_swaps_scenes_at_the_end_of_the_frame_and_keeps_survivors()
    {
        var (host, scenes) = TwoScenes();
        var menu = host.World.Get("/Menu").GetComponent<FixtureLifecycle>()!;
        var ads = host.World.Get("/Ads");
        // The loader belongs to no scene file and is not marked to survive, so the swap it asks
        // for must remove it as well.
        var loader = host.World.CreateObject("Loader").AddComponent<FixtureLoader>();
        loader.Scene = "GamePlay";
        host.Step();
        Assert.Equal("GamePlay", scenes.ActiveSceneName);
        Assert.Equal(1, menu.Destroyed);
        Assert.False(menu.IsAlive);
        Assert.Null(host.World.Find("Loader"));
        Assert.True(ads.IsAlive);
        // The survivor keeps its place at the front, and the new roots follow in file order.
        Assert.Equal(new[] { "Ads", "Player", "Gate", "Hidden" }, host.World.Roots.Select(r => r.Name));
        var player = host.World.Get("/Player").GetComponent<FixtureLifecycle>()!;
        // The swap comes after the frame's updates: the new player is already awake, but its Start
        // waits for the next step, so StartFrame is still -1.
        Assert.Equal((1, -1L), (player.AwakeCount, player.StartFrame));
        Assert.Same(host.World.Get("/Gate").GetComponent<FixtureDoor>(), host.World.Get("/Player").GetComponent<FixtureKey>()!.door);
        host.Step();
        Assert.True(player.StartedBeforeFirstUpdate);
        Assert.Equal(player.StartFrame, player.FirstUpdateFrame);
        var hidden = host.World.AllObjects().Single(o => o.Name == "Hidden").GetComponent<FixtureLifecycle>()!;
        // An inactive object is created with its components, yet Awake is held back, even after a
        // full frame.
        Assert.Equal(0, hidden.AwakeCount);
    }

    [Fact]
    public void An_asynchronous_load_prepares_over_frames_up_to_nine_tenths_then_activates()
    {
        var (host, scenes) = TwoScenes();
        // The smallest work allowance spreads this little scene over several frames, so that
        // intermediate progress can be observed.
        scenes.AsyncWorkPerFrame = 1;
        // The third load of the unchanged scene is a copy of its record: it goes the same way, in steps.
        for (int load = 0; load < 3; load++)
        {
            // The first pass already stands in MainMenu; later passes must go back there before
            // GamePlay can be loaded again.
            if (load > 0) Assert.True(scenes.LoadNow("MainMenu"));
            var operation = scenes.LoadAsync("GamePlay");
            var progress = new List<float>();
            // The limit of 100 entries ends the loop if the operation never completes, and the
            // IsDone assertion below then fails instead of the test hanging.
            while (!operation.IsDone && progress.Count < 100)
            {
                // Checked before each step: until the operation is done, the old scene stays
                // active and its objects stay in the world.
                Assert.Equal("MainMenu", scenes.ActiveSceneName);
                Assert.NotNull(host.World.Find("Menu"));
                host.Step();
                progress.Add(operation.Progress);
            }
            Assert.True(operation.IsDone);
            Assert.Equal(1f, progress[^1]);
            // The last step but one reports 0.9: preparation is complete and only activation
            // remains, which takes the value straight to 1.
            Assert.Equal(0.9f, progress[^2]);
            Assert.True(progress.Count >= 5, string.Join(", ", progress));
            // Equality with its own sorted copy means that progress never falls.
            Assert.Equal(progress.OrderBy(p => p), progress);
            Assert.Equal("GamePlay", scenes.ActiveSceneName);
            Assert.Empty(scenes.LastDiagnostics);
            Assert.Null(host.World.Find("Menu"));
            Assert.NotNull(host.World.Find("Ads"));
            Assert.Same(host.World.Get("/Gate").GetComponent<FixtureDoor>(), host.World.Get("/Player").GetComponent<FixtureKey>()!.door);
            var player = host.World.Get("/Player").GetComponent<FixtureLifecycle>()!;
            host.Step();
            Assert.True(player.StartedBeforeFirstUpdate);
        }
    }

    [Fact]
    public void An_unknown_scene_name_is_logged_and_changes_nothing()
    {
        var (host, scenes) = TwoScenes();
        // A copy of the root list, taken before the requests, to compare with the world after
        // three more frames.
        var roots = host.World.Roots.ToList();
        Assert.False(scenes.Load("Nowhere"));
        var operation = scenes.LoadAsync("Nowhere");
        Assert.False(scenes.LoadNow("Nowhere"));
        host.Step(3);
        Assert.True(operation.Failed);
        // A failed operation does not count as done, so code that waits on IsDone alone would keep
        // waiting; Failed has to be checked too.
        Assert.False(operation.IsDone);
        Assert.Equal(0f, operation.Progress);
        Assert.Equal("MainMenu", scenes.ActiveSceneName);
        Assert.Equal(roots, host.World.Roots);
        Assert.True(host.Log.Contains("Unknown scene 'Nowhere'", LogLevel.Error));
    }

    [Fact]
    public void A_malformed_file_is_one_diagnostic_with_its_line_and_the_current_scene_stays()
    {
        var (host, scenes) = TwoScenes();
        scenes.AddSceneText("{ \"scene\": \"Broken\",\n  \"objects\": [\n    { \"name\": \"A\" \n    { \"name\": \"B\" } ] }", "Broken.json");
        // The request is accepted because the name is known; the fault shows up only when the step
        // carries out the load.
        Assert.True(scenes.Load("Broken"));
        host.Step();
        var diagnostic = Assert.Single(scenes.LastDiagnostics);
        Assert.Equal("Broken.json", diagnostic.File);
        Assert.StartsWith("line 4: malformed JSON", diagnostic.Message);
        Assert.Equal("MainMenu", scenes.ActiveSceneName);
        Assert.NotNull(host.World.Find("Menu"));
        Assert.True(host.Log.Contains("Broken.json: line 4", LogLevel.Error));
    }

    [Fact]
    public void A_load_asked_for_while_a_scene_is_activated_waits_for_the_next_frame()
    {
        var (host, scenes) = TwoScenes();
        // Building this scene runs Awake on the new object, which asks for the same scene again in
        // the middle of activation. Serving that request on the spot would recurse without end.
        scenes.AddScene("Again", world => world.CreateObject("Reloader").AddComponent<FixtureAwakeLoader>());
        Assert.True(scenes.Load("Again"));
        host.Step();
        var first = host.World.Get("/Reloader");
        // The postponed request is served in this frame: the first Reloader dies and a new one
        // takes its path, asking for yet another load.
        host.Step();
        Assert.False(first.IsAlive);
        Assert.NotSame(first, host.World.Get("/Reloader"));
        Assert.Equal("Again", scenes.ActiveSceneName);
    }

    [Fact]
    public void A_scene_built_in_code_loads_by_name()
    {
        var (host, scenes) = TwoScenes();
        scenes.AddScene("Code", world => world.CreateObject("Built").AddComponent<FixtureLifecycle>());
        var operation = scenes.LoadAsync("Code");
        // Stops after at most 10 frames, so a load that never finishes ends in a failed assertion
        // below.
        host.StepUntil(() => operation.IsDone, 10);
        Assert.Equal("Code", scenes.ActiveSceneName);
        Assert.Equal(new[] { "Ads", "Built" }, host.World.Roots.Select(r => r.Name));
        Assert.Contains("Code", scenes.SceneNames);
    }

    [Fact]
    public void Scenes_and_templates_load_from_a_content_directory()
    {
        var content = Path.Combine(AppContext.BaseDirectory, "Scenes", "Fixtures", "content");
        // A start scene that the content lacks throws at once, unlike Load on a running manager,
        // which returns false.
        Assert.Throws<InvalidOperationException>(() => SceneHost.Start(content, "Nowhere"));
        var host = SceneHost.Start(content, "Crypt");
        var scenes = host.World.GetOrAddSystem<SceneManager>();
        Assert.Equal(new[] { "Crypt" }, scenes.SceneNames);
        Assert.Empty(scenes.LastDiagnostics);
        var spawner = host.World.Get("/Spawner").GetComponent<FixtureDoor>()!;
        var dot = host.World.Instantiate(spawner.spawnable!);
        var copiedKey = dot.Transform.Find("Glow")!.GameObject.GetComponent<FixtureKey>()!;
        // References inside the spawned object must lead to its own parts: the copied key points
        // at the copied door, and the door's partner is the copied Glow.
        Assert.Same(dot.GetComponent<FixtureDoor>(), copiedKey.door);
        Assert.Same(dot.Transform.Find("Glow")!.GameObject, dot.GetComponent<FixtureDoor>()!.partner);
        var door = host.World.Get("/Crypt/DormDoor").GetComponent<FixtureDoor>()!;
        Assert.Equal(FixtureSide.left, door.door_sides);
        Assert.Same(host.World.Get("/Crypt/Key").GetComponent<FixtureKey>(), door.MainDoorKey);
        Assert.Same(host.World.Get("/Crypt/DormDoor/Hinge").Transform, door.hinge);
    }
}

/// <summary>Asks for a scene load from its first frame, as a menu button would.</summary>
public sealed class FixtureLoader : Behaviour
{
    public string Scene = "";

    protected internal override void Update()
    {
        // An empty name means there is nothing to ask for. Clearing the field after the call makes
        // each assigned name cause one request and not one per frame.
        if (Scene.Length == 0) return;
        World!.GetOrAddSystem<SceneManager>().Load(Scene);
        Scene = "";
    }
}

/// <summary>Asks for its own scene again while it is being created.</summary>
public sealed class FixtureAwakeLoader : Behaviour
{
    protected internal override void Awake() => World!.GetOrAddSystem<SceneManager>().Load("Again");
}
