using Cloister.Engine.Core;
using Cloister.Engine.Scenes;
using Cloister.Game;

namespace Cloister.Bench;

/// <summary>A headless world with the gameplay scene loaded and its first frame stepped (its navigation mesh built).</summary>
internal static class GamePlayWorld
{
    public static World Load()
    {
        _ = typeof(GameServices).Assembly;
        var world = new World(randomSeed: 1);
        GameServices.UseHeadless(world);
        var scenes = world.GetOrAddSystem<SceneManager>();
        scenes.AddContent(ContentLocator.Find() ?? throw new InvalidOperationException("No content folder."));
        if (!scenes.LoadNow("GamePlay")) throw new InvalidOperationException("GamePlay did not load");
        world.Step(1f / 60f);
        return world;
    }
}
