/*
 * Loads a scene from JSON text and checks that components receive their fields by name, then plays
 * it to show the loaded objects work together. The values cover numbers, vectors, flags, strings
 * and a reference to another object. The second half walks the player forward and finds it again
 * with a raycast, so a value that loads but has no effect on movement or collision would also
 * fail.
 */
using System.Numerics;
using Cloister.Engine.Controllers;
using Cloister.Engine.Core;
using Cloister.Engine.Physics;
using Cloister.Engine.Scenes;

namespace Cloister.Engine.Tests.Physics;

public class PhysicsSceneFileTests
{
    [Fact]
    public void Scene_files_set_colliders_bodies_and_controllers_by_field_name()
    {
        var world = new World(randomSeed: 1);
        var manager = world.GetOrAddSystem<SceneManager>();
        manager.AddSceneText("""
            { "scene": "Hall", "objects": [
              { "name": "Floor", "position": [0, -0.5, 0], "components": [ { "type": "BoxCollider", "Size": [20, 1, 20] } ] },
              { "name": "Nun", "position": [5, 1, 0], "components": [
                { "type": "SphereCollider", "Radius": 3, "IsTrigger": true },
                { "type": "Rigidbody", "IsKinematic": true, "Constraints": "FreezeRotation, FreezePositionY" },
                { "type": "ThirdPersonCharacter", "ForwardParameter": "Speed" } ] },
              { "name": "Player", "position": [0, 0.9, 0], "components": [
                { "type": "Rigidbody", "Mass": 70 },
                { "type": "CapsuleCollider", "Radius": 0.35, "Height": 1.8, "Center": [0, 0, 0] },
                { "type": "FirstPersonController", "Camera": "MainCamera", "ForwardSpeed": 5, "MaxPitch": 60 } ],
                "children": [ { "name": "MainCamera", "position": [0, 0.7, 0] } ] } ] }
            """, "Hall.json");

        Assert.True(manager.LoadNow("Hall"));
        Assert.Empty(world.Log.Errors);

        var nun = world.Find("Nun")!;
        Assert.Equal(3f, nun.GetComponent<SphereCollider>()!.Radius);
        Assert.True(nun.GetComponent<SphereCollider>()!.IsTrigger);
        // The comma-separated names in the file combine into one flags value.
        Assert.Equal(RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY, nun.GetComponent<Rigidbody>()!.Constraints);
        Assert.Equal("Speed", nun.GetComponent<ThirdPersonCharacter>()!.ForwardParameter);
        var player = world.Find("Player")!;
        var controller = player.GetComponent<FirstPersonController>()!;
        // The file gives only the name MainCamera, which must resolve to the Transform of the
        // player's own child.
        Assert.Same(world.Find("Player/MainCamera")!.Transform, controller.Camera);
        Assert.Equal(5f, controller.ForwardSpeed);
        Assert.Equal(70f, player.GetComponent<Rigidbody>()!.Mass);

        controller.MovementInput = new Vector2(0, 1);
        // Fifty steps of 0.02 s make one second, so a forward speed of 5 should carry the player
        // to about z = 5.
        for (int i = 0; i < 50; i++) world.Step(0.02f);
        Assert.Equal(5f, player.Transform.Position.Z, 0.4f);
        // The ray falls at exactly z = 5 and meets the capsule only if the player stands within
        // its 0.35 radius of that line.
        Assert.True(world.Physics().Raycast(new Vector3(0, 5, 5), -Vector3.UnitY, out var hit, 10f, PhysicsWorld.DefaultRaycastLayers, QueryTriggers.Ignore));
        Assert.Same(player.Transform, hit.Transform);
    }
}
