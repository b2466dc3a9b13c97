/*
 * Builds the room that two scenes share. Build adds a fixed camera and the TestHud canvas to it,
 * while WalkRoom calls BuildRoom with colliders and brings its own player, camera and canvas.
 * BuildRoom makes the render settings first and returns them, so that callers can clear their
 * camera to the fog colour. Solid, Shape and Lamp create the fixed structure, the loose objects
 * and the lights, and colliders are added in one pass at the end, once the meshes exist.
 */
using System.Numerics;
using Cloister.Engine.Audio;
using Cloister.Engine.Core;
using Cloister.Engine.Physics;
using Cloister.Engine.Rendering;

namespace Cloister.Desktop.Scenes;

/// <summary>A small lit room built in code: floor, walls, lamps, crates, a glass ball, a sign, sprites and sparks.</summary>
public static class TestRoom
{
    /// <summary>
    /// The same text as DesktopScenes.TestRoom, written out separately, so a rename has to touch
    /// both.
    /// </summary>
    public const string Name = "DesktopTest";

    public static void Build(World world)
    {
        // No colliders are needed, as nothing walks here: the camera stands still at z -4.2, just
        // inside the south wall's inner face at -4.9.
        var settings = BuildRoom(world, solid: false);
        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0f, 1.7f, -4.2f);
        cameraObject.Transform.EulerAngles = new Vector3(12f, 0f, 0f);
        // Clearing to the fog colour lets distant surfaces fade into the background without a
        // visible edge.
        cameraObject.AddComponent<Camera>().ClearColor = settings.FogColor;
        TestHud.Build(world);
    }

    /// <summary>The room without a camera; <paramref name="solid"/> gives the floor, walls and crates colliders to walk among.</summary>
    public static RenderSettings BuildRoom(World world, bool solid)
    {
        var settings = world.CreateObject("RenderSettings").AddComponent<RenderSettings>();
        settings.AmbientColor = new Color(0.12f, 0.12f, 0.16f);
        settings.FogEnabled = true;
        settings.FogColor = new Color(0.03f, 0.03f, 0.05f);
        settings.FogDensity = 0.06f;

        var level = world.CreateObject("Level");
        // Scale 1 still gives a 10 by 10 floor, because the plane mesh is itself 10 units wide, as
        // its collider size below shows. Boxes are unit cubes, so their scale is their size.
        Solid(level, "Floor", PrimitiveMesh.Plane, new(0f, 0f, 0f), new(1f, 1f, 1f), new Color(0.35f, 0.3f, 0.26f));
        // Centred at 3.1 and 0.2 thick, the ceiling has its underside at 3, exactly where the 3
        // high walls end.
        Solid(level, "Ceiling", PrimitiveMesh.Box, new(0f, 3.1f, 0f), new(10f, 0.2f, 10f), new Color(0.3f, 0.3f, 0.32f));
        Solid(level, "WallNorth", PrimitiveMesh.Box, new(0f, 1.5f, 5f), new(10f, 3f, 0.2f), new Color(0.55f, 0.5f, 0.45f));
        Solid(level, "WallSouth", PrimitiveMesh.Box, new(0f, 1.5f, -5f), new(10f, 3f, 0.2f), new Color(0.55f, 0.5f, 0.45f));
        Solid(level, "WallEast", PrimitiveMesh.Box, new(5f, 1.5f, 0f), new(0.2f, 3f, 10f), new Color(0.5f, 0.45f, 0.42f));
        Solid(level, "WallWest", PrimitiveMesh.Box, new(-5f, 1.5f, 0f), new(0.2f, 3f, 10f), new Color(0.5f, 0.45f, 0.42f));
        // The cylinder mesh is 2 units tall, so a height scale of 1.5 gives 3 units, and a centre
        // at 1.5 makes the pillar reach from floor to ceiling.
        Solid(level, "Pillar", PrimitiveMesh.Cylinder, new(-2.5f, 1.5f, 2.5f), new(0.6f, 1.5f, 0.6f), new Color(0.6f, 0.6f, 0.62f));

        Lamp(world, "Lamp", LightType.Point, new(0f, 2.6f, 1f), Vector3.Zero, new Color(1f, 0.8f, 0.55f), 1.6f);
        Lamp(world, "Spot", LightType.Spot, new(3.5f, 2.8f, -1f), new(50f, -60f, 0f), new Color(0.6f, 0.7f, 1f), 2.5f);

        // Half of 0.8 is 0.4, so the crate rests on the floor. The spinning one, centred at 0.75
        // with a half height of 0.25, hangs 0.5 above it.
        var crate = Shape(world, "Crate", PrimitiveMesh.Box, new(1.2f, 0.4f, 1.5f), new(0.8f, 0.8f, 0.8f), new Color(0.55f, 0.35f, 0.18f));
        crate.Transform.EulerAngles = new Vector3(0f, 20f, 0f);
        var spinning = Shape(world, "Spinning crate", PrimitiveMesh.Box, new(-1.3f, 0.75f, 0.8f), new(0.5f, 0.5f, 0.5f), new Color(0.7f, 0.15f, 0.12f));
        spinning.AddComponent<Spinner>();
        Shape(world, "Capsule", PrimitiveMesh.Capsule, new(2.6f, 1f, 3f), new(0.7f, 0.5f, 0.7f), new Color(0.2f, 0.45f, 0.3f));
        // An alpha of 0.45 makes this the one see-through mesh in the room.
        Shape(world, "Glass ball", PrimitiveMesh.Sphere, new(0f, 0.6f, 0.2f), new(0.9f, 0.9f, 0.9f), new Color(0.4f, 0.7f, 1f, 0.45f));

        var sign = world.CreateObject("Sign");
        // The north wall's inner face is at z 4.9, so the text floats 0.05 in front of it; any
        // further back and the wall would hide it.
        sign.Transform.Position = new Vector3(0f, 2.2f, 4.85f);
        var text = sign.AddComponent<TextMesh>();
        text.Text = "CLOISTER";
        text.FontSize = 48;
        text.CharacterSize = 0.12f;
        text.Color = new Color(0.85f, 0.1f, 0.08f);

        var key = world.CreateObject("Key sprite");
        key.Transform.Position = new Vector3(-0.9f, 1.3f, -0.5f);
        var keySprite = key.AddComponent<SpriteRenderer>();
        keySprite.Sprite = SpriteLibrary.Key;
        keySprite.Size = new Vector2(0.45f, 0.45f);
        keySprite.Color = new Color(1f, 0.85f, 0.3f);

        // The dots run in a straight line from x -2, z -1.8 to x 1, z -0.3, just above the floor.
        for (int i = 0; i < 6; i++)
        {
            var dot = world.CreateObject($"Trail dot {i}");
            dot.Transform.Position = new Vector3(-2f + i * 0.6f, 0.15f, -1.8f + i * 0.3f);
            var sprite = dot.AddComponent<SpriteRenderer>();
            sprite.Size = new Vector2(0.25f, 0.25f);
            sprite.Color = new Color(0.4f, 1f, 0.6f);
        }

        var sparks = world.CreateObject("Sparks");
        // Just below the point lamp at height 2.6, so the sparks seem to fall from it. At 30 a
        // second, each living 1.5 seconds, about 45 are alive at once.
        sparks.Transform.Position = new Vector3(0f, 2.45f, 1f);
        sparks.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        var particles = sparks.AddComponent<ParticleSystem>();
        particles.StartColor = new Color(1f, 0.75f, 0.3f);
        particles.EmissionRate = 30f;
        particles.Lifetime = 1.5f;
        particles.StartSpeed = 0.8f;
        particles.StartSize = 0.06f;
        particles.Gravity = 0.3f;

        var music = world.CreateObject("Music").AddComponent<AudioSource>();
        music.ClipName = "menu-music";
        music.Loop = true;
        music.Volume = 0.4f;
        music.PlayOnAwake = true;

        // Runs after the meshes are made because it searches the whole world; a box, plane or
        // cylinder made before this call would get a collider too. Sizes are in mesh units and
        // scale with the object: the pillar's 1 by 2 by 1 becomes 0.6 by 3 by 0.6, a square box
        // around a round shape. The capsule and the glass ball get none, so the player walks
        // through them.
        if (solid)
            foreach (var renderer in world.FindObjectsOfType<MeshRenderer>())
                if (renderer.Mesh is PrimitiveMesh.Box or PrimitiveMesh.Plane or PrimitiveMesh.Cylinder)
                    renderer.GameObject.AddComponent<BoxCollider>().Size = renderer.Mesh switch
                    {
                        PrimitiveMesh.Plane => new Vector3(10f, 0.02f, 10f),
                        PrimitiveMesh.Cylinder => new Vector3(1f, 2f, 1f),
                        _ => Vector3.One,
                    };
        return settings;
    }

    /// <summary>
    /// Adds no collider itself, despite the name; that is left to the last pass of BuildRoom. The
    /// renderer is marked static, so use this only for things that stay where they are put.
    /// </summary>
    private static void Solid(GameObject parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        var obj = new GameObject(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
        renderer.Static = true;
        obj.Transform.SetParent(parent.Transform, false);
    }

    /// <summary>
    /// Leaves the renderer non-static and returns the object, since callers turn it or add a
    /// Spinner afterwards.
    /// </summary>
    private static GameObject Shape(World world, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
        return obj;
    }

    /// <summary>
    /// Range and spot angle are the same for both lamps; the angle matters only to the spot.
    /// </summary>
    private static void Lamp(World world, string name, LightType type, Vector3 position, Vector3 euler, Color color, float intensity)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        var light = obj.AddComponent<Light>();
        light.Type = type;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = 9f;
        light.SpotAngle = 50f;
    }
}
