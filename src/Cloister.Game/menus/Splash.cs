using System.Collections;
using Cloister.Engine.Core;
using Cloister.Engine.Platform;
using Cloister.Engine.Scenes;

namespace Cloister.Game.Menus;

/// <summary>
/// The splash screen: keeps the screen awake, shows the no-internet notice while offline, and leads on to the main
/// menu, either at once (<see cref="Next"/>) or through its own loading routine (<see cref="LoadingScene"/>).
/// </summary>
public sealed class Splash : Behaviour
{
    public GameObject? Alert;

    public GameObject? GO1;

    public GameObject? GO2;

    private bool load;
    [RuntimeState] private SceneLoadOperation? operation;
    [RuntimeState] private INetworkReachability? network;

    /// <summary>Loads "MainMenu" at the end of this frame; when it cannot be loaded the splash stays and says so.</summary>
    public void Next()
    {
        if (!World!.GetOrAddSystem<SceneManager>().Load("MainMenu"))
        {
            GameServices.NoticesOf(World!).Post(LoadingBar.CannotOpen("MainMenu", null));
            return;
        }
        Required(GO1).SetActive(false);
        Required(GO2).SetActive(true);
    }

    /// <summary>Five seconds after it begins, loads <paramref name="scene"/> in the background, showing no progress.</summary>
    public IEnumerator LoadingScene(string scene)
    {
        load = true;
        Required(Alert).SetActive(false);
        yield return Wait.Seconds(5f);
        operation = World!.GetOrAddSystem<SceneManager>().LoadAsync(scene);
        while (!operation.IsDone && !operation.Failed) yield return null;
        if (operation.Failed) LoadingBar.Failed(World!, operation, null);
    }

    public void Quit() => Application().Quit();

    protected override void Awake() => network = World!.Services.Get<INetworkReachability>();

    protected override void Start()
    {
        Application().SleepTimeout = -1;
        if (!network!.Reachable) Required(Alert).SetActive(true);
    }

    /// <summary>The notice follows the connection; once loading has begun it is only ever switched on.</summary>
    protected override void Update()
    {
        if (!network!.Reachable) Required(Alert).SetActive(true);
        else if (!load) Required(Alert).SetActive(false);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Application().Quit();
    }

    private IApplication Application() => World!.Services.Get<IApplication>();
}
