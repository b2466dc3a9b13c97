/*
 * Checks the textures that mesh renderers and decals name against the PNG files on disk. Scenes
 * lists the scene files, so a new one is tested without a change here, and the test loads each
 * into a fresh GameWorld and walks its objects, inactive ones included. Problems are gathered in a
 * list, so one run reports all those of a scene.
 */
using Cloister.Engine.Rendering;
using Cloister.Engine.Scenes;

namespace Cloister.Game.Tests.Content;

/// <summary>The surfaces of the built content: no flat box left untextured by accident, no texture missing.</summary>
public class SurfaceTests
{
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        // The file name without its extension is later passed to LoadNow, so it must equal the
        // scene's name. Sorting gives the cases a fixed order.
        foreach (var file in Directory.GetFiles(Path.Combine(ContentFolder.Path, "scenes"), "*.json").Order())
            data.Add(Path.GetFileNameWithoutExtension(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_static_renderer_has_a_texture_and_every_texture_and_decal_named_exists(string scene)
    {
        var game = new GameWorld();
        var scenes = game.World.GetOrAddSystem<SceneManager>();
        scenes.AddContent(ContentFolder.Path);
        Assert.True(scenes.LoadNow(scene));
        var textures = Path.Combine(ContentFolder.Path, "textures");
        var problems = new List<string>();
        foreach (var obj in game.World.AllObjects(includeInactive: true))
        foreach (var renderer in obj.GetComponents<MeshRenderer>())
        {
            // A renderer adds at most one problem. An empty name counts only when the renderer is
            // static, and the scale is checked only once the file is known to exist.
            if (string.IsNullOrEmpty(renderer.Texture))
            {
                if (renderer.Static) problems.Add($"{obj.Path}: a static renderer without a texture");
            }
            else if (!File.Exists(Path.Combine(textures, renderer.Texture + ".png")))
                problems.Add($"{obj.Path}: no texture \"{renderer.Texture}\"");
            else if (renderer.TextureScale <= 0f)
                problems.Add($"{obj.Path}: texture scale {renderer.TextureScale}");
        }
        foreach (var obj in game.World.AllObjects(includeInactive: true))
        foreach (var decal in obj.GetComponents<Decal>())
            if (!File.Exists(Path.Combine(textures, decal.Texture + ".png"))) problems.Add($"{obj.Path}: no decal texture \"{decal.Texture}\"");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
