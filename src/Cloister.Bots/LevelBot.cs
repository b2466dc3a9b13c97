using System.Numerics;
using Cloister.Engine.Controllers;
using Cloister.Engine.Core;
using Cloister.Engine.Cutscenes;
using Cloister.Engine.Input;
using Cloister.Engine.UI;
using Cloister.Game.Events;
using Cloister.Game.Flow;

namespace Cloister.Bots;

/// <summary>
/// Plays one level of the real gameplay scene the way a player does, through the game's inputs only: the joystick
/// vector, drags over the look field, the mouse on the HUD's buttons, and keys. It never moves the player, sets game
/// state or calls into the game; it only reads the scene to decide what to do next.
/// <para>
/// A route reads as play and names the level's objects: a name is a path below the level's activity object
/// ("Key", "Cabinet/Drawer2"), or from the scene root when it starts with '/' ("/HUD/winPanel").
/// </para>
/// <code>
/// bot.Step("Fetch the axe");          // a step of the route; the level report counts them
/// bot.Take("Axe");                     // walk up along the navigation mesh, look at it, press Action, hold it
/// bot.Step("Break the crate");
/// bot.UseOn("Crate");                  // walk into throwing range, aim, press Use
/// bot.Until(() => !bot.IsShown("Crate"), 3, "the crate to break");
/// bot.Step("Unlock the storeroom door");
/// bot.Take("/Key");
/// bot.Open("StoreDoor");
/// bot.WaitForWin();
/// </code>
/// <list type="bullet">
/// <item>Moving: <see cref="WalkTo"/>, <see cref="Enter"/>, <see cref="Follow"/>, <see cref="WalkForward"/>, <see cref="Face"/>, <see cref="LookAt(string)"/>.
/// Walking plans its way over the navigation mesh and keeps clear of the level's pumpkins and claw traps.</item>
/// <item>Acting: <see cref="Act"/>, <see cref="Take"/>, <see cref="Open"/>, <see cref="UseOn"/>, <see cref="CutOpen"/>,
/// <see cref="Drop"/>, <see cref="Type"/>, <see cref="PressKey"/>, <see cref="Press"/> (a HUD control), <see cref="Click"/> (anything on screen).</item>
/// <item>Flow: <see cref="Start"/>, <see cref="SkipCutscene"/>, <see cref="TakeTheTrailOffer"/>, <see cref="Wait"/>,
/// <see cref="Until"/>, <see cref="Expect"/>, <see cref="Watch"/>, <see cref="WaitForWin"/>, <see cref="WaitForLoss"/>.</item>
/// <item>Dangers: <see cref="WaitForTheNun"/>, <see cref="MeetTheNun"/>, <see cref="ShootTheNun"/>, <see cref="KnockIntoAPumpkin"/>,
/// <see cref="StepOnATrap"/>, each followed by <see cref="WaitForLoss"/>.</item>
/// </list>
/// A step that cannot finish throws a <see cref="BotFailure"/> saying what it waited for, where the player stood and
/// what the game logged.
/// </summary>
public sealed partial class LevelBot
{
    public const string Controls = "/HUD/Controls/";
    public const string CutsceneSkip = "/HUD/CutsceneSkip";
    public const string WinPanel = "/HUD/winPanel";
    public const string LosePanel = "/HUD/losePanel";
    public const int HalloweenFirstActivity = 10;

    private readonly List<string> steps = new();
    private readonly List<CutsceneAsset> cutscenes = new();
    private readonly Dictionary<string, GameObject> named = new();
    private readonly List<Action> watchers = new();
    private bool skipping;
    private Vector2? heldAt;
    private GameManager? boundTo;
    private Transform? player;
    private FirstPersonController? controller;
    private FixedJoystick? stick;
    private UIRect? touchField;

    /// <summary>Takes over the gameplay scene that <paramref name="game"/> has open, at activity <paramref name="activity"/>.</summary>
    public LevelBot(MenuBot game, int activity)
    {
        Game = game;
        Activity = activity;
        Level = $"/Activities/Activity{activity:00}/";
    }

    /// <summary>
    /// The gameplay scene at <paramref name="activity"/> (0–9 Normal mode, 10–19 Halloween mode, the highest level
    /// unlocked), run until its start event has placed the player and, unless told to watch it, past the level's
    /// opening cutscene with its skip button.
    /// </summary>
    public static LevelBot Start(int activity, bool watchCutscene = false, float frameTime = 1f / 60f)
    {
        bool halloween = activity >= HalloweenFirstActivity;
        int level = halloween ? activity - HalloweenFirstActivity : activity;
        var game = new MenuBot("GamePlay", b =>
        {
            b.Prefs.SetInt("Mode", halloween ? 1 : 0);
            b.Prefs.SetInt("Activity", activity);
            b.Prefs.SetInt(halloween ? "CurrentLevel02" : "CurrentLevel01", level);
            b.Prefs.SetInt(halloween ? "UnlockedLevel02" : "UnlockedLevel01", level);
        }, frameTime);
        var bot = new LevelBot(game, activity) { SkipsCutscenes = !watchCutscene };
        bot.WaitForTheSpawn();
        if (!watchCutscene && bot.IsShown(CutsceneSkip)) bot.SkipCutscene();
        return bot;
    }

    public MenuBot Game { get; }

    /// <summary>The activity index of the level being played.</summary>
    public int Activity { get; }

    /// <summary>Path of the level's activity object, ending in '/'.</summary>
    public string Level { get; }

    /// <summary>The steps of the route played so far.</summary>
    public IReadOnlyList<string> Steps => steps;

    /// <summary>Game time at which the player was first given control at the spawn point.</summary>
    public double? ControlAt { get; private set; }

    /// <summary>Game time of the first frame that showed the win panel.</summary>
    public double? WonAt { get; private set; }

    /// <summary>The first cutscene that played in this level.</summary>
    public CutsceneAsset? FirstCutscene => cutscenes.Count > 0 ? cutscenes[0] : null;

    /// <summary>Every cutscene that played in this level, in the order they began.</summary>
    public IReadOnlyList<CutsceneAsset> Cutscenes => cutscenes;

    public Transform Player => Bind().player!;

    public FirstPersonController Controller => Bind().controller!;

    public FixedJoystick Stick => Bind().stick!;

    public Transform Eye => Controller.Camera!;

    public static GameManager Hub => GameManager.instance ?? throw new BotFailure("No gameplay controller is running.");

    public bool Won => IsShown(WinPanel);

    public bool Lost => IsShown(LosePanel);

    /// <summary>Marks the start of the next step of the route (find, fetch, use, unlock, escape, hide...).</summary>
    public void Step(string what) => steps.Add(what);

    /// <summary>
    /// The active object that <paramref name="name"/> names (below the level, or from the root with a leading '/'). A
    /// name keeps naming the object it found while that one lives, even once it has moved (a key in the hands).
    /// </summary>
    public GameObject Object(string name) => Find(name) ?? throw new BotFailure($"No active object {PathOf(name)} in {Game.Scene}.");

    public bool IsShown(string name) => Find(name) is not null;

    private GameObject? Find(string name)
    {
        if (named.TryGetValue(name, out var known) && known.Alive()) return known.ActiveInHierarchy ? known : null;
        var found = Game.World.Find(PathOf(name));
        if (found is not null) named[name] = found;
        return found;
    }

    public string PathOf(string name) => name.StartsWith('/') ? name : Level + name;

    /// <summary>
    /// Whether the bot presses the skip button of every cutscene as soon as it shows, as a player in a hurry does,
    /// wherever along the route one starts.
    /// </summary>
    public bool SkipsCutscenes { get; set; } = true;

    /// <summary>Runs one frame and notes what the level report and the watchers want to know about it.</summary>
    public void Frame()
    {
        Game.Host.Step();
        Observe();
        if (SkipsCutscenes && !skipping && IsShown(CutsceneSkip)) SkipWhatIsPlaying();
    }

    /// <summary>Lets go of a look drag, skips the cutscene that started under it, and takes the drag up again where it was.</summary>
    private void SkipWhatIsPlaying()
    {
        skipping = true;
        try
        {
            var dragging = heldAt;
            if (dragging is not null)
            {
                Game.Input.ReleaseMouseButton(MouseButton.Left);
                Game.Host.Step();
            }
            SkipCutscene();
            if (dragging is { } at)
            {
                Game.Input.MoveMouse(at);
                Game.Input.PressMouseButton(MouseButton.Left);
            }
        }
        finally
        {
            skipping = false;
        }
    }

    /// <summary>Calls <paramref name="each"/> after every frame from now on, for a test that follows something as the bot plays.</summary>
    public void Watch(Action each) => watchers.Add(each);

    /// <summary>Plays on for <paramref name="seconds"/> of game time.</summary>
    public void Wait(double seconds)
    {
        double end = Game.World.Clock.Time + seconds - 1e-9;
        int frames = FramesIn(seconds * 4 + 1);
        for (int i = 0; i < frames && Game.World.Clock.Time < end; i++) Frame();
    }

    /// <summary>Plays on until <paramref name="condition"/> holds, at most <paramref name="seconds"/> of frames.</summary>
    public void Until(Func<bool> condition, double seconds, string what)
    {
        int frames = FramesIn(seconds);
        for (int i = 0; i < frames && !condition(); i++) Frame();
        BotFailure.Unless(condition(), $"Gave up waiting {seconds} s for {what}; {Situation}");
    }

    /// <summary>A check along the route: the level is not playing as its route expects unless <paramref name="condition"/> holds.</summary>
    public void Expect(bool condition, string what) => BotFailure.Unless(condition, $"Expected {what}; {Situation}");

    /// <summary>Where the player stands and what the game logged, for a failure message.</summary>
    public string Situation =>
        $"player at {Player.Position}, yaw {Player.EulerAngles.Y:0}, pitch {Controller.Pitch:0}; errors: {Game.Errors}";

    private int FramesIn(double seconds) => (int)Math.Ceiling(seconds / Game.Host.FrameTime);

    /// <summary>The player stands at the spawn from the level's first frame; the activity's start event follows its delay.</summary>
    private void WaitForTheSpawn()
    {
        Until(() => IsShown("Spawn") && Player.Parent == Object("Spawn").Transform, 3, "the player to be placed at the spawn point");
        if (ActivityManager.Instance?.Shown is { } level) Until(() => level.StartEventFired, level.OnInitDelayTimer + 1, "the level's start event");
    }

    private void Observe()
    {
        if (GameManager.instance is not { } hub) return;
        double now = Game.World.Clock.Time;
        if (TimelineManager.Instance?.playableDirector is { State: CutsceneState.Playing, Asset: { } asset } && !cutscenes.Contains(asset))
            cutscenes.Add(asset);
        if (ControlAt is null && hub.Player is { ActiveSelf: true } body && body.Transform.Parent?.Name == "Spawn" && IsShown("/HUD/Controls"))
            ControlAt = now;
        if (WonAt is null && (hub.winPanel?.ActiveSelf ?? false)) WonAt = now;
        foreach (var watch in watchers) watch();
    }

    /// <summary>The player's parts in the scene now running; a reloaded scene brings new ones.</summary>
    private LevelBot Bind()
    {
        var hub = Hub;
        if (ReferenceEquals(hub, boundTo)) return this;
        var body = hub.Player ?? throw new BotFailure("The gameplay controller has no player.");
        player = body.Transform;
        controller = body.GetComponent<FirstPersonController>() ?? throw new BotFailure("The player has no first-person controller.");
        stick = AnyObject(Controls + "Joystick").GetComponent<FixedJoystick>() ?? throw new BotFailure("The joystick has no FixedJoystick.");
        touchField = AnyObject(Controls + "TouchField").GetComponent<UIRect>() ?? throw new BotFailure("The touch field has no UIRect.");
        boundTo = hub;
        return this;
    }

    /// <summary>The object at <paramref name="path"/>, shown or hidden.</summary>
    private GameObject AnyObject(string path) =>
        Game.World.Find(path) ?? Game.World.AllObjects(includeInactive: true).FirstOrDefault(o => o.Path == path)
        ?? throw new BotFailure($"No object {path} in {Game.Scene}.");
}
