/*
 * Loads the effect components from scene text instead of building them in code, to show that
 * names, references, colours and numbers reach the right fields. The scene must load without
 * diagnostics before single values are read back. The trail is then woken and run long enough for
 * two of its waves to show in the sprite colours.
 */
using Cloister.Engine.Core;
using Cloister.Engine.Rendering;
using Cloister.Engine.Scenes;
using Cloister.Game.Effects;

namespace Cloister.Game.Tests.Effects;

public class EffectsSceneFileTests
{
    [Fact]
    public void A_scene_file_wires_a_trail_of_dots_a_flickering_lamp_and_the_effects()
    {
        var game = new GameWorld(frameTime: 0.0625f);
        var scenes = game.World.GetOrAddSystem<SceneManager>();
        scenes.Options.Templates.Add("trail-dot", """
            { "name": "Dot", "rotation": [90, 0, 0], "components": [ { "type": "SpriteRenderer", "Size": [0.3, 0.3] } ] }
            """);
        // The text repeats type and field names letter by letter, ParitcleMoving and
        // lightMaxIntesity included, so renaming one in code means changing it here too.
        scenes.AddSceneText("""
            {
              "scene": "Effects",
              "objects": [
                { "name": "Trails", "children": [
                  { "name": "Trail00", "active": false,
                    "components": [ { "type": "Trail", "MainColor": "#FFE0A0", "Speed": 0.25, "NextRound": 2 } ],
                    "children": [
                      { "template": "trail-dot", "position": [0, 0.02, 1] },
                      { "template": "trail-dot", "position": [0, 0.02, 2] },
                      { "template": "trail-dot", "position": [0, 0.02, 3] } ] } ] },
                { "name": "Lamp", "components": [ { "type": "Light", "Intensity": 5 } ] },
                { "name": "Glow", "components": [ { "type": "ParticleSystem" } ] },
                { "name": "Flicker", "components": [
                  { "type": "LightFlicker", "lightElement": "/Lamp", "lightParticle": "/Glow", "flickerDelay": 7,
                    "lightMaxIntesity": 4, "onColor": "#FFFF80", "offColor": "#17140A" } ] },
                { "name": "Sparks", "components": [ { "type": "ParitcleMoving", "speed": 3 } ] },
                { "name": "Burst", "components": [ { "type": "DestroyAfterTimeParticle", "timeToDestroy": 2 } ] }
              ]
            }
            """, "Effects.json");

        Assert.True(scenes.LoadNow("Effects"));
        Assert.Empty(scenes.LastDiagnostics);
        var flicker = game.World.Find("Flicker")!.GetComponent<LightFlicker>()!;
        Assert.Equal((7, 4f), (flicker.flickerDelay, flicker.lightMaxIntesity));
        // The hex pair 80 is 128, so blue must come out as 128/255 and not as exactly one half.
        Assert.Equal(new Color(1f, 1f, 128 / 255f), flicker.onColor);
        Assert.Equal(3f, game.World.Find("Sparks")!.GetComponent<ParitcleMoving>()!.speed);
        Assert.Equal(2f, game.World.Find("Burst")!.GetComponent<DestroyAfterTimeParticle>()!.timeToDestroy);

        // The trail is inactive in the scene, so its waves are counted from SetActive below and
        // not from the load.
        var trailObject = game.World.Find("Trails")!.Transform.GetChild(0).GameObject;
        trailObject.SetActive(true);
        game.Step();
        var trail = trailObject.GetComponent<Trail>()!;
        Assert.Equal(3, trail.Pair.Length);
        // Half a second is two trail steps of 0.25 s. The first wave has then hidden dots 0, 1 and
        // 2, and the second, started at step 2 because NextRound is 2, has just given dot 0 its
        // MainColor back.
        game.RunFor(0.5);

        Assert.Equal(new[] { trail.MainColor, Color.Clear, Color.Clear }, trail.Pair.Select(s => s.Color));
        Assert.Empty(game.World.Log.Errors);
    }
}
