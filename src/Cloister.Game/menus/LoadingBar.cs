using System.Collections;
using Cloister.Engine.Core;
using Cloister.Engine.Scenes;
using Cloister.Engine.UI;

namespace Cloister.Game.Menus;

/// <summary>The menu screens' loading routine: loads a scene in the background and fills a bar until it replaces the screen.</summary>
internal static class LoadingBar
{
    /// <summary>
    /// Each frame until the load is done sets <paramref name="bar"/> to the progress divided by <paramref name="fullAt"/>,
    /// clamped to 0..1. A load that fails takes the loading panel away again and tells the player.
    /// </summary>
    public static IEnumerator Fill(World world, string sceneName, Slider? bar, float fullAt, GameObject? loading, Component owner)
    {
        var operation = world.GetOrAddSystem<SceneManager>().LoadAsync(sceneName);
        var slider = owner.Required(bar);
        while (!operation.IsDone && !operation.Failed)
        {
            slider.Value = Math.Clamp(operation.Progress / fullAt, 0f, 1f);
            yield return null;
        }
        if (operation.Failed) Failed(world, operation, loading);
    }

    /// <summary>The player stays on the screen they were on, without its loading panel, and hears why.</summary>
    public static void Failed(World world, SceneLoadOperation operation, GameObject? loading)
    {
        loading.OrNone()?.SetActive(false);
        GameServices.NoticesOf(world).Post(CannotOpen(operation.SceneName, operation.Error));
    }

    public static string CannotOpen(string sceneName, string? reason) =>
        $"\"{sceneName}\" could not be opened ({reason ?? "its scene file is missing or cannot be read"}). You can try again.";
}
