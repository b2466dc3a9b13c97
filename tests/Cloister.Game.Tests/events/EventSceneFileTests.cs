/*
 * Plays one scripted corridor scene from start to finish, so the components are wired by scene
 * text instead of by listeners in C#. The text is registered with the SceneManager and loaded,
 * then two kinematic bodies are moved into trigger boxes. The player's move leads from Hallway to
 * the environment switch and the countdown; the ball's move leads from Basket to the Skip button
 * and the lamp. The steps share one world and build on each other, so their order matters.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Physics;
using Cloister.Engine.Scenes;
using Cloister.Engine.UI;
using Cloister.Game.Events;
using Cloister.Game.Flow;

namespace Cloister.Game.Tests.Events;

public class EventSceneFileTests
{
    /// <summary>
    /// A corridor scripted in the scene: walking into it switches to the inner environment and starts a two-second
    /// countdown that opens the gate; throwing the ball into the basket offers a button that switches the lamp off.
    /// </summary>
    private const string Corridor = """
        {
          "scene": "Corridor",
          "objects": [
            {"name": "Player", "tag": "Player", "position": [-5, 0, 0],
             "components": [{"type": "BoxCollider", "Size": [0.5, 1.8, 0.5]}, {"type": "Rigidbody", "IsKinematic": true}]},
            {"name": "Ball", "position": [0, 0, -5],
             "components": [{"type": "SphereCollider", "Radius": 0.2}, {"type": "Rigidbody", "IsKinematic": true}]},
            {"name": "Outer"}, {"name": "Inner", "active": false}, {"name": "Lower"}, {"name": "Gate"}, {"name": "Lamp"},
            {"name": "Hud", "components": [{"type": "Canvas"}], "children": [
              {"name": "Timer", "active": false, "components": [{"type": "Label"}]},
              {"name": "Skip", "active": false, "components": [{"type": "Image"}, {"type": "Button"}]}
            ]},
            {"name": "Countdown", "components": [
              {"type": "DelayTriggerEvent", "TimerText": "/Hud/Timer", "FocusPoint": "/Gate", "foucsAuto": true,
               "Events": [{"target": "/Gate", "method": "SetActive", "arg": false}]}
            ]},
            {"name": "Hallway", "components": [
              {"type": "BoxCollider", "Size": [2, 2, 2], "IsTrigger": true},
              {"type": "TriggerEvents", "TriggerTags": ["Player", "Nun"],
               "OnTriggerEnterEvent": [{"target": "/Countdown:DelayTriggerEvent", "method": "TriggerEvent", "arg": 2}],
               "OnTriggerExitEvent": null},
              {"type": "ENV_Active", "env": "inner", "outer": "/Outer", "inner": "/Inner", "lower": "/Lower"},
              {"type": "TunnelActivator"}
            ]},
            {"name": "Basket", "position": [0, 0, -8], "components": [
              {"type": "BoxCollider", "Size": [1, 1, 1], "IsTrigger": true},
              {"type": "TaskCompletionEvents", "TargetObject": "/Ball",
               "OnThrowEvent": [{"target": "/Basket:ButtonEventsAssign", "method": "AssignEvents"}]},
              {"type": "ButtonEventsAssign", "Button": "/Hud/Skip",
               "OnButtonClick": [{"target": "/Lamp", "method": "SetActive", "arg": false}]}
            ]}
          ]
        }
        """;

    [Fact]
    public void Scene_wired_volumes_countdowns_and_buttons_run_the_corridor()
    {
        var game = new GameWorld();
        var scenes = game.World.GetOrAddSystem<SceneManager>();
        scenes.AddSceneText(Corridor, "Corridor.json");
        Assert.True(scenes.LoadNow("Corridor"));
        // Checked before anything moves, so a fault in reading or wiring the scene shows up here
        // and not as a wrong state further down.
        Assert.Empty(game.World.Log.Errors);
        var world = game.World;
        // Inactive objects must be included because Inner, Timer and Skip start switched off, and
        // Gate and Lamp are off when they are checked. Single throws if a name is missing or used
        // twice, so names in the scene must stay unique.
        GameObject Named(string name) => world.AllObjects(includeInactive: true).Single(o => o.Name == name);
        var timer = Named("Timer").GetComponent<Label>()!;

        // The Hallway box is 2 units wide, so the jump from x = -5 to the origin puts the player
        // inside it.
        Named("Player").GetComponent<Rigidbody>()!.MovePosition(Vector3.Zero);
        game.Step(3);

        Assert.Equal([false, true, false], new[] { "Outer", "Inner", "Lower" }.Select(n => Named(n).ActiveSelf));
        Assert.True(timer.GameObject.ActiveSelf);
        // Three frames have used up a small part of the two seconds passed as the event's arg, so
        // the label still shows 2.
        Assert.Equal("2", timer.Text);
        game.RunFor(2);
        Assert.False(Named("Gate").ActiveSelf);
        Assert.False(timer.GameObject.ActiveSelf);

        // Z = -8 is the centre of the Basket, whose 1-unit box starts 2.5 units beyond the ball's
        // first position.
        Named("Ball").GetComponent<Rigidbody>()!.MovePosition(new Vector3(0, 0, -8));
        game.Step(3);
        var skip = Named("Skip").GetComponent<Button>()!;
        Assert.True(skip.GameObject.ActiveSelf);
        // The button was given its action by AssignEvents when the ball landed; one click turns
        // off the lamp and hides the button too.
        skip.Click();

        Assert.False(Named("Lamp").ActiveSelf);
        Assert.False(skip.GameObject.ActiveSelf);
        Assert.Same(world.Find("Ball"), Named("Basket").GetComponent<TaskCompletionEvents>()!.CurrentObject);
        Assert.Empty(world.Log.Errors);
    }
}
