using Cloister.Engine.Core;
using Cloister.Engine.Platform;
using Cloister.Engine.Rendering;
using Cloister.Engine.UI;
using Cloister.Game.Controls;
using Cloister.Game.Events;
using Cloister.Game.Interaction;

namespace Cloister.Game.Flow;

/// <summary>
/// The hub of the gameplay scene: the player, the Nun, the camera and the whole in-game interface, the level's
/// start, the internet check, and the flows that end or change a level.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    /// <summary>The game clock while the game stands still: offline, paused, or looking at the win panel.</summary>
    public const float StoppedTimeScale = 0.001f;

    /// <summary>The controller of the loaded gameplay scene; the last one created wins.</summary>
    public static GameManager? instance;

    public GameObject? Player;
    public GameObject? Nun;
    public GameObject? PlayerRagdoll;
    public Camera? MainCamera;
    public Transform? playerHands;
    public GameObject? Environment;
    public GameObject[] Trails = [];
    public GameObject? Controls;

    public Button? Interactionbtn;
    public Button? UseBtn;
    public Button? Throwbtn;
    public GameObject? throwBtn;
    public Button? CutBtn;
    public Slider? ChainSawSlider;
    public string? throwsprite;
    public string? shootsprite;
    public string? MagicSpellSprite;
    public Label? infoText;
    public Label? warningText;
    public Image? blood_Image;
    public Slider? NuneSlider;
    public Label? FootPrintText;
    public Label? MissionCompletedText;
    public Label? MissionFailedText;

    /// <summary>The level's objective, shown at the start for <see cref="ObjectiveSeconds"/> and on the pause panel.</summary>
    public Label? objectiveText;
    public Label? pauseObjectiveText;

    public GameObject? winPanel;
    public GameObject? losePanel;
    public GameObject? pausePanel;
    public GameObject? SkipPanel;
    public GameObject? warningPanel;
    public GameObject? AddsAvl;
    public GameObject? rewardedVid;
    public GameObject? trailBtn;
    public GameObject? Alert;
    public GameObject? loading;
    public Slider? sliderBar;

    // Set in the scene for its designers; the game's code does not use them.
    public Button? MagicalSpell;
    public GameObject? pickBtn;
    public GameObject? attackBtn;
    public GameObject? openBtn;
    public GameObject? closeBtn;
    public GameObject? skipBtn;
    public GameObject? next;
    public GameObject? currentDoor;
    public GameObject? timeLine;
    public GameObject? arrow;
    public GameObject? ArrowBtn;
    public bool Interacted;

    /// <summary>The key in the player's hands, or none.</summary>
    public key? CurrentKey;

    /// <summary>The path-hint trail was granted for this run of the level; conditional events need it.</summary>
    public bool TaskCompleted;

    /// <summary>Where this attempt at the level stands; a new load of the scene starts a new one.</summary>
    public AttemptState Attempt { get; private set; }

    public int maxdest = 3;
    public int dest;

    [RuntimeState] private INetworkReachability? network;
    private bool controlsHiddenOffline;

    public static int HalloweenStartTimeline
    {
        get => KeepboxManager.Read(PrefKeys.HalloweenStartTimeline);
        set => KeepboxManager.Write(PrefKeys.HalloweenStartTimeline, value);
    }

    public void Init()
    {
        Required(SaveManager.Instance).Init();
        Required(ActivityManager.Instance).Init();
        Required(TimelineManager.Instance).Init();
    }

    protected override void Awake()
    {
        GameServices.Adopt(World);
        instance = this;
        Environment?.SetActive(true);
    }

    protected override void Start()
    {
        network = World!.Services.Get<INetworkReachability>();
        int mode = KeepboxManager.ModePref;
        if (mode == 0) KeepboxManager.Write(PrefKeys.Trails, 1);
        if (mode == 1) Required(trailBtn).SetActive(true);
        Init();
        StartRoutine(ShowObjectiveAtStart());
        StartRoutine(writing(PlayerDevice.Word("Tap to find a path")));
        if (KeepboxManager.Read(PrefKeys.Trails) == 1 && (mode == 0 || mode == 1)) GrantTrail(mode);
        Log.Info("Trails" + KeepboxManager.Read(PrefKeys.Trails));
    }

    /// <summary>The internet check: offline holds the clock with the alert up; the panels over the level hold it too.</summary>
    protected override void Update()
    {
        bool online = network!.Reachable;
        Alert?.SetActive(!online);
        HideControlsWhileOffline(online);
        Time.TimeScale = online && !HoldsTheClock ? 1f : StoppedTimeScale;
    }

    /// <summary>The offline alert covers the controls like any panel; they come back with the connection.</summary>
    private void HideControlsWhileOffline(bool online)
    {
        if (!Controls.Alive()) return;
        if (!online && Controls!.ActiveSelf)
        {
            Controls.SetActive(false);
            controlsHiddenOffline = true;
        }
        else if (online && controlsHiddenOffline)
        {
            controlsHiddenOffline = false;
            Controls!.SetActive(true);
        }
    }

    /// <summary>A panel that stands between the player and the level holds the game while it is up.</summary>
    private bool HoldsTheClock =>
        IsUp(pausePanel) || IsUp(winPanel) || IsUp(SkipPanel) || IsUp(warningPanel) || IsUp(AddsAvl);

    private static bool IsUp(GameObject? panel) => panel.Alive() && panel!.ActiveInHierarchy;

    private void GrantTrail(int mode)
    {
        int activity = KeepboxManager.CurrentActivity;
        if (activity >= 0 && activity < Trails.Length) Trails[activity].SetActive(true);
        else Log.Error($"No path-hint trail for activity index {activity} on {GameObject.Path}");
        KeepboxManager.Write(PrefKeys.Trails, 0);
        if (mode == 1) Required(trailBtn).SetActive(false);
        TaskCompleted = true;
        Required(rewardedVid).SetActive(false);
    }
}
