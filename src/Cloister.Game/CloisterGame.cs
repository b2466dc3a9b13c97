using Cloister.Engine.Core;
using Cloister.Engine.Hosting;
using Cloister.Engine.Platform;
using Cloister.Game.Flow;
using Cloister.Game.Sound;

namespace Cloister.Game;

/// <summary>The game as a host runs it: its stored keys, the world it plays in and where it opens (see content/game.json).</summary>
public sealed class CloisterGame : IGame
{
    private const string GamePlay = "GamePlay";
    private const string MainMenu = "MainMenu";
    private const int LevelsPerMode = 10;

    public PreferenceSchema Preferences => PrefKeys.Schema;

    /// <summary>The splash, else the main menu.</summary>
    public IReadOnlyList<string> StartScenes { get; } = ["Splash", MainMenu];

    /// <summary>The main menu as it opens after the first start, without the full-screen brightness screen.</summary>
    public SceneView BenchHome { get; } = new(MainMenu, MainMenu, new Dictionary<string, int> { [PrefKeys.BrightnessChosen] = 1 });

    /// <summary>Makes the world the game's and starts making its sounds on a thread of their own, so that none is first made mid-play.</summary>
    public void Use(World world)
    {
        GameServices.Use(world);
        GameSounds.PrepareAll();
    }

    /// <summary>The gameplay scene opens at any level of either mode, each the group of its ten levels.</summary>
    public IReadOnlyList<SceneViewGroup> BenchViews(string scene) =>
        scene == GamePlay ? [Levels(0, "Normal mode"), Levels(1, "Halloween mode")] : [];

    private static SceneViewGroup Levels(int mode, string name) =>
        new(name, Enumerable.Range(0, LevelsPerMode).Select(level => new SceneView(GamePlay, $"level {level}", new Dictionary<string, int>
        {
            [PrefKeys.Mode] = mode,
            [PrefKeys.Activity] = mode * LevelsPerMode + level,
            [mode == 0 ? PrefKeys.CurrentLevel01 : PrefKeys.CurrentLevel02] = level,
        })).ToList());
}
