using Cloister.Engine.Core;

namespace Cloister.Engine.Cutscenes;

/// <summary>
/// Moves and turns an object (the cutscene's camera, an actor) through keys while the cutscene plays: positions are
/// interpolated linearly and rotations spherically; before the first key and after the last the end keys hold.
/// </summary>
public sealed class TransformTrack
{
    public GameObject? Target { get; set; }

    /// <summary>"/Root/Child" from the scene's roots, or a path relative to the player's object.</summary>
    public string TargetPath { get; set; } = "";

    /// <summary>World keys move the object in the world; Self keys set its local position and rotation.</summary>
    public Space Space { get; set; } = Space.World;

    /// <summary>Keys in ascending time.</summary>
    public List<TransformKey> Keys { get; set; } = new();
}
