/*
 * Checks how sprite names turn into either a generated image or a file path. One test walks the
 * pixels of every generated sprite; the other puts files in a temporary folder and checks which
 * source answers for a name, and that unusable names give null.
 */
using Cloister.Engine.Rendering;

namespace Cloister.Engine.Tests.Rendering;

public class SpriteLibraryTests
{
    [Fact]
    public void Every_drawn_sprite_has_both_visible_and_clear_pixels()
    {
        var library = new SpriteLibrary();
        foreach (var name in SpriteLibrary.Generated)
        {
            var image = library.Resolve(name)?.Image;
            Assert.NotNull(image);
            int visible = 0;
            for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                if (image.AlphaAt(x, y) > 128) visible++;
            Assert.True(visible > 0, name);
            // Pixels of alpha 128 or less count as clear. White is exempt because it may fill its
            // whole image.
            if (name != SpriteLibrary.White) Assert.True(visible < image.Width * image.Height, name);
        }
    }

    [Fact]
    public void A_png_in_the_sprite_folder_wins_and_unknown_or_path_like_names_resolve_to_nothing()
    {
        var dir = Directory.CreateTempSubdirectory("sprites-");
        try
        {
            // Two bytes are not a complete PNG, but resolving only yields the path, so the content
            // does not matter here.
            File.WriteAllBytes(Path.Combine(dir.FullName, "key.png"), [0x89, 0x50]);
            File.WriteAllBytes(Path.Combine(dir.FullName, "blood1.png"), [0x89, 0x50]);
            var library = new SpriteLibrary(dir.FullName);

            Assert.Equal(Path.Combine(dir.FullName, "key.png"), library.Resolve("key")?.FilePath);
            Assert.Equal(Path.Combine(dir.FullName, "blood1.png"), library.Resolve("blood1")?.FilePath);
            // No file has this name, so the generated image answers.
            Assert.NotNull(library.Resolve("lock")?.Image);
            Assert.Null(library.Resolve("blood2"));
            Assert.Null(library.Resolve(""));
            Assert.Null(library.Resolve("../sprites/key"));
            Assert.False(library.Contains("nothing"));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
