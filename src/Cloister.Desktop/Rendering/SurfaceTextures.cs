using Cloister.Engine.Core;
using Raylib_cs;

namespace Cloister.Desktop.Rendering;

/// <summary>
/// The surface textures of mesh renderers: PNGs of a folder by name without extension, each loaded once with its
/// mipmaps and repeating. A name without a readable file draws untextured and is reported once.
/// </summary>
public sealed class SurfaceTextures(string folder, DebugLog log) : IDisposable
{
    private const int MagFilter = 0x2800, MinFilter = 0x2801, Linear = 0x2601, LinearMipmapLinear = 0x2703;
    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    private bool mipmapped = true;

    /// <summary>
    /// Whether distant surfaces sample the smaller copies: smoother on a graphics card, and dearer than one bilinear
    /// sample on a software rasteriser. Near surfaces blend their texels either way.
    /// </summary>
    public bool Mipmapped
    {
        get => mipmapped;
        set
        {
            if (mipmapped == value) return;
            mipmapped = value;
            foreach (var t in textures.Values) ApplyFilter(t);
        }
    }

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
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        ApplyFilter(texture);
        return texture;
    }

    private void ApplyFilter(Texture2D texture)
    {
        if (texture.Id == Rlgl.GetTextureIdDefault()) return;
        Rlgl.TextureParameters(texture.Id, MinFilter, mipmapped && texture.Mipmaps > 1 ? LinearMipmapLinear : Linear);
        Rlgl.TextureParameters(texture.Id, MagFilter, Linear);
    }

    public void Dispose()
    {
        foreach (var t in textures.Values)
            if (t.Id != Rlgl.GetTextureIdDefault()) Raylib.UnloadTexture(t);
        textures.Clear();
    }
}
