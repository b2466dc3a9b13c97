using Cloister.Engine.Core;
using Cloister.Engine.Cutscenes;
using Cloister.Engine.Physics;
using Cloister.Engine.Rendering;
using Cloister.Engine.UI;

namespace Cloister.Game.Events;

/// <summary>
/// The gameplay scene's cutscene director: plays the scene's cutscenes, binds the skip button, and switches the
/// scene between play mode and cutscene mode.
/// </summary>
public sealed class TimelineManager : Behaviour
{
    private const float SkipLeadSeconds = 0.1f;

    private static TimelineManager? _Instance;

    public Camera? CutsceneCamera;
    public CanvasGroup? Fade;
    public Button? SkipButton;
    public CutscenePlayer? playableDirector;
    public List<CutsceneAsset> Custscens = new();
    public Cutscene CurrentCutscene;
    public GameObject? AllCutscenesAssets;
    public GameObject[] CutscenesShowObject = [];
    public GameObject[] CutscenesHideObjects = [];
    public Rigidbody? Player;

    public static TimelineManager? Instance => _Instance;

    /// <summary>Puts the scene in play mode.</summary>
    public void Init() => isTimeLine(false);

    /// <summary>Cutscene mode (true): cutscene camera and show-list on; player and hide-list off. Play mode is the opposite.</summary>
    public void isTimeLine(bool status)
    {
        Required(Player).GameObject.SetActive(!status);
        Required(CutsceneCamera).GameObject.SetActive(status);
        foreach (var obj in CutscenesHideObjects) Required(obj).SetActive(!status);
        foreach (var obj in CutscenesShowObject) Required(obj).SetActive(status);
    }

    public void SetAllTimeLineAssets()
    {
        var parent = Required(AllCutscenesAssets).Transform;
        for (int i = 0; i < parent.ChildCount; i++) parent.GetChild(i).GameObject.SetActive(false);
    }

    public void PlayFromTimelines(Cutscene CurrentCutscene) => PlayFromTimelines((int)CurrentCutscene);

    /// <summary>Plays the asset at <paramref name="index"/> (the last one for an index past the end) and binds the skip button.</summary>
    public void PlayFromTimelines(int index)
    {
        if (Custscens.Count == 0) throw new InvalidOperationException($"The cutscene director on {GameObject.Path} has no cutscenes.");
        var asset = index < Custscens.Count ? Custscens[index] : Custscens[^1];
        Required(playableDirector).Play(asset);
        var skip = Required(SkipButton);
        skip.OnClick.RemoveAllListeners();
        skip.OnClick.AddListener(SkipCutscene);
    }

    /// <summary>Jumps the cutscene to a tenth of a second before its end; its ending still plays.</summary>
    public void SkipCutscene()
    {
        var player = Required(playableDirector);
        player.Time = player.Duration - SkipLeadSeconds;
    }

    protected override void Awake()
    {
        if (!_Instance.Alive()) _Instance = this;
    }

    internal static void Forget() => _Instance = null;
}
