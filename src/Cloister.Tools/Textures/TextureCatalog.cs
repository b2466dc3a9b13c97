/*
 * Pairs each texture name with the method that paints it; nothing is painted until TexturesCommand
 * calls the delegate. The name also steers TextureSheet, which shows an entry as a decal when its
 * name contains "decal" or "shadow".
 */
namespace Cloister.Tools.Textures;

/// <summary>Every texture the game ships, by the name renderers use (the PNG's file name without extension).</summary>
internal static class TextureCatalog
{
    /// <summary>
    /// The order here sets the place on the preview, six to a row: decal-stain, at index 12, opens
    /// the third row.
    /// </summary>
    public static IReadOnlyList<(string Name, Func<TextureImage> Paint)> All { get; } =
    [
        ("stone", SurfaceTextures.Stone),
        ("flagstones", SurfaceTextures.Flagstones),
        ("brick", SurfaceTextures.Brick),
        ("plaster", SurfaceTextures.Plaster),
        ("wood", SurfaceTextures.Wood),
        ("tiles", SurfaceTextures.Tiles),
        ("grass", SurfaceTextures.Grass),
        ("earth", SurfaceTextures.Earth),
        ("metal", SurfaceTextures.Metal),
        ("bark", SurfaceTextures.Bark),
        ("cloth", SurfaceTextures.Cloth),
        ("plain", SurfaceTextures.Plain),
        ("decal-stain", DecalTextures.Stain),
        ("decal-crack", DecalTextures.Crack),
        ("decal-water", DecalTextures.WaterMark),
        ("decal-soot", DecalTextures.Soot),
        ("blob-shadow", DecalTextures.BlobShadow),
    ];
}
