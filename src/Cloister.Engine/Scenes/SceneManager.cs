using Cloister.Engine.Core;
using Cloister.Engine.Navigation;

namespace Cloister.Engine.Scenes;

/// <summary>
/// Loads scenes by name into its world. A load replaces the current scene at the end of the frame: every root object
/// not marked to survive is destroyed, then the new scene's objects are attached (creation and enable run at once,
/// Start before their first frame). An unknown name is logged and changes nothing.
/// Requests are served in order; an asynchronous one prepares its scene over several frames first.
/// </summary>
public sealed class SceneManager : IWorldSystem<SceneManager>
{
    private readonly World world;
    private readonly SceneCatalogue catalogue = new();
    private readonly Queue<SceneLoadOperation> queue = new();

    private SceneManager(World world) => this.world = world;

    static SceneManager IWorldSystem<SceneManager>.Create(World world) => new(world);

    /// <summary>Templates, component types and the layer-name table used for every load.</summary>
    public SceneLoadOptions Options { get; } = new();

    /// <summary>Name of the scene loaded last; null before the first load.</summary>
    public string? ActiveSceneName { get; private set; }

    /// <summary>The problems found by the last completed load.</summary>
    public IReadOnlyList<SceneDiagnostic> LastDiagnostics { get; private set; } = Array.Empty<SceneDiagnostic>();

    /// <summary>Units of preparation work (objects built or fields bound) an asynchronous load does per frame.</summary>
    public int AsyncWorkPerFrame { get; set; } = 64;

    /// <summary>Every scene that can be loaded, in name order.</summary>
    public IEnumerable<string> SceneNames => catalogue.Names;

    /// <summary>True when a scene of that name is registered.</summary>
    public bool HasScene(string name) => catalogue.Contains(name);

    /// <summary>Registers every scenes/*.json of a content directory by its "scene" name, its templates/ folder and its part folders.</summary>
    public void AddContent(string contentDirectory)
    {
        Options.Templates.AddDirectory(Path.Combine(contentDirectory, "templates"));
        Options.Parts.AddDirectory(contentDirectory);
        Options.Sprites = SceneValidator.SpritesOf(contentDirectory);
        foreach (var problem in SceneValidator.ContentFolderProblems(contentDirectory)) world.Log.Error(problem.ToString());
        foreach (var path in SceneValidator.SceneFiles(contentDirectory))
        {
            var name = SceneCatalogue.NameOf(File.ReadAllText(path), path);
            if (catalogue.Add(name, new SceneCatalogue.Entry(path, Path: path)) is { } problem) world.Log.Error(problem);
        }
    }

    /// <summary>Registers a scene given as JSON text under its "scene" name; <paramref name="file"/> names it in diagnostics.</summary>
    public string AddSceneText(string json, string file)
    {
        var name = SceneCatalogue.NameOf(json, file);
        catalogue.Add(name, new SceneCatalogue.Entry(file, Text: json));
        return name;
    }

    /// <summary>Registers a scene built in code: <paramref name="build"/> creates its objects in the world.</summary>
    public void AddScene(string name, Action<World> build) => catalogue.Add(name, new SceneCatalogue.Entry(name, Builder: build));

    /// <summary>Loads a scene at the end of this frame; false (and logged) for an unknown name.</summary>
    public bool Load(string name) => Request(name, immediate: true) is { Failed: false };

    /// <summary>
    /// Starts preparing a scene over the next frames; it becomes active one frame after preparation is done.
    /// For an unknown name the operation is returned already failed and never becomes done.
    /// </summary>
    public SceneLoadOperation LoadAsync(string name) => Request(name, immediate: false);

    /// <summary>Loads a scene right away, outside a frame (at start-up); false when the name is unknown or the file unreadable.</summary>
    public bool LoadNow(string name)
    {
        var operation = Request(name, immediate: true, enqueue: false);
        if (operation.Failed) return false;
        Complete(operation, atEndOfFrame: false);
        return !operation.Failed;
    }

    void IWorldSystem.EndOfFrame()
    {
        // Requests made while a scene is being activated (say, from an Awake) wait for the next frame.
        for (int waiting = queue.Count; waiting > 0; waiting--)
        {
            var operation = queue.Peek();
            if (operation.Immediate)
            {
                queue.Dequeue();
                Complete(operation);
                continue;
            }
            if (!operation.Prepared)
            {
                Prepare(operation, AsyncWorkPerFrame);
                if (operation.Failed) queue.Dequeue();
                return;
            }
            queue.Dequeue();
            Activate(operation);
            return;
        }
    }

    private SceneLoadOperation Request(string name, bool immediate, bool enqueue = true)
    {
        var operation = new SceneLoadOperation(name, immediate);
        if (!catalogue.TryGet(name, out var entry))
        {
            operation.Error = $"Unknown scene '{name}' (known: {string.Join(", ", catalogue.Names)})";
            world.Log.Error(operation.Error);
            return operation;
        }
        if (entry.Builder is not null) operation.Builder = entry.Builder;
        else
        {
            try
            {
                operation.Preparation = new ScenePreparation(catalogue.ReadText(entry), entry.File, Options);
            }
            catch (IOException e)
            {
                operation.Error = $"Scene '{name}' could not be read from {entry.File}: {e.Message}";
                world.Log.Error(operation.Error);
                return operation;
            }
        }
        if (enqueue) queue.Enqueue(operation);
        return operation;
    }

    private void Complete(SceneLoadOperation operation, bool atEndOfFrame = true)
    {
        while (!operation.Prepared && !operation.Failed) Prepare(operation, int.MaxValue);
        if (!operation.Failed) Activate(operation, atEndOfFrame);
    }

    private void Prepare(SceneLoadOperation operation, int budget)
    {
        if (operation.Preparation is { } preparation)
        {
            preparation.Step(Math.Max(1, budget));
            operation.Progress = preparation.Progress;
            if (!preparation.IsComplete) return;
            operation.Diagnostics = preparation.Diagnostics;
            foreach (var diagnostic in preparation.Diagnostics) world.Log.Error(diagnostic.ToString());
            if (!preparation.Readable)
            {
                operation.Error = $"Scene '{operation.SceneName}' could not be read; the current scene stays";
                world.Log.Error(operation.Error);
                LastDiagnostics = preparation.Diagnostics;
                return;
            }
        }
        operation.Progress = 0.9f;
        operation.Prepared = true;
    }

    private void Activate(SceneLoadOperation operation, bool atEndOfFrame = true)
    {
        world.DestroyAllExceptSurvivors();
        if (operation.Builder is { } build)
        {
            try
            {
                build(world);
            }
            catch (Exception e)
            {
                world.Log.Error($"{e.GetType().Name} while building scene '{operation.SceneName}': {e.Message}");
            }
        }
        else
            foreach (var root in operation.Preparation!.Roots)
                if (root.IsAlive) world.Attach(root);
        NavMeshSystem.SceneActivated(world, atEndOfFrame);
        ActiveSceneName = operation.SceneName;
        LastDiagnostics = operation.Diagnostics;
        operation.Progress = 1f;
        operation.IsDone = true;
    }
}
