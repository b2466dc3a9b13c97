/*
 * Turns a sprite name into a texture from its file, else its in-memory pixels, else the white
 * sprite, and caches the result until Dispose.
 */
using Cloister.Engine.Core;
using Cloister.Engine.Rendering;
using Raylib_cs;

namespace Cloister.Desktop.Rendering;

/// <summary>GPU textures of named sprites, each loaded once on first use; an unknown name shows a white square and is reported once.</summary>
public sealed class SpriteTextures(SpriteLibrary library, DebugLog log) : IDisposable
{
    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);

    public unsafe Texture2D Get(string name)
    {
        if (textures.TryGetValue(name, out var texture)) return texture;
        var source = library.Resolve(name);
        if (source is null)
        {
            log.Warning($"Unknown sprite '{name}'; drawing a white square instead.");
            source = library.Resolve(SpriteLibrary.White)!;
        }
        texture = source.FilePath is { } file ? Raylib.LoadTexture(file) : default;
        // A sprite without a file arrives with a default texture, whose id 0 is invalid, so it
        // shares this path with unreadable files.
        if (!Raylib.IsTextureValid(texture))
        {
            if (source.FilePath is not null) log.Warning($"Sprite file '{source.FilePath}' could not be read; drawing a white square instead.");
            var image = source.Image ?? library.Resolve(SpriteLibrary.White)!.Image!;
            // Pinning keeps the managed array in place while Raylib reads it through a raw pointer
            // during the upload.
            fixed (byte* pixels = image.Rgba)
            {
                var raw = new Image
                {
                    Data = pixels, Width = image.Width, Height = image.Height, Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                texture = Raylib.LoadTextureFromImage(raw);
            }
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Fallbacks are stored under the requested name too, which stops repeated warnings and
        // reloads.
        textures[name] = texture;
        return texture;
    }

    public void Dispose()
    {
        // Each entry is its own upload, even a white one, so no texture is unloaded twice.
        foreach (var t in textures.Values) Raylib.UnloadTexture(t);
        textures.Clear();
    }
}
