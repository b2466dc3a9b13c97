/*
 * Loads a small scene from JSON text and checks that its values and references arrive in the
 * interaction components. The text is registered under a file name, loaded by scene name, and the
 * resulting objects are then looked up by path. No frame is run, so the assertions see the state
 * as loading left it.
 */
using System.Numerics;
using Cloister.Engine.Scenes;
using Cloister.Game.Interaction;

namespace Cloister.Game.Tests.Interaction;

public class InteractionSceneFileTests
{
    [Fact]
    public void Scene_files_set_the_probe_mask_the_held_pose_the_door_side_and_the_doors_key()
    {
        var game = new GameWorld();
        var scenes = game.World.GetOrAddSystem<SceneManager>();
        // The mask 768 is 256 + 512, so bits 8 and 9 are set and bit 0 is clear. References come
        // in three forms: a path from the root with a leading slash, a bare child name resolved
        // below the object itself, and a path with a colon and component type, as in "/Key:key".
        // Enum values are given by member name, so "mainDooor" has to keep the spelling used in
        // doorSides.
        scenes.AddSceneText("""
            {
              "scene": "Interaction",
              "objects": [
                {
                  "name": "Player",
                  "components": [{"type": "Player", "interactabelRange": 8, "InteractableMask": {"Value": 768}}],
                  "children": [{"name": "Eye", "components": [{"type": "Camera"}], "children": [{"name": "Hands"}]}]
                },
                {
                  "name": "Key",
                  "layer": "PickableObject",
                  "components": [
                    {"type": "Rigidbody"},
                    {"type": "BoxCollider", "Size": [0.2, 0.1, 0.4]},
                    {"type": "key", "position": [0, -0.1, 0.3], "rotation": [0, 90, 0], "parent": "/Player/Eye/Hands", "glow": "Glow"}
                  ],
                  "children": [{"name": "Glow"}]
                },
                {
                  "name": "Door",
                  "layer": "OpenableObject",
                  "components": [
                    {"type": "BoxCollider", "Size": [1, 2, 0.1]},
                    {"type": "MainDoor", "door_sides": "mainDooor", "MainDoorKey": "/Key:key"}
                  ]
                },
                {"name": "Coffin", "components": [{"type": "PoliceTaboot", "door_sides": "jailDoor"}]}
              ]
            }
            """, "Interaction.json");

        Assert.True(scenes.LoadNow("Interaction"));

        // Checked before the lookups, so a load problem is reported by its log entry and not by a
        // null further down.
        Assert.Empty(game.World.Log.Errors);
        var probe = game.World.Find("Player")!.GetComponent<Player>()!;
        Assert.Equal(8f, probe.interactabelRange);
        Assert.True(probe.InteractableMask.Contains(GameLayers.PickableObject));
        Assert.True(probe.InteractableMask.Contains(GameLayers.OpenableObject));
        Assert.False(probe.InteractableMask.Contains(0));
        var brass = game.World.Find("Key")!.GetComponent<key>()!;
        Assert.Equal(new Vector3(0, -0.1f, 0.3f), brass.position);
        Assert.Equal(new Vector3(0, 90, 0), brass.rotation);
        Assert.Same(game.World.Find("Player/Eye/Hands")!.Transform, brass.parent);
        // The bare name "Glow" must resolve to the key's own child.
        Assert.Same(game.World.Find("Key/Glow")!.Transform, brass.glow);
        var locked = game.World.Find("Door")!.GetComponent<MainDoor>()!;
        Assert.Equal(doorSides.mainDooor, locked.door_sides);
        // The door must hold the very component on the key object, not an equal copy, since
        // identity is what is compared.
        Assert.Same(brass, locked.MainDoorKey);
        Assert.Equal(doorSides.jailDoor, game.World.Find("Coffin")!.GetComponent<PoliceTaboot>()!.door_sides);
    }
}
