using System.Collections;
using Cloister.Engine.Core;
using Cloister.Engine.Scenes;

namespace Cloister.Game.Flow;

public sealed partial class GameManager
{
    /// <summary>The typing routine: after two seconds types <paramref name="text"/> one letter a frame, hides the label five seconds later.</summary>
    public IEnumerator writing(string text)
    {
        yield return Wait.Seconds(2f);
        var label = Required(FootPrintText);
        label.Text = "";
        foreach (char letter in text)
        {
            label.Text += letter;
            yield return null;
        }
        yield return Wait.Seconds(5f);
        label.GameObject.SetActive(false);
    }

    /// <summary>
    /// The loading routine: shows the loading panel and fills its bar until the scene replaces this one; a load that
    /// fails takes the panel away again and tells the player.
    /// </summary>
    public IEnumerator loadScene(string sceneName)
    {
        var panel = Required(loading);
        panel.SetActive(true);
        var operation = World!.GetOrAddSystem<SceneManager>().LoadAsync(sceneName);
        var bar = Required(sliderBar);
        while (!operation.IsDone && !operation.Failed)
        {
            bar.Value = Math.Clamp(operation.Progress / 0.9f, 0f, 1f);
            yield return null;
        }
        if (operation.Failed) Menus.LoadingBar.Failed(World!, operation, panel);
    }
}
