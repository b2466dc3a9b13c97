using System.Numerics;
using Cloister.Engine.Animation;
using Cloister.Engine.Core;
using Cloister.Engine.Physics;
using Cloister.Engine.Rendering;
using Cloister.Engine.UI;
using Cloister.Game.Controls;
using Cloister.Game.Flow;
using Cloister.Game.Interaction;
using Cloister.Game.Tests.Flow;

namespace Cloister.Game.Tests.Interaction;

/// <summary>
/// The gameplay rig with what interaction needs: the HUD's action, use, throw and chainsaw buttons, the hint line, a switched-off cameraMove beside the controller,
/// a floor, and a player standing at the origin with the probe, a camera at eye height and a hand anchor.
/// Items and doors are added after <see cref="Start"/>; <see cref="AimAt"/> turns the camera onto a point.
/// </summary>
public sealed class InteractionRig
{
    public const string ThrowSprite = "throw-sprite";

    public InteractionRig(GameWorld game)
    {
        Game = game;
        Gameplay = new GameplayRig(game);
        Gameplay.PlayerBody.IsKinematic = true;
        var controller = Gameplay.Controller;
        Interactionbtn = HudButton("Interactionbtn");
        UseBtn = HudButton("UseBtn");
        Throwbtn = HudButton("Throwbtn");
        CutBtn = HudButton("CutBtn");
        ChainSawSlider = Hud("ChainSawSlider", active: false).AddComponent<Slider>();
        InfoText = Hud("infoText").AddComponent<Label>();
        controller.Interactionbtn = Interactionbtn;
        controller.UseBtn = UseBtn;
        controller.Throwbtn = Throwbtn;
        controller.throwBtn = Throwbtn.GameObject;
        controller.CutBtn = CutBtn;
        controller.ChainSawSlider = ChainSawSlider;
        controller.infoText = InfoText;
        controller.throwsprite = ThrowSprite;
        Follower = controller.GameObject.AddComponent<cameraMove>();
        Follower.Enabled = false;

        var eye = new GameObject("MainCamera");
        eye.Transform.SetParent(Gameplay.Player.Transform, false);
        eye.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        Camera = eye.AddComponent<Camera>();
        var hands = new GameObject("Hands");
        hands.Transform.SetParent(eye.Transform, false);
        hands.Transform.LocalPosition = new Vector3(0.3f, -0.3f, 0.6f);
        Hands = hands.Transform;
        controller.playerHands = Hands;
        Probe = Gameplay.Player.AddComponent<Player>();
        Probe.InteractableMask = new LayerMask((1 << GameLayers.PickableObject) | (1 << GameLayers.OpenableObject));
    }

    public GameWorld Game { get; }

    public GameplayRig Gameplay { get; }

    public GameManager Controller => Gameplay.Controller;

    public Player Probe { get; }

    public Camera Camera { get; }

    public Transform Hands { get; }

    /// <summary>The easing component beside the controller that follows a held object.</summary>
    public cameraMove Follower { get; }

    public Button Interactionbtn { get; }

    public Button UseBtn { get; }

    public Button Throwbtn { get; }

    public Button CutBtn { get; }

    public Slider ChainSawSlider { get; }

    public Label InfoText { get; }

    /// <summary>Attaches the scene with a floor under the player and runs its first frame.</summary>
    public InteractionRig Start()
    {
        var floor = Game.Object("Floor");
        floor.Transform.Position = new Vector3(0, -0.1f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60, 0.2f, 60);
        Gameplay.Start();
        return this;
    }

    /// <summary>Turns the camera to look at <paramref name="point"/>.</summary>
    public void AimAt(Vector3 point) => Camera.Transform.Rotation = Rotation.LookRotation(point - Camera.Transform.Position);

    /// <summary>Aims at <paramref name="target"/>'s position and runs a frame, so the probe sees it.</summary>
    public void LookAt(Component target)
    {
        AimAt(target.Transform.Position);
        Game.Step();
    }

    /// <summary>Aims at the sky, where the probe's ray meets nothing, and runs a frame.</summary>
    public void LookAway()
    {
        AimAt(Camera.Transform.Position + Vector3.UnitY);
        Game.Step();
    }

    /// <summary>
    /// A pickable object of type <typeparamref name="T"/> lying on the floor at <paramref name="at"/> on the pickable layer:
    /// a rigid body, a 0.4 box collider, a glow child, held at (0, 0, 0.2) turned 90° about Y in the hands.
    /// </summary>
    public T Pickable<T>(string name, Vector3 at, Action<T>? setup = null) where T : PickAbleObjects, new()
    {
        var obj = Game.Asleep(name);
        obj.Layer = GameLayers.PickableObject;
        obj.Transform.Position = at;
        obj.AddComponent<Rigidbody>();
        obj.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
        var glow = new GameObject("glow");
        glow.Transform.SetParent(obj.Transform, false);
        var item = obj.AddComponent<T>();
        item.parent = Hands;
        item.glow = glow.Transform;
        item.position = new Vector3(0, 0, 0.2f);
        item.rotation = new Vector3(0, 90, 0);
        setup?.Invoke(item);
        obj.SetActive(true);
        return item;
    }

    /// <summary>A door-like object of type <typeparamref name="T"/> on the openable layer with a box collider and an animator.</summary>
    public T Openable<T>(string name, Vector3 at, Action<T>? setup = null, GameObject? parent = null) where T : interactable, new()
    {
        var obj = Game.Asleep(name, parent);
        obj.Layer = GameLayers.OpenableObject;
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 0.2f);
        obj.AddComponent<Animator>().Controller = Bools("left", "right", "mainDoor");
        var item = obj.AddComponent<T>();
        setup?.Invoke(item);
        obj.SetActive(true);
        return item;
    }

    /// <summary>An animator state machine with only these bool parameters.</summary>
    public static AnimatorController Bools(params string[] names) =>
        new() { Parameters = names.Select(n => new AnimatorParameter(n, AnimatorParameterType.Bool)).ToList() };

    /// <summary>A legacy clip player with long clips of these names, the first one the default.</summary>
    public static LegacyAnimation Clips(GameObject obj, params string[] names)
    {
        var clips = obj.AddComponent<LegacyAnimation>();
        foreach (var name in names) clips.Clips.Add(new AnimationClip { Name = name, Length = 30f });
        clips.DefaultClip = names[0];
        return clips;
    }

    /// <summary>A scene-wired conditional event on <paramref name="obj"/> that counts its firings.</summary>
    public static Func<int> CountingConditionalEvent(GameObject obj)
    {
        int fired = 0;
        obj.AddComponent<ConditionalTriggerEvents>().OnTriggerEvent!.AddListener(() => fired++);
        return () => fired;
    }

    private Button HudButton(string name)
    {
        var obj = Hud(name, active: false);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        var label = new GameObject("Label");
        label.Transform.SetParent(obj.Transform, false);
        label.AddComponent<Label>().Text = name;
        return button;
    }

    private GameObject Hud(string name, bool active = true)
    {
        var obj = new GameObject(name);
        obj.SetActive(active);
        obj.Transform.SetParent(Gameplay.Canvas.Transform, false);
        return obj;
    }
}
