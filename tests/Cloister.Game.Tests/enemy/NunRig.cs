using System.Numerics;
using Cloister.Engine.Animation;
using Cloister.Engine.Audio;
using Cloister.Engine.Controllers;
using Cloister.Engine.Core;
using Cloister.Engine.Navigation;
using Cloister.Engine.Physics;
using Cloister.Engine.Rendering;
using Cloister.Engine.UI;
using Cloister.Game.Controls;
using Cloister.Game.Enemy;
using Cloister.Game.Flow;
using Cloister.Game.Tests.Flow;

namespace Cloister.Game.Tests.Enemy;

/// <summary>
/// The gameplay rig with a walkable floor (top at y = 0), a player standing on it with its camera, and the Nun with
/// everything it carries: agent, motor, an animator whose attack clip deals the blow at <see cref="BlowTime"/>,
/// its body, its proximity sphere, its sight, its death and the player's damage. Every activity has its own waypoint
/// group of three points. The player is kinematic and out of sight until a test places it.
/// </summary>
public sealed class NunRig
{
    public const int ActivityCount = 13;
    public const float BlowTime = 0.5f;
    public const float SphereRadius = 2f;

    private readonly GameObject extras = new("EnemyRig");

    public NunRig(GameWorld game, int activity = 3)
    {
        Game = game;
        game.Ads.Initialize("1234567", false);
        game.Prefs.SetInt("Activity", activity);
        Gameplay = new GameplayRig(game, ActivityCount);
        var floor = Child("Floor");
        floor.Transform.Position = new Vector3(0, -0.25f, 0);
        floor.AddComponent<NavigationFloor>().Size = new Vector3(40, 0.5f, 30);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40, 0.5f, 30);

        Player = Gameplay.Player;
        Player.Tag = "Player";
        Player.Transform.Position = OutOfSight;
        PlayerBody.IsKinematic = true;
        var capsule = Player.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0, 0.9f, 0);
        var cameraObject = new GameObject("MainCamera");
        cameraObject.Transform.SetParent(Player.Transform, false);
        cameraObject.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        var camera = cameraObject.AddComponent<Camera>();
        Rotator = cameraObject.AddComponent<CameraRotator>();
        Rotator.trasitionSpeed = 5f;
        Rotator.Enabled = false;
        Player.AddComponent<FirstPersonController>().Camera = cameraObject.Transform;
        Controller.MainCamera = camera;
        var warning = new GameObject("warningText");
        warning.Transform.SetParent(Gameplay.Canvas.Transform, false);
        Controller.warningText = warning.AddComponent<Label>();
        Ragdoll = Child("PlayerRagdoll", active: false);
        Controller.PlayerRagdoll = Ragdoll;
        BloodImage = new GameObject("BloodImage").AddComponent<Image>();
        BloodImage.GameObject.SetActive(false);
        BloodImage.Color = Color.Clear;
        BloodImage.Transform.SetParent(Gameplay.Canvas.Transform, false);

        var groups = Child("NunPoints");
        for (int n = 0; n < ActivityCount; n++)
        {
            var group = new GameObject("Group" + n);
            group.Transform.SetParent(groups.Transform, false);
            for (int i = 0; i < 3; i++)
            {
                var point = new GameObject("Point" + i);
                point.Transform.SetParent(group.Transform, false);
                point.Transform.Position = WaypointPosition(n, i);
            }
            Groups.Add(group);
        }

        Nun = Child("Nun");
        Nun.Tag = "Nun";
        Animator = Nun.AddComponent<Animator>();
        Animator.Controller = AttackController();
        Agent = Nun.AddComponent<NavMeshAgent>();
        Nun.AddComponent<ThirdPersonCharacter>();
        NunBody = Nun.AddComponent<Rigidbody>();
        NunBody.UseGravity = false;
        NunBody.Constraints = RigidbodyConstraints.FreezeRotation;
        var nunCapsule = Nun.AddComponent<CapsuleCollider>();
        nunCapsule.Radius = 0.3f;
        nunCapsule.Height = 1.8f;
        nunCapsule.Center = new Vector3(0, 0.9f, 0);
        Sphere = Nun.AddComponent<SphereCollider>();
        Sphere.IsTrigger = true;
        Sphere.Radius = SphereRadius;
        HitSound = Nun.AddComponent<AudioSource>();
        HitSound.ClipName = "hit";
        Sight = Nun.AddComponent<EnemySightNew>();
        Sight.butcherSpawnPoints = Groups.ToArray();
        Sight.waypoints = new GameObject?[3];
        Sight.chaseSpeed = 3f;
        Death = Nun.AddComponent<NunDeath>();
        Damage = Nun.AddComponent<PlayerDamage>();
        Damage.bloodImages = ["blood0", "blood1", "blood2"];
        Damage.bloodImage = BloodImage;
        var look = new GameObject("PlayerLookAt");
        look.Transform.SetParent(Nun.Transform, false);
        look.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        Sight.PlayerLookAt = look;
        new GameObject("Hand").Transform.SetParent(Nun.Transform, false);
        Face = new GameObject("Face");
        Face.Transform.SetParent(Nun.Transform, false);
        Face.Transform.LocalPosition = new Vector3(0, 1.5f, 0.2f);
        Controller.Nun = Nun;
    }

    public GameWorld Game { get; }

    public GameplayRig Gameplay { get; }

    public GameManager Controller => Gameplay.Controller;

    public GameObject Player { get; }

    public Rigidbody PlayerBody => Gameplay.PlayerBody;

    public CameraRotator Rotator { get; }

    public GameObject Ragdoll { get; }

    public Image BloodImage { get; }

    public List<GameObject> Groups { get; } = new();

    public GameObject Nun { get; }

    public Animator Animator { get; }

    public NavMeshAgent Agent { get; }

    public Rigidbody NunBody { get; }

    public SphereCollider Sphere { get; }

    public AudioSource HitSound { get; }

    public EnemySightNew Sight { get; }

    public NunDeath Death { get; }

    public PlayerDamage Damage { get; }

    /// <summary>The Nun's third child, which the ragdoll turns to face.</summary>
    public GameObject Face { get; }

    /// <summary>Where the player stands unless a test moves it: off the floor, farther than the Nun can see.</summary>
    public static readonly Vector3 OutOfSight = new(0, 0, -100);

    /// <summary>Group n is the triangle (2n - 12, 0, 0), then 4 units along +z, then 3 units along +x.</summary>
    public static Vector3 WaypointPosition(int group, int index) =>
        new Vector3(2f * group - 12f, 0, 0) + index switch { 0 => Vector3.Zero, 1 => new Vector3(0, 0, 4), _ => new Vector3(3, 0, 4) };

    /// <summary>Starts the gameplay scene, then brings in the floor and the Nun and runs the Nun's first frame.</summary>
    public NunRig Start()
    {
        Gameplay.Start();
        Game.World.Attach(extras);
        Game.Step();
        return this;
    }

    /// <summary>A wall the sight rays stop at, between two corners.</summary>
    public GameObject Wall(Vector3 min, Vector3 max)
    {
        var wall = Game.Object("Wall");
        wall.Transform.Position = (min + max) / 2;
        wall.AddComponent<BoxCollider>().Size = max - min;
        return wall;
    }

    /// <summary>Puts the (kinematic) player at a point on the floor relative to the Nun: <paramref name="ahead"/> along its facing, <paramref name="right"/> to its right.</summary>
    public void PlacePlayer(float ahead, float right = 0f)
    {
        var nun = Nun.Transform;
        var forward = Vector3.Normalize(new Vector3(nun.Forward.X, 0, nun.Forward.Z));
        var side = Vector3.Normalize(new Vector3(nun.Right.X, 0, nun.Right.Z));
        Player.Transform.Position = new Vector3(nun.Position.X, 0, nun.Position.Z) + forward * ahead + side * right;
    }

    /// <summary>Steps until <paramref name="condition"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 2000)
    {
        for (int frame = 1; frame <= maxFrames; frame++)
        {
            Game.Step();
            if (condition()) return frame;
        }
        throw new Xunit.Sdk.XunitException($"Condition not met within {maxFrames} frames.");
    }

    private static AnimatorController AttackController()
    {
        var strike = new AnimationClip { Name = "strike", Length = 1f, Events = { new AnimationEvent(BlowTime, "playerDie") } };
        return new AnimatorController
        {
            Parameters =
            {
                new AnimatorParameter("Forward", AnimatorParameterType.Float),
                new AnimatorParameter("Turn", AnimatorParameterType.Float),
                new AnimatorParameter("Attack", AnimatorParameterType.Bool),
                new AnimatorParameter("NunDie", AnimatorParameterType.Bool),
            },
            Layers =
            {
                new AnimatorLayer { Name = "Base", DefaultState = "Walk", States = { new AnimatorState("Walk") } },
                new AnimatorLayer
                {
                    Name = "Attack",
                    Weight = 0f,
                    DefaultState = "Ready",
                    States =
                    {
                        new AnimatorState("Ready") { Transitions = { new AnimatorTransition("Strike", 0f, new AnimatorCondition("Attack", AnimatorConditionMode.If)) } },
                        new AnimatorState("Strike", strike),
                    },
                },
            },
        };
    }

    private GameObject Child(string name, bool active = true)
    {
        var obj = new GameObject(name);
        obj.SetActive(active);
        obj.Transform.SetParent(extras.Transform, false);
        return obj;
    }
}
