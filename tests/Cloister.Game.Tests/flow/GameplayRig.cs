/*
 * Builds the objects the controller, sequencer and cutscene director need, wires them together and
 * hands them to tests as properties. The constructor only assembles a detached tree under one
 * root; Start attaches that tree to the world and runs a frame. Preferences, network state and
 * changes to the parts therefore belong before Start if the starting code is to see them. Child
 * hangs an object under the root and Panel hangs one under the canvas.
 */
using Cloister.Engine.Core;
using Cloister.Engine.Cutscenes;
using Cloister.Engine.Physics;
using Cloister.Engine.Rendering;
using Cloister.Engine.UI;
using Cloister.Game.Events;
using Cloister.Game.Flow;

namespace Cloister.Game.Tests.Flow;

/// <summary>
/// A small gameplay scene built in code: the controller with its panels, the save manager, the sequencer with
/// <c>activityCount</c> activities and as many trails, and the cutscene director with a player and a camera.
/// Nothing wakes until <see cref="Start"/> attaches the scene.
/// </summary>
public sealed class GameplayRig
{
    /// <summary>
    /// Stays outside the world until Start, which lets the constructor add components in any state
    /// of wiring without waking them.
    /// </summary>
    private readonly GameObject root = new("GamePlay");

    public GameplayRig(GameWorld game, int activityCount = 3)
    {
        Game = game;
        // Starts inactive so that a test can see the controller switch it on.
        Environment = Child("Environment", active: false);
        Player = Child("Player");
        PlayerBody = Player.AddComponent<Rigidbody>();
        CutsceneCamera = Child("CutsceneCamera").AddComponent<Camera>();
        Controls = Child("Controls");
        // Must be assigned before the first Panel call, because Panel parents to it.
        Canvas = Child("HUD");
        Canvas.AddComponent<Canvas>();
        FootPrintText = Panel("FootPrintText").AddComponent<Label>();
        MissionCompletedText = Panel("MissionCompletedText").AddComponent<Label>();
        MissionFailedText = Panel("MissionFailedText").AddComponent<Label>();
        var loading = Panel("loading", active: false);
        // Built by hand rather than with Panel because it belongs under the loading panel, which
        // keeps it hidden until that panel is shown.
        SliderBar = new GameObject("sliderBar").AddComponent<Slider>();
        SliderBar.Transform.SetParent(loading.Transform, false);
        SkipButton = Panel("SkipButton").AddComponent<Button>();

        var activities = Child("Activities");
        // The list keeps the activities in the order of their names, so Activities[1] is the
        // object Activity1. The sequencer receives only their parent.
        for (int i = 0; i < activityCount; i++)
        {
            var obj = new GameObject("Activity" + i);
            obj.Transform.SetParent(activities.Transform, false);
            Activities.Add(obj.AddComponent<Activity>());
        }
        var trails = Child("Trails");
        var trailList = new List<GameObject>();
        // Trails match activities by index. With the default count of 3 the indexes run from 0 to
        // 2, so a test that stores a higher activity needs a larger count.
        for (int i = 0; i < activityCount; i++)
        {
            var trail = new GameObject("Trail" + i);
            // Trails start hidden, so an active one after Start was switched on by the controller.
            trail.SetActive(false);
            trail.Transform.SetParent(trails.Transform, false);
            trailList.Add(trail);
        }

        Save = Child("SaveManager").AddComponent<SaveManager>();
        Sequencer = Child("ActivityManager").AddComponent<ActivityManager>();
        Sequencer.Activities = activities;
        Director = Child("TimelineManager").AddComponent<TimelineManager>();
        // Shares the director's object and is also assigned to it explicitly, as are the camera,
        // body and button below.
        CutscenePlayer = Director.GameObject.AddComponent<CutscenePlayer>();
        Director.playableDirector = CutscenePlayer;
        Director.CutsceneCamera = CutsceneCamera;
        Director.Player = PlayerBody;
        Director.SkipButton = SkipButton;
        Director.CutscenesHideObjects = [Controls];
        Director.CutscenesShowObject = [];

        // Created last among the components because its fields point at objects made above. All of
        // them are filled in before Start, so the controller wakes fully wired.
        Controller = Child("GameManager").AddComponent<GameManager>();
        Controller.Player = Player;
        Controller.Environment = Environment;
        Controller.Controls = Controls;
        Controller.Trails = trailList.ToArray();
        Controller.FootPrintText = FootPrintText;
        Controller.MissionCompletedText = MissionCompletedText;
        Controller.MissionFailedText = MissionFailedText;
        Controller.winPanel = Panel("winPanel", active: false);
        Controller.losePanel = Panel("losePanel", active: false);
        Controller.pausePanel = Panel("pausePanel", active: false);
        Controller.SkipPanel = Panel("SkipPanel", active: false);
        Controller.warningPanel = Panel("warningPanel", active: false);
        Controller.AddsAvl = Panel("AddsAvl", active: false);
        // Active at first, unlike the panels around it, so that tests can see the controller hide
        // it. The trail button below starts hidden for the opposite check.
        Controller.rewardedVid = Panel("rewardedVid");
        Controller.trailBtn = Panel("trailBtn", active: false);
        Controller.Alert = Panel("Alert", active: false);
        Controller.loading = loading;
        Controller.sliderBar = SliderBar;
    }

    public GameWorld Game { get; }

    public GameObject Environment { get; }

    public GameObject Player { get; }

    public Rigidbody PlayerBody { get; }

    public Camera CutsceneCamera { get; }

    public GameObject Controls { get; }

    public GameObject Canvas { get; }

    public Label FootPrintText { get; }

    public Label MissionCompletedText { get; }

    public Label MissionFailedText { get; }

    public Slider SliderBar { get; }

    public Button SkipButton { get; }

    public List<Activity> Activities { get; } = new();

    public SaveManager Save { get; }

    public ActivityManager Sequencer { get; }

    public TimelineManager Director { get; }

    public CutscenePlayer CutscenePlayer { get; }

    public GameManager Controller { get; }

    /// <summary>
    /// Reads the controller's own array, so tests see the same objects the controller switches on
    /// and off.
    /// </summary>
    public GameObject[] Trails => Controller.Trails;

    /// <summary>Attaches the scene (every object wakes) and runs its first frame (every start step).</summary>
    public GameplayRig Start()
    {
        // Attaching comes before the step: waking happens in the first call and the start steps in
        // the second. Returning the rig lets a test build and start it in one expression.
        Game.World.Attach(root);
        Game.Step();
        return this;
    }

    /// <summary>
    /// The active state is set before parenting, so an object meant to be hidden is never active in
    /// the tree.
    /// </summary>
    private GameObject Child(string name, bool active = true)
    {
        var obj = new GameObject(name);
        obj.SetActive(active);
        obj.Transform.SetParent(root.Transform, false);
        return obj;
    }

    /// <summary>
    /// Works like Child but parents to the canvas, which places the object inside the interface.
    /// </summary>
    private GameObject Panel(string name, bool active = true)
    {
        var obj = new GameObject(name);
        obj.SetActive(active);
        obj.Transform.SetParent(Canvas.Transform, false);
        return obj;
    }
}
