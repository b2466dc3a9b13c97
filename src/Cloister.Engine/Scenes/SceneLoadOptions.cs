using Cloister.Engine.Rendering;

namespace Cloister.Engine.Scenes;

/// <summary>What scene loading needs besides the file: templates, component types and layer names.</summary>
public sealed class SceneLoadOptions
{
    /// <summary>Where template instances and template references find their files.</summary>
    public TemplateLibrary Templates { get; init; } = new();

    /// <summary>Where a scene's part files (one file per level, say) come from.</summary>
    public PartLibrary Parts { get; init; } = new();

    /// <summary>How component and data type names are resolved.</summary>
    public ComponentTypes Types { get; init; } = new();

    /// <summary>The sprites a scene may name; null leaves sprite names unchecked.</summary>
    public SpriteLibrary? Sprites { get; set; }

    /// <summary>Turns a layer name into its number (null for an unknown name); physics plugs its own table in here.</summary>
    public Func<string, int?> LayerResolver { get; set; } = LayerNames.Default;

    /// <summary>The scenes loaded cleanly, copied when loaded again unchanged.</summary>
    internal SceneRecords Records { get; } = new();

    /// <summary>The texts parsed for these loads, kept while unchanged.</summary>
    internal ParsedTexts Parsed { get; } = new();
}
