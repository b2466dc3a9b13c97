/*
 * Parses an optional output folder and an optional preview path, then paints the catalogue in
 * order and saves each picture through PngWriter. The painted images are kept in a list, so that
 * TextureSheet can compose the preview from them without painting again.
 */
using Cloister.Tools.Textures;

namespace Cloister.Tools;

/// <summary>Paints every texture of the game and writes it as content/textures/NAME.png; --sheet also writes a preview.</summary>
internal static class TexturesCommand
{
    public static int Run(string[] args)
    {
        string? directory = null, sheet = null;
        for (int i = 0; i < args.Length; i++)
        {
            // A --sheet with no value after it fails this test and, because of its dash, the next
            // one too, so it ends in the usage text, as does a second folder.
            if (args[i] == "--sheet" && i + 1 < args.Length) sheet = args[++i];
            else if (directory is null && !args[i].StartsWith('-')) directory = args[i];
            else return Usage.Print();
        }
        directory ??= Path.Combine(GameContent.DefaultDirectory(), "textures");
        Directory.CreateDirectory(directory);
        var painted = new List<(string, TextureImage)>();
        foreach (var (name, paint) in TextureCatalog.All)
        {
            var image = paint();
            painted.Add((name, image));
            string file = Path.Combine(directory, name + ".png");
            File.WriteAllBytes(file, PngWriter.Encode(image.Size, image.Size, image.ToRgba8()));
            Console.WriteLine($"{file}  {image.Size} x {image.Size}");
        }
        if (sheet is not null)
        {
            var (width, height, rgba) = TextureSheet.Compose(painted);
            File.WriteAllBytes(sheet, PngWriter.Encode(width, height, rgba));
            Console.WriteLine($"{sheet}  {width} x {height}");
        }
        return 0;
    }
}
