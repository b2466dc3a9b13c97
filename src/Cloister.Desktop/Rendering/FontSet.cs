using Raylib_cs;

namespace Cloister.Desktop.Rendering;

/// <summary>The game's TrueType font (content/fonts), or Raylib's built-in font when the file cannot be loaded.</summary>
public sealed class FontSet : IDisposable
{
    /// <summary>The font file shipped in the content folder, with its licence beside it.</summary>
    public const string FontFile = "fonts/DejaVuSans.ttf";

    /// <summary>Pixel size the glyphs are rasterised at; text is scaled from it.</summary>
    public const int BaseSize = 64;

    private readonly bool owned;

    public FontSet(string contentDirectory)
    {
        var path = Path.Combine(contentDirectory, FontFile);
        if (File.Exists(path))
        {
            var codepoints = Codepoints();
            Font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            owned = Raylib.IsFontValid(Font) && Font.GlyphCount > 0;
        }
        if (!owned) Font = Raylib.GetFontDefault();
        else Raylib.SetTextureFilter(Font.Texture, TextureFilter.Bilinear);
    }

    public Font Font { get; }

    /// <summary>True when the TrueType font loaded; false when Raylib's built-in font stands in.</summary>
    public bool IsTrueType => owned;

    /// <summary>Printable ASCII, Latin-1 and a few typographic marks (dashes, quotes, ellipsis).</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x2022]);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(Font);
    }
}
