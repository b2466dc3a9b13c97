using Cloister.Engine.Core;
using Cloister.Engine.Hosting;
using Cloister.Engine.Platform;
using Cloister.Game.Flow;
using Cloister.Game.Sound;

namespace Cloister.Game;

/// <summary>The game as a host runs it: its stored keys, and the world it plays in (see content/game.json).</summary>
public sealed class CloisterGame : IGame
{
    public PreferenceSchema Preferences => PrefKeys.Schema;

    /// <summary>Makes the world the game's and starts making its sounds on a thread of their own, so that none is first made mid-play.</summary>
    public void Use(World world)
    {
        GameServices.Use(world);
        GameSounds.PrepareAll();
    }
}
