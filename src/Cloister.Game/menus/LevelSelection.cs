using System.Collections;
using Cloister.Engine.Audio;
using Cloister.Engine.Core;
using Cloister.Engine.UI;
using Cloister.Game.Flow;

namespace Cloister.Game.Menus;

/// <summary>
/// The level screen: shows the chosen mode's level buttons, makes the unlocked ones pressable and starts the level
/// whose button is pressed (each button passes its activity index to <see cref="PlayLvl"/>).
/// </summary>
public sealed class LevelSelection : Behaviour
{
    /// <summary>Kept for the scene's own use.</summary>
    public Transform? levels;

    public GameObject? loading;

    public Slider? sliderBar;

    /// <summary>Kept for the scene's own use.</summary>
    public Button? playBtn;

    /// <summary>Normal-mode level buttons, level 0 first.</summary>
    public GameObject? Mode1;

    /// <summary>Halloween-mode level buttons, level 0 first.</summary>
    public GameObject? Mode2;

    public UIRect? _mode1;

    public UIRect? _mode2;

    public ScrollView? LevelPanels;

    private AudioSource? LvlSelectionSound;

    /// <summary>Stores the level of activity index <paramref name="lvl"/> for the stored mode and starts it.</summary>
    public void PlayLvl(int lvl)
    {
        KeepboxManager.CurrentActivity = lvl;
        if (KeepboxManager.ModePref != 0) KeepboxManager.CurrentLevel_02 = lvl - 10;
        else KeepboxManager.CurrentLevel_01 = lvl;
        Play();
    }

    public void Play()
    {
        Required(loading).SetActive(true);
        StartRoutine(loadScene("GamePlay"));
    }

    public void Back()
    {
        Required(loading).SetActive(true);
        StartRoutine(loadScene("GameModes"));
    }

    /// <summary>Loads <paramref name="sceneName"/>, filling the bar to full only at 99 % progress; the caller shows the panel.</summary>
    public IEnumerator loadScene(string sceneName) => LoadingBar.Fill(World!, sceneName, sliderBar, 0.99f, loading, this);

    protected override void Awake() => GameServices.Adopt(World);

    protected override void Start()
    {
        LvlSelectionSound = GetComponent<AudioSource>() ?? throw new InvalidOperationException($"The level screen {GameObject.Path} has no audio source.");
        LvlSelectionSound.Play();
        int mode = KeepboxManager.ModePref;
        if (mode == 0)
        {
            var normal = Required(Mode1);
            normal.SetActive(true);
            Required(LevelPanels).Content = _mode1;
            Required(Mode2).SetActive(true);
            Unlock(normal, KeepboxManager.UnlockedLevels_01);
        }
        else if (mode == 1)
        {
            var halloween = Required(Mode2);
            halloween.SetActive(true);
            Required(LevelPanels).Content = _mode2;
            Required(Mode1).SetActive(false);
            Unlock(halloween, KeepboxManager.UnlockedLevels_02);
        }
    }

    /// <summary>Makes the buttons of levels 0..<paramref name="highest"/> pressable; a panel with fewer buttons stops at its last.</summary>
    private static void Unlock(GameObject panel, int highest)
    {
        for (int i = 0; i <= highest; i++)
        {
            if (i >= panel.Transform.ChildCount)
                throw new InvalidOperationException($"{panel.Path} has no button for level {i}.");
            var button = panel.Transform.GetChild(i).GameObject.GetComponent<Button>()
                ?? throw new InvalidOperationException($"{panel.Transform.GetChild(i).GameObject.Path} is not a button.");
            button.Interactable = true;
        }
    }
}
