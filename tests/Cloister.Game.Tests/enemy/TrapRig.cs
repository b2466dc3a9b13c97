using Cloister.Game.Flow;
using System.Numerics;
using Cloister.Engine.Animation;
using Cloister.Engine.Audio;
using Cloister.Engine.Controllers;
using Cloister.Engine.Core;
using Cloister.Engine.Physics;
using Cloister.Engine.UI;
using Cloister.Game.Enemy;

namespace Cloister.Game.Tests.Enemy;

/// <summary>
/// The Nun rig with what the traps need: the controller's Nun slider (hidden) and blood overlay, a pumpkin and a
/// claw trap standing on the floor, and a player whose body physics moves (without gravity) so that pinning shows.
/// The Nun waits where it is unless <c>nunAwake</c> is false, in which case its object stays inactive.
/// </summary>
public sealed class TrapRig
{
    public const string ClawBlood = "claw-blood";

    public static readonly Vector3 PumpkinPosition = new(-6, 0, -8);
    public static readonly Vector3 ClawPosition = new(6, 0, -8);

    /// <summary>On the floor, clear of both traps and of the Nun's sight.</summary>
    public static readonly Vector3 SafeSpot = new(0, 0, -12);

    public TrapRig(GameWorld game, int activity = 3, bool nunAwake = true)
    {
        Nun = new NunRig(game, activity);
        var scene = Nun.Nun.Transform.Parent!.GameObject;
        Nun.Nun.SetActive(nunAwake);
        Nun.PlayerBody.IsKinematic = false;
        Nun.PlayerBody.UseGravity = false;
        Nun.PlayerBody.Constraints = RigidbodyConstraints.FreezeRotation;
        Nun.Player.Transform.Position = SafeSpot;
        Nun.Controller.blood_Image = Nun.BloodImage;

        var bar = new GameObject("NuneSlider");
        bar.SetActive(false);
        bar.Transform.SetParent(Nun.Gameplay.Canvas.Transform, false);
        NunSlider = bar.AddComponent<Slider>();
        Nun.Controller.NuneSlider = NunSlider;

        var pumpkin = Volume("Pumpkin", PumpkinPosition, scene);
        PumpkinSound = pumpkin.AddComponent<AudioSource>();
        PumpkinSound.ClipName = "pumpkin";
        Pumpkin = pumpkin.AddComponent<PumpkinTrap>();

        var claw = Volume("ClawTrap", ClawPosition, scene);
        ClawSound = claw.AddComponent<AudioSource>();
        ClawSound.ClipName = "trap";
        ClawAnimation = claw.AddComponent<LegacyAnimation>();
        ClawAnimation.Clips.Add(new AnimationClip { Name = "snap", Length = 0.5f });
        Claw = claw.AddComponent<TrapTrigger>();
        Claw.img = ClawBlood;
    }

    public NunRig Nun { get; }

    public GameWorld Game => Nun.Game;

    public GameObject Player => Nun.Player;

    public Rigidbody PlayerBody => Nun.PlayerBody;

    public FirstPersonController Walker => Player.GetComponent<FirstPersonController>()!;

    public Transform Camera => Nun.Controller.MainCamera!.Transform;

    public Label Warning => Nun.Controller.warningText!;

    public Slider NunSlider { get; }

    public PumpkinTrap Pumpkin { get; }

    public AudioSource PumpkinSound { get; }

    public TrapTrigger Claw { get; }

    public AudioSource ClawSound { get; }

    public LegacyAnimation ClawAnimation { get; }

    public TrapRig Start()
    {
        Nun.Start();
        return this;
    }

    /// <summary>Puts the player's body at <paramref name="position"/> and runs one frame (one physics step at 0.02 s frames).</summary>
    public void StepPlayerTo(Vector3 position)
    {
        Player.Transform.Position = position;
        Game.Step();
    }

    /// <summary>A body of another kind (thrown, or the Nun's own tag) pushed into <paramref name="position"/>.</summary>
    public GameObject Intruder(string tag, Vector3 position)
    {
        var thing = Game.Object("Intruder");
        thing.Tag = tag;
        thing.Transform.Position = SafeSpot + new Vector3(3, 0, 0);
        var body = thing.AddComponent<Rigidbody>();
        body.UseGravity = false;
        thing.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
        Game.Step();
        thing.Transform.Position = position + new Vector3(0, 0.5f, 0);
        Game.Step();
        return thing;
    }

    private static GameObject Volume(string name, Vector3 position, GameObject scene)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(scene.Transform, false);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1, 1, 1);
        box.Center = new Vector3(0, 0.5f, 0);
        return obj;
    }
}
