using Cloister.Engine.Core;
using Cloister.Engine.Scenes;
using Cloister.Engine.UI;

namespace Cloister.Game.Tests.Menus;

/// <summary>Pieces of the mode and level screens built in code, and the bar values a screen shows while it loads.</summary>
internal static class MenuScreens
{
    public static GameObject Hidden(GameWorld game, string name)
    {
        var obj = game.Object(name);
        obj.SetActive(false);
        return obj;
    }

    public static Slider Bar(GameWorld game) => game.Object("Bar").AddComponent<Slider>();

    /// <summary>Registers <paramref name="sceneName"/> as a scene of <paramref name="objects"/> objects, so that loading it takes several frames.</summary>
    public static void AddScene(GameWorld game, string sceneName, int objects = 12)
    {
        var list = string.Join(",", Enumerable.Range(0, objects).Select(i => $"{{ \"name\": \"{sceneName}{i}\" }}"));
        var scenes = game.World.GetOrAddSystem<SceneManager>();
        scenes.AddSceneText($"{{ \"scene\": \"{sceneName}\", \"objects\": [ {list} ] }}", sceneName + ".json");
        scenes.AsyncWorkPerFrame = 4;
    }

    /// <summary>Steps until <paramref name="sceneName"/>'s first object appears, noting the bar each frame.</summary>
    public static List<float> BarUntilLoaded(GameWorld game, Slider bar, string sceneName)
    {
        var values = new List<float>();
        for (int frame = 0; frame < 100 && game.World.Find(sceneName + "0") is null; frame++)
        {
            game.Step();
            values.Add(bar.Value);
        }
        Assert.NotNull(game.World.Find(sceneName + "0"));
        return values;
    }
}
