/*
 * Loads a small scene from JSON text and checks that the trap, countdown, pull and companion
 * components can be built and wired from data alone. The text is registered with the SceneManager,
 * loaded at once, and the resulting objects are then inspected. It guards the names a scene file
 * relies on: renaming a component type, a settable member or a button's target method would break
 * the scene text without breaking compilation.
 */
using Cloister.Engine.Animation;
using Cloister.Engine.Audio;
using Cloister.Engine.Scenes;
using Cloister.Engine.UI;
using Cloister.Game.Enemy;

namespace Cloister.Game.Tests.Enemy;

public class TrapSceneFileTests
{
    [Fact]
    public void A_scene_file_sets_up_the_countdown_the_traps_a_pull_and_a_companion_and_wires_their_entry_points()
    {
        // No rig is used, so what the assertions find comes from the scene text.
        var game = new GameWorld();
        var scenes = game.World.GetOrAddSystem<SceneManager>();
        // Type and member names here are matched as text, and paths such as "/Ledge" refer to
        // objects elsewhere in the same scene. Keep them in step with the classes when renaming.
        scenes.AddSceneText("""
            {
              "scene": "Traps",
              "objects": [
                { "name": "Countdown", "active": false, "components": [ { "type": "MyTimer" } ] },
                { "name": "Pumpkin", "position": [-6, 0, -8], "components": [
                  { "type": "BoxCollider", "IsTrigger": true, "Size": [1, 1, 1], "Center": [0, 0.5, 0] },
                  { "type": "AudioSource", "ClipName": "pumpkin" },
                  { "type": "PumpkinTrap" } ] },
                { "name": "ClawTrap", "position": [6, 0, -8], "components": [
                  { "type": "BoxCollider", "IsTrigger": true, "Size": [1, 0.3, 1] },
                  { "type": "AudioSource", "ClipName": "trap" },
                  { "type": "LegacyAnimation", "DefaultClip": "snap" },
                  { "type": "TrapTrigger", "img": "claw-blood" } ] },
                { "name": "Ledge", "position": [0, 0, 9] },
                { "name": "Rope", "active": false, "components": [ { "type": "PlayerLerp", "target": "/Ledge" } ] },
                { "name": "Friend", "components": [ { "type": "NavMeshAgent" }, { "type": "Companion" } ] },
                { "name": "HUD", "components": [ { "type": "Canvas" } ], "children": [
                  { "name": "Hurry", "components": [ { "type": "Button", "OnClick": [
                    { "target": "/Countdown", "component": "MyTimer", "method": "checkTime" } ] } ] },
                  { "name": "CallFriend", "components": [ { "type": "Button", "OnClick": [
                    { "target": "/Friend", "component": "Companion", "method": "CompanionDestination" } ] } ] } ] }
              ]
            }
            """, "Traps.json");

        Assert.True(scenes.LoadNow("Traps"));

        // A successful load is not enough; the loader must also have had nothing to report about
        // the text.
        Assert.Empty(scenes.LastDiagnostics);
        var claw = game.World.Find("ClawTrap")!;
        Assert.Equal("claw-blood", claw.GetComponent<TrapTrigger>()!.img);
        Assert.Equal("snap", claw.GetComponent<LegacyAnimation>()!.DefaultClip);
        Assert.Equal("pumpkin", game.World.Find("Pumpkin")!.GetComponent<AudioSource>()!.ClipName);
        // Rope is inactive in the scene, so it is picked from the roots by name; Countdown is
        // fetched the same way.
        var rope = game.World.Roots.Single(r => r.Name == "Rope").GetComponent<PlayerLerp>()!;
        // The path must resolve to the very Transform of Ledge, not to an equal position.
        Assert.Same(game.World.Find("Ledge")!.Transform, rope.target);
        Assert.NotNull(game.World.Roots.Single(r => r.Name == "Countdown").GetComponent<MyTimer>());
        Assert.NotNull(game.World.Find("Friend")!.GetComponent<Companion>());
        // One listener shows that the target, component and method entry became a binding. The
        // buttons are not clicked, so the methods' effects are not covered here.
        Assert.Equal(1, game.World.Find("HUD/Hurry")!.GetComponent<Button>()!.OnClick.ListenerCount);
        Assert.Equal(1, game.World.Find("HUD/CallFriend")!.GetComponent<Button>()!.OnClick.ListenerCount);
        Assert.Empty(game.World.Log.Errors);
    }
}
