namespace Cloister.Engine.Scenes;

/// <summary>
/// A scene load in progress. <see cref="Progress"/> rises over several frames up to 0.9 while the scene is prepared,
/// then the next end of frame swaps scenes: <see cref="IsDone"/> turns true and progress is 1.
/// A load that cannot happen (unknown name, unreadable file) is <see cref="Failed"/>: it never becomes done and changes nothing.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, bool immediate)
    {
        SceneName = sceneName;
        Immediate = immediate;
    }

    /// <summary>The scene asked for.</summary>
    public string SceneName { get; }

    /// <summary>0 to 0.9 while preparing; 1 once the scene is active.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the new scene is the active one.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>True when the load was refused; <see cref="Error"/> says why.</summary>
    public bool Failed => Error is not null;

    public string? Error { get; internal set; }

    /// <summary>Every problem found in the scene file (the load still goes ahead unless the file was unreadable).</summary>
    public IReadOnlyList<SceneDiagnostic> Diagnostics { get; internal set; } = Array.Empty<SceneDiagnostic>();

    internal bool Immediate { get; }

    internal bool Prepared { get; set; }

    internal ScenePreparation? Preparation { get; set; }

    internal Action<Core.World>? Builder { get; set; }
}
