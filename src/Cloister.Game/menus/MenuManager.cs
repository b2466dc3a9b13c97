using Cloister.Engine.Core;
using Cloister.Engine.Scenes;
using Cloister.Engine.UI;
using Cloister.Game.Flow;

namespace Cloister.Game.Menus;

/// <summary>The main menu: runs the clock at normal speed, shows the 3D backdrop, opens the mode screen and stores the look sensitivity.</summary>
public sealed class MenuManager : Behaviour
{
    public GameObject? loading;

    /// <summary>Opened and closed by the menu's buttons.</summary>
    public GameObject? settingsPanel;

    public Slider? SensitivitSlider;

    public GameObject? Environment;

    public void play()
    {
        var panel = Required(loading);
        panel.SetActive(true);
        if (!World!.GetOrAddSystem<SceneManager>().Load("GameModes"))
        {
            panel.SetActive(false);
            GameServices.NoticesOf(World!).Post(LoadingBar.CannotOpen("GameModes", null));
        }
    }

    /// <summary>Stores the slider's value; the slider itself always opens at its scene value.</summary>
    public void setSensitivity() =>
        GameServices.Prefs.SetFloat(PrefKeys.Sensitivity, Required(SensitivitSlider).Value);

    public void moreGames() { }

    public void rateUs() { }

    protected override void Awake() => GameServices.Adopt(World);

    protected override void Start()
    {
        Time.TimeScale = 1f;
        Required(Environment).SetActive(true);
    }
}
