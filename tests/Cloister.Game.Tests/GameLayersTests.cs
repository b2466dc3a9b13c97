/*
 * Loads a small inline scene into a GameWorld and checks that the layer names written in it become
 * the numbers in GameLayers.
 */
using Cloister.Engine.Physics;
using Cloister.Engine.Scenes;

namespace Cloister.Game.Tests;

public class GameLayersTests
{
    [Fact]
    public void Scene_files_of_the_game_world_may_name_the_game_layers()
    {
        var game = new GameWorld();
        var manager = game.World.GetOrAddSystem<SceneManager>();
        manager.AddSceneText("""{ "scene": "Layers", "objects": [ { "name": "Book", "layer": "PickableObject" }, { "name": "Drawer", "layer": "OpenableObject" } ] }""", "Layers.json");

        Assert.True(manager.LoadNow("Layers"));

        Assert.Equal(GameLayers.PickableObject, game.World.Find("Book")!.Layer);
        Assert.Equal(GameLayers.OpenableObject, game.World.Find("Drawer")!.Layer);
        // The physics settings are asked by name too, so the objects and the physics world must
        // agree on the number.
        Assert.Equal(GameLayers.PickableObject, game.World.GetOrAddSystem<PhysicsWorld>().Settings.NameToLayer("PickableObject"));
        Assert.Empty(game.World.Log.Errors);
    }
}
