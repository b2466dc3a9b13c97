/*
 * Builds a world for the physics tests and advances it in fixed steps. Tests create objects with
 * Box, Sphere or Floor, turn some into bodies with Body, then call Run and inspect the outcome.
 * Objects that get no Body stay static colliders.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Physics;

namespace Cloister.Engine.Tests.Physics;

/// <summary>Small physics fixtures built in code, stepped one physics step per frame.</summary>
internal sealed class PhysicsScene
{
    public const float Step = 0.02f;

    /// <summary>
    /// The fixed seed keeps random values the same from run to run.
    /// </summary>
    public World World { get; } = new(randomSeed: 1);

    public PhysicsWorld Physics => World.Physics();

    public void Run(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Step);
    }

    public GameObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, Transform? parent = null, int layer = 0)
    {
        var obj = World.CreateObject(name, parent);
        obj.Layer = layer;
        // Set after parenting and in world space, so a child's position is not relative to its
        // parent.
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return obj;
    }

    public GameObject Sphere(string name, Vector3 position, float radius, bool trigger = false)
    {
        var obj = World.CreateObject(name);
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return obj;
    }

    /// <summary>A 20 x 1 x 20 slab whose top is at y = 0.</summary>
    public GameObject Floor() => Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));

    /// <summary>
    /// Mass stays at the component's default, so tests that depend on mass set it afterwards.
    /// </summary>
    public static Rigidbody Body(GameObject obj, bool kinematic = false, bool gravity = true)
    {
        var body = obj.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        body.UseGravity = gravity;
        return body;
    }
}
