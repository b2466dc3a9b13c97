/*
 * Plays the game's own gameplay scene and checks one whole sequence through its HUD action button:
 * pick a key, then open the door that key belongs to. The constructor has to start the scene
 * before it reads the controller and camera, because both come out of the running scene. The test
 * then lines up a key and a door in front of that camera, and alternates frames, which let the
 * scene offer a target, with clicks, which act on it.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Physics;
using Cloister.Engine.Scenes;
using Cloister.Game.Flow;
using Cloister.Game.Interaction;

namespace Cloister.Game.Tests.Interaction;

public class GamePlaySceneInteractionTests
{
    private readonly GameWorld game = new();
    private readonly GameManager controller;
    private readonly Transform eye;

    public GamePlaySceneInteractionTests()
    {
        game.PlayGamePlay(startSeconds: 3);
        controller = GameManager.instance!;
        eye = controller.MainCamera!.Transform;
    }

    [Fact]
    public void In_the_gameplay_scene_the_action_button_picks_the_key_ahead_and_opens_its_door()
    {
        var brass = Ahead<key>("Key", GameLayers.PickableObject, 2f, k =>
        {
            k.parent = controller.playerHands;
            k.glow = game.Object("Glow", k.GameObject).Transform;
        });
        // Key and door lie on one line of sight, at 2 and 3 units, so the first click meets the
        // key and the second the door behind it.
        var locked = Ahead<MainDoor>("Door", GameLayers.OpenableObject, 3f, d => d.MainDoorKey = brass);
        game.Step();
        var action = controller.Interactionbtn!;
        Assert.True(action.GameObject.ActiveInHierarchy);

        action.Click();
        Assert.Same(brass, controller.CurrentKey);
        Assert.Same(controller.playerHands, brass.Transform.Parent);
        Assert.True(controller.Throwbtn!.GameObject.ActiveSelf);

        game.Step();
        Assert.True(action.GameObject.ActiveInHierarchy);
        action.Click();
        Assert.True(locked.interacted);
        Assert.Empty(game.World.Log.Errors);
    }

    /// <summary>An object of type <typeparamref name="T"/> with a box collider <paramref name="distance"/> units straight ahead of the player's eye.</summary>
    private T Ahead<T>(string name, int layer, float distance, Action<T> setup) where T : interactable, new()
    {
        // The object stays inactive until setup has filled its fields, so the component never
        // becomes active half wired.
        var obj = game.Asleep(name);
        obj.Layer = layer;
        obj.Transform.Position = eye.Position + eye.Forward * distance;
        // Kinematic, so gravity cannot pull the key off the line of sight.
        if (layer == GameLayers.PickableObject) obj.AddComponent<Rigidbody>().IsKinematic = true;
        obj.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        var component = obj.AddComponent<T>();
        setup(component);
        obj.SetActive(true);
        return component;
    }
}
