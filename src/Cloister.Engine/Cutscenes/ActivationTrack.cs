using Cloister.Engine.Core;

namespace Cloister.Engine.Cutscenes;

/// <summary>
/// Keeps an object active from <see cref="Start"/> to <see cref="End"/> and inactive outside that window while the
/// cutscene plays. A window that reaches the cutscene's end leaves the object active when playback ends.
/// </summary>
public sealed class ActivationTrack
{
    /// <summary>The object switched; when unset, <see cref="TargetPath"/> names it.</summary>
    public GameObject? Target { get; set; }

    /// <summary>"/Root/Child" from the scene's roots, or a path relative to the player's object.</summary>
    public string TargetPath { get; set; } = "";

    public double Start { get; set; }

    public double End { get; set; }
}
