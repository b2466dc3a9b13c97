/*
 * Loads a JSON scene as text and plays it, checking that component names, enum values, tags and a
 * template reference turn into a door opener that works. The template and the scene text are
 * registered first, then the scene is loaded, the player walks past the wardrobe, and a typed
 * digit opens it. The label created during the walk links the two halves: its number is the digit
 * to type, and it is checked again after the door has turned.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Input;
using Cloister.Engine.Rendering;
using Cloister.Engine.Scenes;
using Cloister.Game.Interaction;

namespace Cloister.Game.Tests.Interaction;

public class OpenerSceneFileTests
{
    [Fact]
    public void A_scene_file_wires_the_opener_its_label_template_and_a_wardrobe_door_that_a_typed_digit_opens()
    {
        var game = new GameWorld(frameTime: 0.02f);
        var scenes = game.World.GetOrAddSystem<SceneManager>();
        scenes.Options.Templates.Add("door-number", """
            { "name": "Number", "components": [ { "type": "TextMesh", "CharacterSize": 0.05 }, { "type": "c001_findCam" } ] }
            """);
        scenes.AddSceneText("""
            {
              "scene": "Opener",
              "objects": [
                { "name": "MainCamera", "tag": "MainCamera", "position": [0, 1.6, 0], "rotation": [5, 200, 0], "components": [ { "type": "Camera" } ] },
                { "name": "Player", "components": [ { "type": "Rigidbody", "IsKinematic": true, "UseGravity": false } ],
                  "children": [
                    { "name": "DoorFinder", "position": [0, 1, 0], "scale": [6, 2, 6],
                      "components": [
                        { "type": "BoxCollider", "IsTrigger": true },
                        { "type": "c001_openDoor_S", "keyNumberP": { "templateRef": "door-number" } } ] } ] },
                { "name": "Wardrobe", "tag": "DOOR", "position": [0, 0, 2],
                  "components": [
                    { "type": "BoxCollider", "Size": [0.8, 2, 0.05], "Center": [0, 1, 0] },
                    { "type": "c001_openAnim_S", "Type": "Door", "Direction": "Right", "doorRange": 100 } ] }
              ]
            }
            """, "Opener.json");

        Assert.True(scenes.LoadNow("Opener"));
        Assert.Empty(scenes.LastDiagnostics);

        var player = game.World.Find("Player")!;
        // Thirty steps of 0.05 carry the player 1.5 units along X. The wardrobe, two units ahead
        // in Z, is numbered during this walk.
        for (int frame = 0; frame < 30; frame++)
        {
            player.Transform.Position += new Vector3(0.05f, 0, 0);
            game.Step();
        }
        var wardrobe = game.World.Find("Wardrobe")!;
        // The label is not in the scene text, so a first child showing "1" proves that the
        // template was instantiated under the wardrobe.
        Assert.Equal("1", wardrobe.Transform.GetChild(0).GetComponent<TextMesh>()!.Text);

        game.RunFor(0.8);
        game.World.GetOrAddSystem<InputState>().TypeText("1");
        game.RunFor(5);

        // Direction Right with a doorRange of 100 gives a yaw of -100 degrees; five seconds of
        // easing must end within 0.1 degrees of it.
        Assert.True(Rotation.Angle(Rotation.Euler(0, -100, 0), wardrobe.Transform.LocalRotation) < 0.1f);
        // The list counts from zero while the doors count from one, so digit 1 belongs to
        // keyNumbers[0].
        var number = game.World.Find("Player/DoorFinder")!.GetComponent<c001_openDoor_S>()!.keyNumbers[0]!;
        Assert.Same(wardrobe.Transform, number.Transform.Parent);
        // The label is a child of the door that has just turned, yet it must still match the
        // camera's world rotation.
        Assert.True(Rotation.Angle(game.World.Find("MainCamera")!.Transform.Rotation, number.Transform.Rotation) < 0.1f);
        Assert.Empty(game.World.Log.Errors);
    }
}
