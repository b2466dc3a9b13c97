/*
 * Loads one scene that holds the tools, the crate, the wall and the stains, and checks that the
 * JSON alone wires them up. The spell template and the scene text are registered before LoadNow
 * builds the objects; the test then reads the components back and compares their references with
 * the objects in the world. Mostly it looks at wiring and not at behaviour, except at the end,
 * where switching on the cleaner must start a fading.
 */
using Cloister.Engine.Scenes;
using Cloister.Game.Interaction;

namespace Cloister.Game.Tests.Interaction;

public class ToolSceneFileTests
{
    [Fact]
    public void Scene_files_wire_the_gun_the_magic_item_the_crate_the_walls_and_the_stains()
    {
        var game = new GameWorld();
        var scenes = game.World.GetOrAddSystem<SceneManager>();
        // The wand refers to this template by the name "spell", so it has to be registered before
        // the scene is loaded.
        scenes.Options.Templates.Add("spell", """{ "name": "Spell", "components": [ { "type": "ParticleSystem", "Looping": false } ] }""");
        // References come in two forms: a path with a leading slash, such as "/Player/Eye/Hands",
        // starts at the scene's root, while a bare name such as "Glow" is looked up among the
        // children of the object that holds the component.
        scenes.AddSceneText("""
            {
              "scene": "Tools",
              "objects": [
                { "name": "Player", "children": [ { "name": "Eye", "components": [ { "type": "Camera" } ],
                  "children": [ { "name": "Hands", "children": [ { "name": "SpellPoint" } ] } ] } ] },
                { "name": "Gun", "layer": "PickableObject",
                  "components": [
                    { "type": "Rigidbody" }, { "type": "BoxCollider", "Size": [0.1, 0.2, 0.4] },
                    { "type": "LegacyAnimation", "DefaultClip": "Fire" },
                    { "type": "Gun", "parent": "/Player/Eye/Hands", "glow": "Glow", "muzzleFlash": "Flash" } ],
                  "children": [ { "name": "Glow" }, { "name": "Flash", "active": false } ] },
                { "name": "Wand", "layer": "PickableObject",
                  "components": [
                    { "type": "Rigidbody" }, { "type": "BoxCollider", "Size": [0.05, 0.05, 0.4] },
                    { "type": "MagicalWound", "parent": "/Player/Eye/Hands", "partical": { "templateRef": "spell" },
                      "DUMMY": "/Player/Eye/Hands/SpellPoint" } ] },
                { "name": "Axe", "tag": "Axe", "layer": "PickableObject",
                  "components": [ { "type": "Rigidbody" }, { "type": "BoxCollider", "Size": [0.1, 0.6, 0.3] },
                    { "type": "Axe", "parent": "/Player/Eye/Hands" } ] },
                { "name": "Crate", "layer": "OpenableObject",
                  "components": [ { "type": "BoxCollider", "Size": [1, 1, 1] }, { "type": "Animator" }, { "type": "Crate" } ],
                  "children": [ { "name": "Key", "active": false } ] },
                { "name": "CrackedWall", "components": [ { "type": "BoxCollider", "Size": [3, 2, 0.3] }, { "type": "wallDestruction" } ] },
                { "name": "Stain", "components": [ { "type": "MeshRenderer", "Color": "#3A2A1ACC" }, { "type": "VaccumCleaningController" } ] },
                { "name": "Cleaner", "active": false,
                  "components": [ { "type": "ObjectsDestroyer", "destroyableObjects": [ "/Stain" ] } ] }
              ]
            }
            """, "Tools.json");

        Assert.True(scenes.LoadNow("Tools"));

        // A successful load is not enough, because a name or property that fails to resolve is
        // expected to show up as a diagnostic.
        Assert.Empty(scenes.LastDiagnostics);
        var gun = game.World.Find("Gun")!.GetComponent<Gun>()!;
        // The flash starts inactive, so this also shows that a reference to a switched-off child
        // is resolved.
        Assert.Same(gun.Transform.Find("Flash")!.GameObject, gun.muzzleFlash);
        var wand = game.World.Find("Wand")!.GetComponent<MagicalWound>()!;
        Assert.NotNull(wand.partical);
        // A template reference yields an object that belongs to no world: it is a pattern to make
        // copies from, not something placed in the scene. DUMMY, by contrast, must be the very
        // transform that exists in the hierarchy.
        Assert.Null(wand.partical!.World);
        Assert.Same(game.World.Find("Player/Eye/Hands/SpellPoint")!.Transform, wand.DUMMY);
        Assert.NotNull(game.World.Find("Axe")!.GetComponent<Axe>());
        Assert.NotNull(game.World.Find("Crate")!.GetComponent<Crate>());
        Assert.NotNull(game.World.Find("CrackedWall")!.GetComponent<wallDestruction>());
        var stain = game.World.Find("Stain")!.GetComponent<VaccumCleaningController>()!;
        // The full 255 shows that the inactive cleaner has not run while loading.
        Assert.Equal(255, stain.maxcleaningval);
        // The cleaner is still inactive and is taken from the root list by name; Single also fails
        // if there are none or several.
        var cleaner = game.World.Roots.Single(r => r.Name == "Cleaner");
        Assert.Equal([stain], cleaner.GetComponent<ObjectsDestroyer>()!.destroyableObjects);

        // Activation alone triggers the first fading step, 255 - 25 = 230, without a frame being
        // run in between.
        cleaner.SetActive(true);
        Assert.Equal(230, stain.maxcleaningval);
    }
}
