using Cloister.Engine.Core;
using Cloister.Engine.Platform;

namespace Cloister.Engine.Hosting;

/// <summary>
/// What a host needs from the game it runs, so that the host names none of the game's own types or scenes: the keys
/// the game stores, the setting up of the world it plays in, where it opens, and what a frame-time benchmark measures.
/// A content folder names the assembly that implements it (<see cref="GameEntry"/>).
/// </summary>
public interface IGame
{
    /// <summary>The keys the game stores and the values each may hold; the host's preference store keeps to them.</summary>
    PreferenceSchema Preferences { get; }

    /// <summary>
    /// Makes <paramref name="world"/> the game's world. The host calls it once its platform services are registered,
    /// before the first scene loads.
    /// </summary>
    void Use(World world);

    /// <summary>Where a host opens when asked for no scene: the first of these that the content has.</summary>
    IReadOnlyList<string> StartScenes => [];

    /// <summary>
    /// The ways <paramref name="scene"/> opens that a benchmark of it should weigh, one group for each measurement;
    /// empty when the scene opens one way only.
    /// </summary>
    IReadOnlyList<SceneViewGroup> BenchViews(string scene) => [];

    /// <summary>The view a benchmark measures last, the one a player comes back to between plays; none when there is no such scene.</summary>
    SceneView? BenchHome => null;
}
