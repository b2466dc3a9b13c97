using Cloister.Engine.Core;
using Raylib_cs;

namespace Cloister.Desktop.Rendering;

/// <summary>
/// The surface textures of mesh renderers: PNGs of a folder by name without extension, each loaded once with its
/// mipmaps and repeating. A name without a readable file draws untextured and is reported once.
/// </summary>
public sealed class SurfaceTextures(string folder, DebugLog log) : IDisposable
{
    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);

    /// <summary>Raylib's white texture, which leaves the colour as it is.</summary>
    public static Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8 };

    public Texture2D Get(string? name)
    {
        if (string.IsNullOrEmpty(name)) return White;
        if (textures.TryGetValue(name, out var texture)) return texture;
        texture = Load(name);
        textures[name] = texture;
        return texture;
    }

    private Texture2D Load(string name)
    {
        bool plainName = name.IndexOfAny(['/', '\\']) < 0 && !name.StartsWith('.');
        string file = Path.Combine(folder, name + ".png");
        var texture = plainName && File.Exists(file) ? Raylib.LoadTexture(file) : default;
        if (!Raylib.IsTextureValid(texture))
        {
            log.Warning($"Surface texture '{name}' was not found as {file}; drawing untextured.");
            return White;
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values)
            if (t.Id != Rlgl.GetTextureIdDefault()) Raylib.UnloadTexture(t);
        textures.Clear();
    }
}
