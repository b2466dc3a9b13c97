using System.Collections;
using Cloister.Engine.Core;
using Cloister.Engine.Scenes;
using Cloister.Engine.UI;

namespace Cloister.Game.Menus;

/// <summary>The menu screens' loading routine: loads a scene in the background and fills a bar until it replaces the screen.</summary>
internal static class LoadingBar
{
    /// <summary>Each frame until the load is done sets <paramref name="bar"/> to the progress divided by <paramref name="fullAt"/>, clamped to 0..1.</summary>
    public static IEnumerator Fill(World world, string sceneName, Slider? bar, float fullAt, Component owner)
    {
        var operation = SceneManager.For(world).LoadAsync(sceneName);
        var slider = SceneReference.Required(bar, "sliderBar", owner);
        while (!operation.IsDone && !operation.Failed)
        {
            slider.Value = Math.Clamp(operation.Progress / fullAt, 0f, 1f);
            yield return null;
        }
    }
}
