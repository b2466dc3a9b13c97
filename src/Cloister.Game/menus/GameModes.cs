using System.Collections;
using Cloister.Engine.Core;
using Cloister.Engine.UI;
using Cloister.Game.Flow;

namespace Cloister.Game.Menus;

/// <summary>
/// The mode screen: Normal mode (0), Halloween mode (1, open once Normal level 8 is unlocked) and a mode still to
/// come (2). It announces the Halloween unlock once, when Normal level 9 is unlocked.
/// </summary>
public sealed class GameModes : Behaviour
{
    public const string ComingSoon = "Coming soon";
    public const string HalloweenLocked = "Complete all levels of Normal Mode to unlock Halloween mode";
    public const string HalloweenUnlocked = "Congratulations\nHalloween mode is unlocked";

    public Label? msgText;

    public Slider? sliderBar;

    public GameObject? loading;

    public GameObject? msgPanel;

    [RuntimeState] private Routine? typing;

    /// <summary>1 once the Halloween unlock has been announced.</summary>
    public static int Mode2Unlock
    {
        get => KeepboxManager.Read(PrefKeys.Mode2Unlock);
        set => KeepboxManager.Write(PrefKeys.Mode2Unlock, value);
    }

    public static int UnlockedLevels_01
    {
        get => KeepboxManager.Read(PrefKeys.UnlockedLevel01);
        set => KeepboxManager.Write(PrefKeys.UnlockedLevel01, value);
    }

    public void Play(int Mode)
    {
        if (Mode == 2)
        {
            ShowMsg(ComingSoon);
            return;
        }
        if (Mode == 1 && UnlockedLevels_01 < 8)
        {
            ShowMsg(HalloweenLocked);
            return;
        }
        Required(loading).SetActive(true);
        KeepboxManager.ModePref = Mode;
        StartRoutine(loadScene("LevelSelection"));
    }

    public void Back()
    {
        Required(loading).SetActive(true);
        StartRoutine(loadScene("MainMenu"));
    }

    /// <summary>Opens the message panel and types <paramref name="str"/> into it; a message still being typed gives way.</summary>
    public void ShowMsg(string str)
    {
        Required(msgText).Text = "";
        Required(msgPanel).SetActive(true);
        StopRoutine(typing);
        typing = StartRoutine(writing(str));
    }

    /// <summary>Types <paramref name="str"/> one character a frame; the panel stays open afterwards.</summary>
    public IEnumerator writing(string str) => Typewriter.Type(Required(msgText), str, Wait.Frame);

    /// <summary>Loads <paramref name="sceneName"/>, filling the bar to full at 90 % progress; the caller shows the panel.</summary>
    public IEnumerator loadScene(string sceneName) => LoadingBar.Fill(World!, sceneName, sliderBar, 0.9f, loading, this);

    protected override void Awake() => GameServices.Adopt(World);

    protected override void Start()
    {
        if (Mode2Unlock != 0 || UnlockedLevels_01 < 9) return;
        Mode2Unlock = 1;
        ShowMsg(HalloweenUnlocked);
    }
}
