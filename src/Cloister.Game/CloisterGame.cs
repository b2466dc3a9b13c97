using Cloister.Engine.Core;
using Cloister.Engine.Hosting;
using Cloister.Engine.Platform;
using Cloister.Game.Flow;

namespace Cloister.Game;

/// <summary>The game as a host runs it: its stored keys, and the world it plays in (see content/game.json).</summary>
public sealed class CloisterGame : IGame
{
    public PreferenceSchema Preferences => PrefKeys.Schema;

    public void Use(World world) => GameServices.Use(world);
}
