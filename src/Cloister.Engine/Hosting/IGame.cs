using Cloister.Engine.Core;
using Cloister.Engine.Platform;

namespace Cloister.Engine.Hosting;

/// <summary>
/// What a host needs from the game it runs, so that the host names none of the game's own types: the keys the game
/// stores, and the setting up of the world it plays in. A content folder names the assembly that implements it
/// (<see cref="GameEntry"/>).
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
}
